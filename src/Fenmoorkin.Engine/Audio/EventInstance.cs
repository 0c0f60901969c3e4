using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// One playable copy of an event. Start plays it from the beginning (again, if it is playing); a
/// one-shot stops by itself when its sound has run its length at its pitch. After <see cref="Release"/>
/// the instance is dropped as soon as it is stopped, and calls on it do nothing.
/// </summary>
public sealed class EventInstance
{
    private readonly AudioSystem _audio;
    private float _pitch = 1f;
    private float _volume = 1f;

    internal int PlayingSlot = -1;
    internal float Elapsed;

    internal EventInstance(AudioSystem audio, int id, EventDescription description, Bus bus)
    {
        _audio = audio;
        Id = id;
        Description = description;
        Bus = bus;
    }

    /// <summary>Unique within the world; outputs key their voices on it.</summary>
    public int Id { get; }

    public EventDescription Description { get; }
    public string Path => Description.Path;
    public Bus Bus { get; }

    public PlaybackState State { get; internal set; }
    public bool IsPlaying => State == PlaybackState.Playing;
    public bool IsValid { get; private set; } = true;

    /// <summary>Playback rate: 2 is an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!IsValid)
                return;
            _pitch = Math.Max(0.01f, value);
            _audio.Output.SetPitch(this, _pitch);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            if (!IsValid)
                return;
            _volume = Math.Max(0f, value);
            _audio.Output.SetVolume(this, _volume);
        }
    }

    /// <summary>Where a positioned event sounds from, when it follows no transform.</summary>
    public Vector3 Position { get; set; }

    /// <summary>A transform the positioned event moves with while it plays.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Distance attenuation, 0..1, worked out from the listener (1 for unpositioned events).</summary>
    public float Attenuation { get; internal set; } = 1f;

    /// <summary>Left (-1) to right (1) from the listener's point of view.</summary>
    public float Pan { get; internal set; }

    internal bool ReleasePending { get; private set; }

    public void Start()
    {
        if (IsValid)
            _audio.StartInstance(this);
    }

    /// <summary>Stops playing; unless <paramref name="immediate"/>, the output lets the sound fade out quickly.</summary>
    public void Stop(bool immediate = false)
    {
        if (IsValid)
            _audio.StopInstance(this, immediate);
    }

    public void Release()
    {
        if (!IsValid || ReleasePending)
            return;
        ReleasePending = true;
        if (!IsPlaying)
            Invalidate();
    }

    internal void Invalidate()
    {
        IsValid = false;
        _audio.Output.Release(this);
    }

    public override string ToString() => $"{Path} #{Id} ({State})";
}
