/*
 * Synthesizes a theme by summing note after note into one double buffer that is exactly one loop
 * long, then scaling that buffer once to floats. Render turns beats into seconds and picks pitch,
 * length and level for each note; AddNote does the summing and the wrapping. Normalise must come
 * last, since the note levels only set the balance between parts and their sum may exceed 1.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Audio;

/// <summary>
/// Renders one loop of a music theme: soft overlapping pad chords, a plucked bass on the first and
/// middle beat of each chord, the melody with a faint echo. Everything past the loop's end wraps to
/// its start, so the loop plays seamlessly. The result peaks at the theme's volume.
/// </summary>
internal static class MusicSynth
{
    public static float[] Render(MusicTheme theme, int sampleRate)
    {
        double beat = 60.0 / Math.Max(1f, theme.Tempo);
        int beatsPerChord = Math.Max(1, theme.BeatsPerChord);
        // At least one sample, because AddNote takes a remainder by this length.
        int length = Math.Max(1, (int)(theme.BeatsPerLoop * beat * sampleRate));
        var mix = new double[length];
        // The noise generator is stuck at zero once its state is zero, so the seed must not be; a
        // constant seed makes each render of a theme repeat exactly.
        uint noise = 1;

        for (int c = 0; c < theme.Chords.Length; c++)
        {
            double chordStart = c * beatsPerChord * beat;
            double chordLength = beatsPerChord * beat;
            int[] chord = theme.Chords[c];
            // The extra 0.6 seconds lets a chord fade under the next one's slow attack.
            foreach (int offset in chord)
                AddNote(mix, sampleRate, theme.Pad, theme.Root + 12 + offset, chordStart, chordLength + 0.6, attack: 0.35, decay: 0.25, level: 0.10, ref noise);
            if (chord.Length > 0)
            {
                int bass = theme.Root + chord[0];
                AddNote(mix, sampleRate, Waveform.Sine, bass, chordStart, chordLength * 0.5, attack: 0.01, decay: 2.5, level: 0.22, ref noise);
                if (beatsPerChord >= 2)
                    AddNote(mix, sampleRate, Waveform.Sine, bass, chordStart + chordLength * 0.5, chordLength * 0.5, attack: 0.01, decay: 2.5, level: 0.16, ref noise);
            }
        }

        if (theme.Melody.Length > 0)
        {
            for (int b = 0; b < theme.BeatsPerLoop; b++)
            {
                // One melody entry per beat, repeated when shorter than the loop; a null entry is
                // a rest.
                if (theme.Melody[b % theme.Melody.Length] is not int step)
                    continue;
                int pitch = theme.Root + 24 + step;
                AddNote(mix, sampleRate, theme.Lead, pitch, b * beat, beat * 1.6, attack: 0.015, decay: 2.2, level: 0.14, ref noise);
                AddNote(mix, sampleRate, theme.Lead, pitch, b * beat + beat * 0.75, beat * 1.6, attack: 0.015, decay: 2.2, level: 0.045, ref noise);
            }
        }

        return Normalise(mix, theme.Volume);
    }

    private static void AddNote(double[] mix, int sampleRate, Waveform wave, int midi, double start, double duration, double attack, double decay, double level, ref uint noise)
    {
        double frequency = Oscillator.MidiToHertz(midi);
        double step = frequency / sampleRate;
        int first = (int)(start * sampleRate);
        int count = (int)(duration * sampleRate);
        // Fades the last 50 ms to zero against a click, capped for notes shorter than that.
        int release = Math.Min(count, (int)(0.05 * sampleRate));
        int attackSamples = Math.Max(1, (int)(attack * sampleRate));
        // Per-sample factor, so the loop needs no Exp: with decay 2.5, a level of 0.22 falls to
        // about 0.018 after one second.
        double fall = Math.Exp(-decay / sampleRate);
        double decayed = level;
        double phase = 0.0;
        int index = first % mix.Length;
        for (int i = 0; i < count; i++)
        {
            double envelope = decayed * Math.Min(1.0, (double)i / attackSamples);
            int fromEnd = count - 1 - i;
            if (fromEnd < release)
                envelope *= (double)fromEnd / release;
            phase += step;
            if (phase >= 1.0)
                phase -= 1.0;
            mix[index] += Oscillator.Sample(wave, phase, step, ref noise) * envelope;
            decayed *= fall;
            if (++index == mix.Length)
                index = 0;
        }
    }

    private static float[] Normalise(double[] mix, float volume)
    {
        // The tiny floor keeps a silent mix from dividing by zero.
        double peak = 1e-6;
        foreach (double sample in mix)
            peak = Math.Max(peak, Math.Abs(sample));
        float scale = (float)(Math.Clamp(volume, 0f, 1f) / peak);
        var samples = new float[mix.Length];
        for (int i = 0; i < mix.Length; i++)
            samples[i] = (float)mix[i] * scale;
        return samples;
    }
}
