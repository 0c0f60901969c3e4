using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The settings panel of the root canvas: switches and volume sliders for sound and music, a vibration switch, options
/// this device does not offer (each answers with a notice), the version and, where the host can end the run, a quit
/// button. Switches and sliders stay consistent (a volume is 0 with its switch off, or above 0.1 with it on), drive the
/// audio service and save the settings section at once. It fades its own group, outside the windows' show queue, on
/// real time so a slowed game does not stall it. Escape closes it, and opens it where its corner button could be
/// pressed while nothing else holds the steered figure.
/// </summary>
public sealed class GameSettings : Behaviour
{
    public const float SilentVolume = 0.1f;
    public const float SwitchedOnVolume = 0.5f;
    public const float OpenSeconds = 0.5f;
    public const float CloseSeconds = 0.25f;
    public const float SwitchSeconds = 0.25f;
    public const string VibratoNotice = "Not available!";
    public const string GraphicNotice = "Only auto for this device!";
    public const string GraphicSettingsNotice = "Only auto available!";

    internal Button? _openButton;
    internal Button? _closeButton;
    internal Canvas? _canvas;
    internal CanvasGroup? _canvasGroup;
    internal OnOffButton? _vibrationButton;
    internal OnOffButton? _soundButton;
    internal OnOffButton? _musicButton;
    internal Slider? _soundsSlider;
    internal Slider? _musicSlider;
    internal Button? _fakeVibrato;
    internal Button? _fakeGraphic;
    internal Button? _fakeGraphicSettings;
    internal Label? _versionText;
    internal string _versionTextformat = "v{0}";
    internal Button? _quitButton;

    private readonly Action _open;
    private readonly Action _close;
    private readonly Action _vibrato;
    private readonly Action _graphic;
    private readonly Action _graphicSettings;
    private readonly Action _quit;
    private readonly Action<float> _updateSound;
    private readonly Action<float> _updateMusic;
    private readonly Action<bool> _toggleSound;
    private readonly Action<bool> _toggleMusic;
    private readonly Action<bool> _toggleVibration;
    private readonly Action _closed;
    private readonly ControlsHold _heroHold = new();
    private ApplicationQuit? _application;
    private Tween _soundTween;
    private Tween _musicTween;
    private bool _bound;

    public GameSettings()
    {
        _open = OpenUI;
        _close = CloseUI;
        _vibrato = FakeVibrato;
        _graphic = FakeGraphic;
        _graphicSettings = FakeGraphicSettings;
        _quit = SaveAndQuit;
        _updateSound = UpdateSoundValue;
        _updateMusic = UpdateMusicValue;
        _toggleSound = ToggleSound;
        _toggleMusic = ToggleMusic;
        _toggleVibration = ToggleVibration;
        _closed = () => _canvas!.Enabled = false;
    }

    /// <summary>Open, or fading in; false from the moment it starts closing.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Binds the controls (once), shows the saved settings and the version. Runs each time a level's game loop starts.</summary>
    public void Init()
    {
        if (!_bound)
        {
            _bound = true;
            _openButton?.OnClick.AddListener(_open);
            _closeButton?.OnClick.AddListener(_close);
            _fakeVibrato?.OnClick.AddListener(_vibrato);
            _fakeGraphic?.OnClick.AddListener(_graphic);
            _fakeGraphicSettings?.OnClick.AddListener(_graphicSettings);
            _soundsSlider?.OnValueChanged.AddListener(_updateSound);
            _musicSlider?.OnValueChanged.AddListener(_updateMusic);
            _application = World.FindFirst<ApplicationQuit>(includeInactive: true);
            if (_application is { CanQuit: true })
                _quitButton?.OnClick.AddListener(_quit);
        }
        _quitButton?.GameObject.SetActive(_application is { CanQuit: true });
        LoadSaves();
        if (_versionText is not null)
            _versionText.Text = string.Format(_versionTextformat, World.Device.ApplicationVersion);
    }

    public void LoadSaves()
    {
        SettingsData settings = SLS.Data.SettingsData;
        _vibrationButton?.Init(settings.Vibration, _toggleVibration);
        _soundButton?.Init(settings.Sound, _toggleSound);
        _musicButton?.Init(settings.Music, _toggleMusic);
        if (_soundsSlider is not null)
            _soundsSlider.Value = settings.SoundVolume;
        if (_musicSlider is not null)
            _musicSlider.Value = settings.MusicVolume;
        // A slider that already showed the saved volume reports no change; the click bus must still hear the saved volume.
        Audio.SetSFXVolume(settings.SoundVolume);
        Audio.SetMusicVolume(settings.MusicVolume);
    }

