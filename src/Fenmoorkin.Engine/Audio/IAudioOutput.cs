namespace Fenmoorkin.Engine;

/// <summary>
/// Where the audio model's decisions end up: a sound device, a recorder for tests, or nothing. Every
/// call comes from the main thread except <see cref="LoadSamples"/>, which runs on a worker while the
/// main thread carries on. Buses start at volume 1, unmuted; only changes are passed on.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Prepares the samples of the bank's sounds and music. Runs on a worker thread.</summary>
    void LoadSamples(SoundBank bank);

    /// <summary>Plays the instance from the beginning with its current pitch, volume and placement.</summary>
    void Start(EventInstance instance);

    void Stop(EventInstance instance, bool immediate);
    void SetPitch(EventInstance instance, float pitch);
    void SetVolume(EventInstance instance, float volume);

    /// <summary>New distance attenuation (0..1) and pan (-1..1) of a positioned instance.</summary>
    void SetPlacement(EventInstance instance, float attenuation, float pan);

    /// <summary>The instance will not be used again.</summary>
    void Release(EventInstance instance);

    void SetBusVolume(Bus bus, float volume);
    void SetBusMute(Bus bus, bool muted);
    void MuteAllEvents(bool muted);
    void SetParameter(string name, string label);

    /// <summary>Switches the music to <paramref name="theme"/> (the theme of <paramref name="label"/>) on <paramref name="bus"/>.</summary>
    void PlayMusic(MusicDescription music, Bus bus, string label, MusicTheme theme);

    void StopMusic();
}
