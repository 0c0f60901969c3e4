/*
 * Discards every call, giving the audio system an output to call before a host sets one. Playback
 * state lives in the system, so one-shots still run their length and finish here.
 */
namespace Fenmoorkin.Engine;

/// <summary>Plays nothing: headless runs and machines without a sound device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <summary>
    /// Can be shared between worlds because the class holds no state.
    /// </summary>
    public static SilentAudioOutput Instance { get; } = new();

    /// <summary>
    /// Called on a worker thread; needs no lock, as it touches nothing.
    /// </summary>
    public void LoadSamples(SoundBank bank) { }
    public void Start(EventInstance instance) { }
    public void Stop(EventInstance instance, bool immediate) { }
    public void SetPitch(EventInstance instance, float pitch) { }
    public void SetVolume(EventInstance instance, float volume) { }
    public void SetPlacement(EventInstance instance, float attenuation, float pan) { }
    public void Release(EventInstance instance) { }
    public void SetBusVolume(Bus bus, float volume) { }
    public void SetBusMute(Bus bus, bool muted) { }
    public void MuteAllEvents(bool muted) { }
    public void SetParameter(string name, string label) { }
    public void PlayMusic(MusicDescription music, Bus bus, string label, MusicTheme theme) { }
    public void StopMusic() { }
}
