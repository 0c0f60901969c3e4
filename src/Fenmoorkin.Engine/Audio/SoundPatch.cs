namespace Fenmoorkin.Engine;

/// <summary>
/// The authored recipe of a synthesized sound: a tone (optionally a run of notes) swept from
/// <see cref="Frequency"/> to <see cref="FrequencyEnd"/>, with noise mixed in, a quick attack and an
/// exponential decay. The output turns it into samples; the model only needs its length and loop flag.
/// </summary>
public sealed class SoundPatch
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Hertz at the start of the sound (or of each note).</summary>
    [ContentOptional] public float Frequency { get; init; } = 440f;

    /// <summary>Hertz at the end of the sweep; zero keeps <see cref="Frequency"/>.</summary>
    [ContentOptional] public float FrequencyEnd { get; init; }

    /// <summary>Seconds from start to silence; for a loop, the length of one cycle.</summary>
    public float Duration { get; init; } = 0.2f;

    [ContentOptional] public float Attack { get; init; } = 0.005f;

    /// <summary>Rate of the exponential fall after the attack, per second; zero holds the level.</summary>
    [ContentOptional] public float Decay { get; init; } = 8f;

    /// <summary>Share of white noise mixed into the tone, 0..1.</summary>
    [ContentOptional] public float Noise { get; init; }

    /// <summary>Cut-off of a gentle low-pass in hertz; zero leaves the sound unfiltered.</summary>
    [ContentOptional] public float LowPass { get; init; }

    /// <summary>Semitone steps played one after another, each restarting the envelope; empty plays one tone.</summary>
    [ContentOptional] public int[] Notes { get; init; } = [];

    [ContentOptional] public float NoteLength { get; init; } = 0.08f;

    /// <summary>Level of the sound before event, bus and instance volumes, 0..1.</summary>
    [ContentOptional] public float Volume { get; init; } = 0.5f;

    [ContentOptional] public bool Loop { get; init; }
}
