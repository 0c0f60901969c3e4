namespace Fenmoorkin.Engine;

/// <summary>
/// A mixing bus by path. Its volume and mute apply to every event routed to it, and the master bus's
/// to everything. Changes go to the output as they are made.
/// </summary>
public sealed class Bus
{
    private readonly AudioSystem _audio;
    private float _volume = 1f;
    private bool _muted;

    internal Bus(AudioSystem audio, string path, int index)
    {
        _audio = audio;
        Path = path;
        Index = index;
    }

    public string Path { get; }

    /// <summary>Position of the bus in the system's list (the master bus is 0); outputs key their mixing state on it.</summary>
    public int Index { get; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Max(0f, value);
            _audio.Output.SetBusVolume(this, _volume);
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            _audio.Output.SetBusMute(this, value);
        }
    }

    public override string ToString() => Path;
}
