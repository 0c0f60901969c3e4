/*
 * Tests the settings panel with recorders for audio, saves and notices, and with a hero whose
 * IsInteractable shows whether anything still holds it. The constructor registers these services
 * before Panel creates the root UI. Panel's beforeInit hook runs between that creation and OnLoad,
 * so a test can prepare saved values or slider positions for loading to meet. Hold and its helpers
 * place a gear stand, a tutorial or a window on the hero, to check that each hold ends separately
 * from the panel's own.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class GameSettingsTests : IDisposable
{
    private readonly ScreenBench _bench = new();
    private readonly RecordingAudio _audio = new();
    private readonly RecordingTextPopUps _notices = new();
    private readonly RecordingSaveLoadService _saves;
    private readonly PlayerController _hero;
    private int _quits;

    public GameSettingsTests()
    {
        // The recorder reads the unscaled clock, so tests that slow TimeScale do not slow its
        // timing.
        _saves = new RecordingSaveLoadService(() => _bench.Host.World.Time.UnscaledTime);
        var holder = new ColliderHolder();
        _hero = new GameObject(_bench.Host.World, "Hero").AddComponent<PlayerController>();
        // The panel and the other holders are never handed the hero for locking by these tests, so
        // it has to be found through the registered holder.
        holder.RegisterPlayer(_hero);
        _bench.RegisterServices(services => services with { Saves = _saves, Audio = _audio, TextPopUps = _notices, Colliders = holder });
        _bench.Host.World.Device = new ManualDeviceInfo { ApplicationVersion = "1.5.3" };
    }

    public void Dispose()
    {
        _bench.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so it follows the bench's current progress instead of keeping an old
    /// settings object.
    /// </summary>
    private SettingsData Saved => _bench.Progress.Progress!.SettingsData;

    private GameSettings Panel(bool quit = false, Action<GameSettings>? beforeInit = null)
    {
        // The quit component must be in the world before the UI is built and loaded, because the
        // quit button is offered only where it exists. Its action is replaced by a counter, so the
        // test run itself goes on.
        if (quit)
        {
            var application = new GameObject(_bench.Host.World, "Application");
            application.AddComponent<ApplicationQuit>().quit = () => _quits++;
        }
        _bench.Await(_bench.Factory.CreateUIRoot());
        RootUI root = _bench.Factory.RootUI!;
        GameSettings settings = root.GameSettings!;
        // Runs after the panel exists but before OnLoad applies the saved settings; changes made
        // later would not be part of loading.
        beforeInit?.Invoke(settings);
        root.OnLoad();
        return settings;
    }

    /// <summary>
    /// Holds the key for one step and releases it for another, so two calls in a row count as two
    /// presses. Each call therefore also advances the panel by two frames.
    /// </summary>
    private void Press(Key key)
    {
        _bench.Host.World.Input.SetKey(key, true);
        _bench.Host.Step();
        _bench.Host.World.Input.SetKey(key, false);
        _bench.Host.Step();
    }

    [Fact]
    public void AFreshSaveShowsBothSwitchesOnAtHalfAndTheSavedVolumesReachTheAudioEvenWhenTheSlidersShowedThem()
    {
        // The slider already stands at the saved 0.5, so setting it during loading changes nothing
        // and may raise no callback. The audio must receive the volume all the same.
        GameSettings settings = Panel(beforeInit: s => s._soundsSlider!.SetValueWithoutNotify(0.5f));

        Assert.True(settings._soundButton!.State);
        Assert.True(settings._musicButton!.State);
        Assert.Equal(0.5f, settings._soundsSlider!.Value);
        Assert.Equal(0.5f, settings._musicSlider!.Value);
        Assert.Equal(0.5f, _audio.SoundVolumes[^1]);
        Assert.Equal(0.5f, _audio.MusicVolumes[^1]);
        Assert.Equal("Version 1.5.3", settings._versionText!.Text);
    }

    /// <summary>
    /// The limit is inclusive: 0.1 snaps to 0, while 0.1001 is stored unchanged with the switch on.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, 0f)]
    [InlineData(0.02f, false, 0f)]
    [InlineData(0.1001f, true, 0.1001f)]
    [InlineData(0.9f, true, 0.9f)]
    public void ASliderAtOrBelowATenthSnapsToSilenceWithItsSwitchOffAndAboveItSwitchesOnWithoutTheSwitchCallback(float dragged, bool on, float volume)
    {
        GameSettings settings = Panel();
        // Starting from 0 makes each dragged value a real change; clearing the writes then drops
        // whatever this first move saved.
        settings._soundsSlider!.Value = 0f;
        _saves.Writes.Clear();

        settings._soundsSlider.Value = dragged;

        Assert.Equal(on, settings._soundButton!.State);
        Assert.Equal(on, Saved.Sound);
        Assert.Equal(volume, Saved.SoundVolume);
        // The slider itself must jump back to 0 for a value in the silent range, not only the
        // stored volume.
        Assert.Equal(volume, settings._soundsSlider.Value);
        Assert.Equal(volume, _audio.SoundVolumes[^1]);
        Assert.Equal(!on, _audio.SoundMuted);
        Assert.Contains(SaveDataType.SettingsData, _saves.Written);
    }

    [Fact]
    public void SwitchingMusicOnFromSilenceStoresHalfAtOnceAndGlidesTheSliderOnRealTimeWithoutItsHandler()
    {
        // Silence is written to the save before loading, so the switch comes up off and the toggle
        // below turns it on.
        GameSettings settings = Panel(beforeInit: _ =>
        {
            Saved.Music = false;
            Saved.MusicVolume = 0f;
        });
        Assert.False(settings._musicButton!.State);
        // At this scale the 0.125 seconds stepped below are only 0.00125 seconds of game time, so
        // a glide on game time would still be near 0 and miss the expected range.
        _bench.Host.World.Time.TimeScale = 0.01f;
        _saves.Writes.Clear();

        settings._musicButton.ToggleButton();

        Assert.Equal(0.5f, Saved.MusicVolume);
        Assert.True(Saved.Music);
        Assert.Equal(0.5f, _audio.MusicVolumes[^1]);
        Assert.False(_audio.MusicMuted);
        // One write belongs to the toggle. The same check after the glide shows that the moving
        // slider did not run its handler, which would have saved again.
        Assert.Single(_saves.Writes);
        _bench.Host.StepSeconds(0.125f);
        Assert.InRange(settings._musicSlider!.Value, 0.1f, 0.4f);
        _bench.Host.StepSeconds(0.2f);
        Assert.Equal(0.5f, settings._musicSlider.Value);
        Assert.Single(_saves.Writes);

        settings._musicButton.ToggleButton();
        Assert.Equal(0f, Saved.MusicVolume);
        Assert.True(_audio.MusicMuted);
    }

    [Fact]
    public void TheVibrationSwitchOnlyChangesItsLookAndTheOptionsNotOfferedAnswerWithNotices()
    {
        GameSettings settings = Panel();
        // The panel has to be open for its buttons to be usable, so this comes before the clicks.
        settings.OpenUI();
        _saves.Writes.Clear();

        settings._vibrationButton!.ToggleButton();
        settings._fakeVibrato!.Click();
        settings._fakeGraphic!.Click();
        settings._fakeGraphicSettings!.Click();

        Assert.False(settings._vibrationButton.State);
        Assert.Same(settings._vibrationButton._offImage, settings._vibrationButton._buttonImage!.Sprite);
        // The saved flag keeps its value although the switch now shows off, and nothing is
        // written.
        Assert.True(Saved.Vibration);
        Assert.Empty(_saves.Writes);
        Assert.Equal([GameSettings.VibratoNotice, GameSettings.GraphicNotice, GameSettings.GraphicSettingsNotice], _notices.Notices.Select(n => n.Text));
        // Index 1 is the second click, so its notice must be placed at the graphic button.
        Assert.Same(settings._fakeGraphic.Transform, _notices.Notices[1].At);
    }

    [Fact]
    public void ASecondInitBindsNothingTwice()
    {
        GameSettings settings = Panel();
        // Loads the same root again; Panel has already loaded it once.
        _bench.Factory.RootUI!.OnLoad();
        _saves.Writes.Clear();

        settings._soundsSlider!.Value = 0.7f;
        settings._openButton!.Click();
        // Bound twice, one toggle would flip the switch off and on again, so the off state below
        // proves a single binding. The slider's single write proves the same for its handler.
        settings._vibrationButton!.ToggleButton();

        Assert.Single(_saves.Writes);
        Assert.False(settings._vibrationButton.State);
    }

    [Fact]
    public void EscapeOpensAndClosesThePanelOnRealTimeLockingTheHeroWhileItIsOpen()
    {
        GameSettings settings = Panel();
        _bench.Host.World.Time.TimeScale = 0.01f;
        Assert.False(settings._canvas!.Enabled);

        Press(Key.Escape);
        // Half a second is stepped at a hundredth of the speed, so the fade can only have finished
        // if it runs on real time.
        _bench.Host.StepSeconds(0.5f);

        Assert.True(settings.IsOpen);
        Assert.True(settings._canvas.Enabled);
        Assert.Equal(1f, settings._canvasGroup!.Alpha);
        Assert.True(settings._canvasGroup.Interactable);
        Assert.False(_hero.IsInteractable);

        Press(Key.Escape);
        // Input and the hero's lock are given up as soon as closing starts; the canvas and its
        // alpha are checked only after the fade.
        Assert.False(settings._canvasGroup.Interactable);
        Assert.True(_hero.IsInteractable);
        _bench.Host.StepSeconds(0.3f);
        Assert.False(settings.IsOpen);
        Assert.False(settings._canvas.Enabled);
        Assert.Equal(0f, settings._canvasGroup.Alpha);
    }

    [Fact]
    public void TheHeroStaysLockedWhileTheOtherOfThePanelAndAWindowIsStillUp()
    {
        GameSettings settings = Panel();
        _bench.Await(_bench.Factory.CreateNewCharacterUI());
        PopUpUI window = _bench.Factory.OpenNewCharacterUI!;
        window.Init();

        window.Show();
        _bench.Host.StepSeconds(1f);
        // The panel opens over the window and closes first; the second round lets the window go
        // first. Either way the hero is free only after the last one.
        settings.OpenUI();
        settings.CloseUI();
        Assert.False(_hero.IsInteractable);

        settings.OpenUI();
        window.Hide();
        Assert.False(_hero.IsInteractable);
        settings.CloseUI();
        Assert.True(_hero.IsInteractable);
    }

    [Fact]
    public void ClosingThePanelEndsOnlyItsOwnHoldSoTheGearStandAndATutorialKeepTheHeroUntilTheyLetGo()
    {
        GameSettings settings = Panel();
        WorldUIPlacer stand = Stand();
        Button pointed = Pointed();
        TutorialSettings tutorial = Tutorial(pointed);

        // Three holds overlap here, and they are released in the order panel, stand, tutorial. The
        // hero must stay locked until the last.
        stand.PlaceCharacters(_hero, 0);
        tutorial.ShowTutorial();
        settings.OpenUI();
        settings.CloseUI();
        Assert.False(_hero.IsInteractable);

        stand.RemoveCharacters(_hero);
        Assert.False(_hero.IsInteractable);
        // Clicking the button that the tutorial points at completes it, which ends its hold.
        pointed.Click();
        Assert.True(tutorial.Completed);
        Assert.True(_hero.IsInteractable);
    }

    [Theory]
    [InlineData("gear stand")]
    [InlineData("tutorial")]
    [InlineData("window")]
    public void EscapeOpensThePanelOnlyWhileNothingElseHoldsTheHeroAndStillClosesIt(string holder)
    {
        GameSettings settings = Panel();
        // The holder must be in place before Escape is pressed, and letGo later removes just that
        // hold.
        Action letGo = Hold(holder);

        Press(Key.Escape);
        Assert.False(settings.IsOpen);

        letGo();
        Assert.True(_hero.IsInteractable);
        Press(Key.Escape);
        Assert.True(settings.IsOpen);
        // The open panel now holds the hero itself, and that hold must not keep Escape from
        // closing it.
        Press(Key.Escape);
        Assert.False(settings.IsOpen);
    }

    /// <summary>Puts the holder on the hero and hands back how it lets go.</summary>
    private Action Hold(string holder)
    {
        switch (holder)
        {
            case "gear stand":
                WorldUIPlacer stand = Stand();
                stand.PlaceCharacters(_hero, 0);
                return () => stand.RemoveCharacters(_hero);
            case "tutorial":
                Button pointed = Pointed();
                Tutorial(pointed).ShowTutorial();
                return pointed.Click;
            // Serves the "window" row. The waits of a second let the window finish showing before
            // Escape is tried, and finish hiding before the hero is expected free.
            default:
                _bench.Await(_bench.Factory.CreateNewCharacterUI());
                PopUpUI window = _bench.Factory.OpenNewCharacterUI!;
                window.Init();
                window.Show();
                _bench.Host.StepSeconds(1f);
                return () =>
                {
                    window.Hide();
                    _bench.Host.StepSeconds(1f);
                };
        }
    }

    private WorldUIPlacer Stand()
    {
        WorldUIPlacer stand = new GameObject(_bench.Host.World, "Stand").AddComponent<WorldUIPlacer>();
        // Callers place the hero at index 0, so the stand needs at least one slot.
        stand.playerSpawnTranform.Add(new GameObject(_bench.Host.World, "Slot").Transform);
        return stand;
    }

    private Button Pointed() => GameObject.Create<RectTransform>("Pointed", _bench.Host.World).AddComponent<Button>();

    private static TutorialSettings Tutorial(Button pointed) =>
        new("settings_hold", [new TutorialData(pointed, true, "Press", TutorialTextPosition.Middle, FingerLook.LeftDown, false, "press")]);

    [Fact]
    public void QuitSavesEverySectionThenEndsTheRunAndIsOfferedOnlyWhereTheHostCanEndIt()
    {
        Assert.False(Panel()._quitButton!.GameObject.ActiveSelf);
        // The first root is destroyed and a step taken before Panel builds another, so the second
        // check does not meet the old UI.
        _bench.Factory.RootUI!.GameObject.Destroy();
        _bench.Host.Step();

        GameSettings settings = Panel(quit: true);
        Assert.True(settings._quitButton!.GameObject.ActiveSelf);
        // While the panel is closed this click must do nothing; the count rises only after OpenUI.
        settings._quitButton.Click();
        Assert.Equal(0, _quits);
        settings.OpenUI();
        _saves.Writes.Clear();
        settings._quitButton.Click();

        // Equality with the full list of enum values demands one write for each section, in the
        // enum's order.
        Assert.Equal(Enum.GetValues<SaveDataType>(), _saves.Written);
        Assert.Equal(1, _quits);
    }
}
