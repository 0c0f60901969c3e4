using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Audio;

/// <summary>
/// One sample of a basic waveform at a phase in cycles (0..1). Square and saw are smoothed at their
/// jumps (polyBLEP) so high notes do not alias into a harsh buzz.
/// </summary>
internal static class Oscillator
{
    public static float Sample(Waveform wave, double phase, double step, ref uint noiseState) => wave switch
    {
        Waveform.Sine => MathF.Sin((float)(phase * Math.Tau)),
        Waveform.Triangle => (float)(1.0 - 4.0 * Math.Abs(phase - 0.5)),
        Waveform.Square => (float)((phase < 0.5 ? 1.0 : -1.0) + PolyBlep(phase, step) - PolyBlep((phase + 0.5) % 1.0, step)),
        Waveform.Saw => (float)(2.0 * phase - 1.0 - PolyBlep(phase, step)),
        _ => Noise(ref noiseState),
    };

    /// <summary>White noise in -1..1 from a xorshift generator (deterministic per seed).</summary>
    public static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0.0)
            return 0.0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }

    public static double MidiToHertz(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);
}
