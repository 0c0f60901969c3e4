/*
 * Tags an AudioCall, whose ToString picks by kind which fields to print.
 */
namespace Fenmoorkin.Engine;

public enum AudioCallKind
{
    LoadSamples,
    Start,
    Stop,
    SetPitch,
    SetVolume,
    SetPlacement,
    Release,
    SetBusVolume,
    SetBusMute,
    MuteAllEvents,
    SetParameter,
    PlayMusic,
    StopMusic,
}