    public void OpenUI()
    {
        if (_canvasGroup is null || _canvas is null)
            return;
        IsOpen = true;
        _heroHold.Take(MainCharacter);
        World.Tweens.Kill(_canvasGroup);
        _canvas.Enabled = true;
        _canvasGroup.TweenFade(1f, OpenSeconds).SetUpdate(TweenUpdate.RealTime);
        _canvasGroup.Interactable = true;
        _canvasGroup.BlocksRaycasts = true;
    }

    public void CloseUI()
    {
        if (_canvasGroup is null || !IsOpen)
            return;
        IsOpen = false;
        _heroHold.Release();
        World.Tweens.Kill(_canvasGroup);
        _canvasGroup.TweenFade(0f, CloseSeconds).SetUpdate(TweenUpdate.RealTime).OnComplete(_closed);
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = false;
    }

    public void CloseUIInstant()
    {
    }

    public void UpdateSoundValue(float value) => ApplySound(Settle(value, _soundButton, _soundsSlider), value > SilentVolume);

    public void UpdateMusicValue(float value) => ApplyMusic(Settle(value, _musicButton, _musicSlider), value > SilentVolume);

    public void ToggleSound(bool on) => ApplySound(Glide(_soundsSlider, ref _soundTween, on), on);

    public void ToggleMusic(bool on) => ApplyMusic(Glide(_musicSlider, ref _musicTween, on), on);

    /// <summary>The switch only changes its look: the device has no vibration to set.</summary>
    public void ToggleVibration(bool on)
    {
    }

    public void FakeVibrato() => Notice(VibratoNotice, _fakeVibrato);

    public void FakeGraphic() => Notice(GraphicNotice, _fakeGraphic);

    public void FakeGraphicSettings() => Notice(GraphicSettingsNotice, _fakeGraphicSettings);

    /// <summary>Every section is written before the host ends the run.</summary>
    public void SaveAndQuit()
    {
        SLS.SaveAllData();
        _application?.Quit();
    }

    protected override void Update()
    {
        if (!_bound || !World.Input.GetKeyDown(Key.Escape))
            return;
        if (IsOpen)
            CloseUI();
        else if (CanOpenFromKey)
            OpenUI();
    }

    /// <summary>The corner button shows and takes presses, no window is up and nothing else holds the steered figure.</summary>
    private bool CanOpenFromKey =>
        _openButton is { } open && open.IsInteractable() && !PopUpUI.IsAnyPopUpShowedStatic && (MainCharacter?.IsInteractable ?? true);

    protected override void OnDestroy()
    {
        _heroHold.Release();
        _soundTween.Kill();
        _musicTween.Kill();
        if (_canvasGroup is not null)
            World.Tweens.Kill(_canvasGroup);
    }

    /// <summary>Stores the sound's volume and switch, has the audio follow (a switched-off bus stays muted) and saves the section at once.</summary>
    private static void ApplySound(float volume, bool on)
    {
        SettingsData settings = SLS.Data.SettingsData;
        settings.SoundVolume = volume;
        settings.Sound = on;
        Audio.SetSFXVolume(volume);
        Audio.MuteSound(!on);
        SLS.InstantSaveDataWithType(SaveDataType.SettingsData);
    }

    private static void ApplyMusic(float volume, bool on)
    {
        SettingsData settings = SLS.Data.SettingsData;
        settings.MusicVolume = volume;
        settings.Music = on;
        Audio.SetMusicVolume(volume);
        Audio.MuteMusic(!on);
        SLS.InstantSaveDataWithType(SaveDataType.SettingsData);
    }

    /// <summary>A volume at or below 0.1 snaps to 0 with the switch off; above it the switch is on. The switch is not called back.</summary>
    private static float Settle(float value, OnOffButton? toggle, Slider? slider)
    {
        bool on = value > SilentVolume;
        if (toggle is not null && toggle.State != on)
            toggle.UpdateStateNoToggling(on);
        if (on)
            return value;
        if (slider is not null)
            slider.Value = 0f;
        return 0f;
    }

    /// <summary>The slider glides to the switch's volume without telling its handler; the volume is that target at once.</summary>
    private float Glide(Slider? slider, ref Tween tween, bool on)
    {
        float target = on ? SwitchedOnVolume : 0f;
        tween.Kill();
        if (slider is not null)
        {
            tween = World.Tweens.FromTo(slider, static (s, v) => s.SetValueWithoutNotify(v), slider.Value, target, SwitchSeconds)
                .SetUpdate(TweenUpdate.RealTime);
        }
        return target;
    }

    private static void Notice(string text, Button? at)
    {
        if (at is not null)
            AllServices.Container.Require<ITextPopUpService>().ShowQuestTextUI(text, at.Transform);
    }

    private static IAudioService Audio => AllServices.Container.Require<IAudioService>();

    private static PlayerController? MainCharacter => AllServices.Container.Require<IColliderHolder>().MainCharacter;
}
