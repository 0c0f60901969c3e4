namespace Fenmoorkin.Engine;

/// <summary>A sound event of a bank: its path ("event:/..."), the bus it plays on and its sound.</summary>
public sealed class EventDescription
{
    public string Path { get; init; } = "";
    [ContentOptional] public string Bus { get; init; } = AudioSystem.MasterBusPath;

    /// <summary>Level of the event, multiplied with its sound's own.</summary>
    [ContentOptional] public float Volume { get; init; } = 1f;

    /// <summary>Positioned events are full level within this many metres of the listener.</summary>
    [ContentOptional] public float MinDistance { get; init; } = 1f;

    /// <summary>Silent beyond this many metres; zero makes the event unpositioned (2D).</summary>
    [ContentOptional] public float MaxDistance { get; init; }

    public SoundPatch Sound { get; init; } = new();

    public bool Is3D => MaxDistance > 0f;
}
