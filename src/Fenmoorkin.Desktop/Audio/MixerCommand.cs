namespace Fenmoorkin.Desktop.Audio;

internal enum MixerCommandKind
{
    Start,
    Stop,
    SetPitch,
    SetVolume,
    SetPlacement,
    SetBusVolume,
    SetBusMute,
    MuteAll,
    PlayMusic,
    StopMusic,
}

/// <summary>
/// One change for the mixer, passed from the game's thread to the audio thread. <see cref="Id"/> is the
/// instance (or the bus for bus commands); the meaning of the values follows the kind.
/// </summary>
internal struct MixerCommand
{
    public MixerCommandKind Kind;
    public int Id;
    public int Bus;
    public float[]? Samples;
    public float Pitch;
    public float Volume;
    public float Attenuation;
    public float Pan;

    /// <summary>Cross-fade time of music commands.</summary>
    public float Seconds;

    public bool Flag;
    public bool Loop;
}
