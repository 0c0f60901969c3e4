/*
 * Gives the game named calls for its sounds over the world's audio system. InitLevel fills the
 * event instances and buses, and the play, volume and bus mute members then reach them through the
 * Instance and Bus guards, which throw while a field is still null. PickUpSound and ThrowSound
 * share PlayRising but each keeps its own pitch and reset timer, so a run of pickups does not
 * raise the throws.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Core.Audio;

/// <summary>
/// Plays the game's sounds through the middleware. Event instances and buses are taken anew by every
/// <see cref="InitLevel"/>, which must come before any sound is played; the previous level's instances are
/// released then. A burst of pickups (or throws) rises in pitch until 2 s of real time pass without one.
/// </summary>
public sealed class AudioService : IAudioService
{
    public const string LevelParameter = "Level";
    public const string PickupPath = "event:/Basic/Pickup";
    public const string StepsPath = "event:/Basic/Steps";
    public const string OpenTombPath = "event:/Basic/OpenTomb";
    public const string SaveTombPath = "event:/Basic/SaveTomb";
    public const string ThrowPath = "event:/Basic/Throw";
    public const string UiClickPath = "event:/Uiclick";
    public const string QuestCompletedPath = "event:/Quest/QuestCompleted";
    public const string CoinsPath = "event:/Coins";
    public const string SoundBusPath = "bus:/Sounds";
    public const string MusicBusPath = "bus:/Music";
    public const string UiBusPath = "bus:/UiClick";

    private const float PickupPitchStep = 0.1f;
    private const float ThrowPitchStep = 0.25f;

    private readonly World _world;
    private readonly AudioSystem _audio;
    /// <summary>
    /// Made once in the constructor, so that a burst of sounds does not create a new delegate per
    /// play.
    /// </summary>
    private readonly Action _resetPickupPitch;
    private readonly Action _resetThrowPitch;

    private EventInstance? _pickupSound;
    private EventInstance? _stepSound;
    private EventInstance? _openTombSound;
    private EventInstance? _saveTombSound;
    private EventInstance? _throwSound;
    private EventInstance? _uiClickSound;
    private EventInstance? _questCompletedSound;
    private EventInstance? _coinsSound;

    private Bus? _soundBus;
    private Bus? _musicBus;
    private Bus? _uiBus;

    private readonly float _pitchDelay;
    private readonly float _startPitch;
    private readonly float _maxPitch;
    private float _pickupPitch;
    private float _throwPitch;
    private Tween _delayPickTween;
    private Tween _delayThrowTween;

    public AudioService()
        : this(World.CurrentOrThrow)
    {
    }

    /// <summary>
    /// Only keeps references and sets the starting pitches; no event or bus is taken until
    /// InitLevel.
    /// </summary>
    public AudioService(World world)
    {
        _world = world;
        _audio = world.Audio;
        _pitchDelay = 2f;
        _startPitch = 0.5f;
        _maxPitch = 10f;
        _pickupPitch = _startPitch;
        _throwPitch = _startPitch;
        _resetPickupPitch = ResetPickupPitch;
        _resetThrowPitch = ResetThrowPitch;
    }

    public void InitLevel(SceneName sceneName)
    {
        // The label is the scene value's own text, so renaming that value also changes the label
        // sent to the middleware.
        _audio.SetParameterLabel(LevelParameter, sceneName.ToString());
        // Lifts a mute that an earlier MuteAllEvents(true) may have left on.
        MuteAllEvents(false);

        // Must come before the fields are overwritten, or the old instances could no longer be
        // reached to release them.
        ReleaseInstances();
        _pickupSound = _audio.CreateInstance(PickupPath);
        _stepSound = _audio.CreateInstance(StepsPath);
        _openTombSound = _audio.CreateInstance(OpenTombPath);
        _saveTombSound = _audio.CreateInstance(SaveTombPath);
        _throwSound = _audio.CreateInstance(ThrowPath);
        _uiClickSound = _audio.CreateInstance(UiClickPath);
        _questCompletedSound = _audio.CreateInstance(QuestCompletedPath);
        _coinsSound = _audio.CreateInstance(CoinsPath);

        // A run of pickups or throws does not carry over into the new level.
        _pickupPitch = _startPitch;
        _throwPitch = _startPitch;

        _soundBus = _audio.GetBus(SoundBusPath);
        _musicBus = _audio.GetBus(MusicBusPath);
        _uiBus = _audio.GetBus(UiBusPath);
        SettingsData settings = SLS.Data.SettingsData;
        _musicBus.Volume = settings.MusicVolume;
        _soundBus.Volume = settings.SoundVolume;
        // The switches are part of the saved settings too; without them a muted player would hear the new level.
        _soundBus.Muted = !settings.Sound;
        _musicBus.Muted = !settings.Music;
    }

    /// <summary>
    /// Sets two buses, so interface clicks follow the effects volume.
    /// </summary>
    public void SetSFXVolume(float volume)
    {
        Bus(_soundBus).Volume = volume;
        Bus(_uiBus).Volume = volume;
    }

    public void SetMusicVolume(float volume) => Bus(_musicBus).Volume = volume;

    public void PickUpSound() => PlayRising(Instance(_pickupSound), ref _pickupPitch, PickupPitchStep, ref _delayPickTween, _resetPickupPitch);

    public void ThrowSound() => PlayRising(Instance(_throwSound), ref _throwPitch, ThrowPitchStep, ref _delayThrowTween, _resetThrowPitch);

    public void UiClick() => Instance(_uiClickSound).Start();

    public void Coins() => Instance(_coinsSound).Start();

    public void QuestCompleted() => Instance(_questCompletedSound).Start();

    public void StepSound() => Instance(_stepSound).Start();

    public void OpenTomb() => Instance(_openTombSound).Start();

    public void SaveTomb() => Instance(_saveTombSound).Start();

    /// <summary>
    /// Acts on the audio system and not on a bus, so it doesn't depend on InitLevel having run; the
    /// next InitLevel turns the mute off again.
    /// </summary>
    public void MuteAllEvents(bool mute) => _audio.MuteAllEvents(mute);

    public void MuteSound(bool mute) => Bus(_soundBus).Muted = mute;

    /// <summary>
    /// Reads the live bus, so even this query throws before the first InitLevel.
    /// </summary>
    public bool IsSoundMuted => Bus(_soundBus).Muted;

    public void MuteMusic(bool mute) => Bus(_musicBus).Muted = mute;

    /// <summary>Restarts the real-time wait that resets the pitch, raises the pitch by a step until the cap, then plays.</summary>
    private void PlayRising(EventInstance sound, ref float pitch, float step, ref Tween pendingReset, Action reset)
    {
        // Drops the previous wait so that it can't reset the pitch in mid-burst: with pickups at 0
        // and 1.5 s, the reset comes at 3.5 s and not at 2 s.
        pendingReset.Kill();
        pendingReset = _world.Tweens.DelayedCall(_pitchDelay, reset, realTime: true);
        // The pitch rises before the sound plays, so from 0.5 the first pickup is heard at 0.6 and
        // the second at 0.7. Throws go 0.75, 1.0 and so on, reaching 10 at the 38th and staying
        // there. As the cap is tested before the step is added, a pitch just under it can end
        // slightly above.
        if (pitch < _maxPitch)
        {
            pitch += step;
            sound.Pitch = pitch;
        }
        sound.Start();
    }

    /// <summary>
    /// Sets the instance and the stored pitch together, so the two agree before the next burst
    /// starts from the beginning.
    /// </summary>
    private void ResetPickupPitch()
    {
        Instance(_pickupSound).Pitch = _startPitch;
        _pickupPitch = _startPitch;
    }

    private void ResetThrowPitch()
    {
        Instance(_throwSound).Pitch = _startPitch;
        _throwPitch = _startPitch;
    }

    /// <summary>The last level's instances go back to the middleware; playing ones finish first.</summary>
    private void ReleaseInstances()
    {
        // At the first InitLevel these fields are still null, and the conditional calls then do
        // nothing.
        _pickupSound?.Release();
        _stepSound?.Release();
        _openTombSound?.Release();
        _saveTombSound?.Release();
        _throwSound?.Release();
        _uiClickSound?.Release();
        _questCompletedSound?.Release();
        _coinsSound?.Release();
    }

    /// <summary>
    /// Replaces a bare null reference error with one that names the call that has to come first.
    /// </summary>
    private static EventInstance Instance(EventInstance? instance) =>
        instance ?? throw new InvalidOperationException("Sounds are played only after the level's InitLevel.");

    /// <summary>
    /// Shares its name with the Bus type; Bus(_soundBus) in the members above calls this check and
    /// creates nothing.
    /// </summary>
    private static Bus Bus(Bus? bus) =>
        bus ?? throw new InvalidOperationException("The buses are taken by the level's InitLevel.");
}
