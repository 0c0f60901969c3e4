using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Audio;

/// <summary>
/// Turns a sound's recipe into mono samples at the mixer's rate; its own volume is baked in. A loop is
/// rendered a little past its end and that overrun is blended into its start, so it wraps without a click.
/// </summary>
internal static class SoundSynth
{
    private const float EndFadeSeconds = 0.004f;
    private const float LoopBlendSeconds = 0.01f;

    public static float[] Render(SoundPatch patch, int sampleRate)
    {
        int length = Math.Max(1, (int)(Math.Max(0.001f, patch.Duration) * sampleRate));
        int blend = patch.Loop ? Math.Min(length / 4, (int)(LoopBlendSeconds * sampleRate)) : 0;
        var samples = new float[length + blend];
        // A held loop (no decay) is one continuous tone: its cycles do not each fade in.
        float attack = patch.Loop && patch.Decay <= 0f ? 0f : patch.Attack;
        int[] notes = patch.Notes.Length > 0 ? patch.Notes : [0];
        float noteLength = notes.Length > 1 ? Math.Max(0.005f, patch.NoteLength) : patch.Duration;
        double lowPass = patch.LowPass > 0f ? 1.0 - Math.Exp(-Math.Tau * patch.LowPass / sampleRate) : 1.0;
        float noiseShare = patch.Wave == Waveform.Noise ? 1f : Math.Clamp(patch.Noise, 0f, 1f);
        uint noiseState = 0x9E3779B9u;
        double phase = 0.0, filtered = 0.0;
        int endFade = patch.Loop ? 0 : Math.Min(length, (int)(EndFadeSeconds * sampleRate));

        for (int i = 0; i < samples.Length; i++)
        {
            float time = (float)(i % length) / sampleRate;
            int note = Math.Min((int)(time / noteLength), notes.Length - 1);
            float noteStart = note * noteLength;
            float local = time - noteStart;
            float span = note == notes.Length - 1 ? patch.Duration - noteStart : noteLength;

            double frequency = Frequency(patch, notes[note], local / Math.Max(1e-4f, span), patch.Loop);
            double step = frequency / sampleRate;
            phase = (phase + step) % 1.0;
            float tone = noiseShare >= 1f ? 0f : Oscillator.Sample(patch.Wave, phase, step, ref noiseState);
            float noise = noiseShare > 0f ? Oscillator.Noise(ref noiseState) : 0f;
            float raw = tone * (1f - noiseShare) + noise * noiseShare;
            filtered += lowPass * (raw - filtered);

            float envelope = (attack > 0f ? Math.Min(1f, local / attack) : 1f) * MathF.Exp(-patch.Decay * local);
            int fromEnd = length - 1 - i;
            if (endFade > 0 && fromEnd < endFade)
                envelope *= (float)fromEnd / endFade;
            samples[i] = (float)filtered * envelope * patch.Volume;
        }
        return blend == 0 ? samples : FoldLoop(samples, length, blend);
    }

    private static float[] FoldLoop(float[] rendered, int length, int blend)
    {
        var loop = new float[length];
        Array.Copy(rendered, loop, length);
        for (int i = 0; i < blend; i++)
        {
            float weight = (float)i / blend;
            loop[i] = rendered[i] * weight + rendered[length + i] * (1f - weight);
        }
        return loop;
    }

    /// <summary>Hertz at <paramref name="progress"/> (0..1) through a note: an exponential sweep; a loop's tone fits whole cycles into it.</summary>
    private static double Frequency(SoundPatch patch, int semitones, float progress, bool loop)
    {
        double ratio = Math.Pow(2.0, semitones / 12.0);
        double start = patch.Frequency * ratio;
        if (loop)
            return Math.Max(1.0, Math.Round(start * patch.Duration)) / patch.Duration;
        if (patch.FrequencyEnd <= 0f)
            return start;
        double end = patch.FrequencyEnd * ratio;
        return start * Math.Pow(end / start, Math.Clamp(progress, 0f, 1f));
    }
}
