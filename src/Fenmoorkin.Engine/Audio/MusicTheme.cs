namespace Fenmoorkin.Engine;

/// <summary>
/// A short looping piece: soft chords on a pad, a bass note on each chord and a plucked melody, one
/// entry per beat. Pitches are semitones from <see cref="Root"/> (a MIDI note number).
/// </summary>
public sealed class MusicTheme
{
    public float Tempo { get; init; } = 80f;
    public int Root { get; init; } = 57;
    [ContentOptional] public int BeatsPerChord { get; init; } = 4;

    /// <summary>The chord progression of one loop; each chord is a set of semitone offsets.</summary>
    public int[][] Chords { get; init; } = [[0, 4, 7]];

    /// <summary>One note per beat, repeating over the loop; null is a rest.</summary>
    public int?[] Melody { get; init; } = [];

    [ContentOptional] public Waveform Pad { get; init; } = Waveform.Triangle;
    [ContentOptional] public Waveform Lead { get; init; } = Waveform.Sine;

    public float Volume { get; init; } = 0.3f;

    public int BeatsPerLoop => Math.Max(1, Chords.Length) * Math.Max(1, BeatsPerChord);

    public float LoopSeconds => BeatsPerLoop * 60f / Math.Max(1f, Tempo);
}
