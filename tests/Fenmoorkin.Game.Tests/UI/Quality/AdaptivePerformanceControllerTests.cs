/*
 * Drives the adaptive quality controller in a headless world, where frame time is set by hand, so
 * a frame rate is an input and not a measurement. The constructor makes that world current,
 * applies graphics settings with no forced level, registers an empty level and reads the shipped
 * presets. Create then brings up a controller, LoadLevel runs the real scene loader on it, which
 * starts the sampling, and stepping the host lets the controller measure and choose. Results are
 * read from the controller, the world's graphics, the stored preferences and _changes. The pure
 * choice rule and the preset check are tested without a controller.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.UI.Quality;
using Preset = Fenmoorkin.Game.UI.Quality.AdaptivePerformanceController.PresetSettings;

namespace Fenmoorkin.Game.Tests.UI.Quality;

public sealed class AdaptivePerformanceControllerTests
{
    private const string Level = "QualityLevel";
    private readonly HeadlessHost _host = new();
    private readonly GraphicsPresets _presets;
    /// <summary>
    /// Levels carried by the quality change event, in the order raised. Create subscribes the list,
    /// so it stays empty until a controller changes level after that.
    /// </summary>
    private readonly List<int> _changes = new();

    public AdaptivePerformanceControllerTests()
    {
        _host.World.MakeCurrent();
        // A null quality names no starting level, which leaves the controller free to use the
        // remembered choice or the best preset.
        GraphicsQuality.Read(_host.World.Assets.ContentRoot).ApplyTo(_host.World.Graphics, quality: null);
        // The level's build action does nothing: the tests need only a scene the loader can load
        // by name.
        _host.World.Scenes.Register(Level, _ => { });
        _presets = GraphicsPresets.Read(_host.World.Assets);
    }

    private Preferences Prefs => _host.World.Storage.Preferences;

    /// <summary>
    /// Builds a controller on the shipped presets, or on the ones given. Preferences must be
    /// written before this call, because the remembered choice is already applied when it returns.
    /// </summary>
    private AdaptivePerformanceController Create(GraphicsPresets? presets = null)
    {
        var holder = new GameObject(_host.World, "Quality");
        // The holder stays inactive while the component is added, so the presets are in place
        // before the controller wakes. Adding it to an active object would start it without them.
        holder.SetActive(false);
        AdaptivePerformanceController controller = holder.AddComponent<AdaptivePerformanceController>();
        controller.presets = presets ?? _presets;
        holder.SetActive(true);
        // Subscribing after activation keeps whatever happens during start-up out of _changes; the
        // tests look only at later changes.
        AdaptivePerformanceController.OnQualityChangeEvent += _changes.Add;
        return controller;
    }

    /// <summary>The loader's routine runs on the controller, which outlives the scene change as the game's runner does.</summary>
    private static void LoadLevel(HeadlessHost host, AdaptivePerformanceController controller)
    {
        System.Collections.IEnumerator load = new SceneLoader(null!).LoadScene(Level, null, null);
        Coroutine routine = controller.StartCoroutine(load);
        // Steps the host until the loader's routine ends, and fails the test if it is still
        // running at the limit, so callers can rely on the level being in.
        Assert.True(host.StepUntil(() => !routine.IsRunning, 20));
    }

    /// <summary>
    /// Only the name, the level and the automatic flag are set; the other settings keep their
    /// defaults, which is enough where just the choice of preset matters.
    /// </summary>
    private static Preset Named(string name, int level, bool auto = true) => new() { Name = name, qualityLevel = level, isAutoChange = auto };

    /// <summary>
    /// With a target of 60, the margins are 20 upwards and 10 downwards, so the choice holds from
    /// about 50 up to and including 80. An average of 49.6 steps High down to Medium and 50.4 does
    /// not; 80.5 steps Low up to Medium and exactly 80 does not. NaN changes nothing, and neither
    /// does a step past either end of the list.
    /// </summary>
    [Theory]
    [InlineData(49.6f, "High", "Medium")]
    [InlineData(50.4f, "High", null)]
    [InlineData(80.5f, "Low", "Medium")]
    [InlineData(80.0f, "Low", null)]
    [InlineData(float.NaN, "High", null)]
    [InlineData(10f, "Low", null)]
    [InlineData(200f, "High", null)]
    public void TheChoiceStepsDownOnlyWhenClearlyBelowTheTargetAndUpOnlyWhenClearlyAbove(float average, string current, string? expected)
    {
        // The presets go in from best to worst; a step down moves along the array and a step up
        // moves back.
        Preset[] settings = [_presets.High, _presets.Medium, _presets.Low];
        Preset from = settings.Single(preset => preset.Name == current);

        Preset? candidate = QualityChoice.Candidate(average, 60, 20, 10, settings, from);

        Assert.Equal(expected, candidate?.Name);
    }

    public static TheoryData<string> BrokenPresets() => ["no window", "a window of 0 s", "an unnamed preset", "a share above 1", "levels that do not fall"];

    [Theory]
    [MemberData(nameof(BrokenPresets))]
    public void PresetsThatCannotWorkAreRefused(string fault)
    {
        // Each arm copies the working presets and spoils one value, so a refusal can come only
        // from that value. The last arm serves "levels that do not fall": it gives Medium level 2,
        // the same as High, so the levels no longer decrease strictly.
        GraphicsPresets broken = fault switch
        {
            "no window" => _presets with { CheckFPSPause = [] },
            "a window of 0 s" => _presets with { CheckFPSPause = [5, 0] },
            "an unnamed preset" => _presets with { Medium = _presets.Medium with { Name = " " } },
            "a share above 1" => _presets with { Low = _presets.Low with { renderScalePercent = 1.5f } },
            _ => _presets with { Medium = _presets.Medium with { qualityLevel = 2 } },
        };

        Assert.Throws<InvalidDataException>(broken.Check);
    }

    [Fact]
    public void APresetTheAutomaticModeMayNotChooseIsSkippedInBothDirections()
    {
        Preset high = Named("High", 2), medium = Named("Medium", 1, auto: false), low = Named("Low", 0);
        Preset[] settings = [high, medium, low];

        // An average of 30 is under 50, so High looks downwards, passes over the barred Medium and
        // lands on Low.
        Assert.Same(low, QualityChoice.Candidate(30f, 60, 20, 10, settings, high));
        Assert.Same(high, QualityChoice.Candidate(120f, 60, 20, 10, settings, low));
        // With High and Medium both barred, nothing above Low may be chosen, so even 120 frames a
        // second gives no candidate.
        Assert.Null(QualityChoice.Candidate(120f, 60, 20, 10, [Named("High", 2, auto: false), medium, low], low));
    }

    [Fact]
    public void AFirstStartAppliesTheBestPresetWithAutomaticModeOnAndAChoiceIsRememberedAsJson()
    {
        // Nothing is stored yet, so the defaults apply: automatic mode on and the best preset,
        // level 2.
        AdaptivePerformanceController controller = Create();

        Assert.Same(controller, AdaptivePerformanceController.instance);
        Assert.True(controller.IsAutoRunning);
        Assert.Equal("High", controller.curGraphicPreset!.Name);
        Assert.Equal(2, _host.World.Graphics.QualityLevel);
        Assert.Equal(1f, _host.World.Graphics.RenderScale);
        Assert.False(SimpleShadowController.SimpleShadowsEnabled);

        // A manual choice is applied and stored at once, and leaves automatic mode running.
        controller.SetSettings(0);

        Assert.Equal("{\"AutoQualitySettings\":true,\"QualitySettings\":0}", Prefs.GetString(AdaptivePerformanceController.PrefsKey));
        Assert.Equal(0, _host.World.Graphics.QualityLevel);
        // The product is 0.56, compared to five decimals because floating point does not hold it
        // exactly.
        Assert.Equal(0.8f * 0.7f, _host.World.Graphics.RenderScale, 5);
        Assert.True(SimpleShadowController.SimpleShadowsEnabled);
        Assert.True(controller.IsAutoRunning);
        Assert.Equal(0, _host.World.Graphics.ResolutionWidth);
        Assert.False(_host.World.Graphics.FullScreen);

        // The step lets the destruction take effect, which clears the static instance. The next
        // controller shares the same preferences, so coming up as Low proves the choice was read
        // back.
        controller.GameObject.Destroy();
        _host.Step();
        Assert.Null(AdaptivePerformanceController.instance);
        Assert.Equal("Low", Create().curGraphicPreset!.Name);
    }

    [Theory]
    [InlineData("Low", 0)]
    [InlineData("Medium", 1)]
    public void ALevelTheHostWasToldToStartAtWinsForTheRunAndIsNeitherMeasuredNorRemembered(string quality, int level)
    {
        // The stored record asks for level 2 with automatic mode on, which differs from both
        // forced levels. A controller that followed it, or wrote over it, would be caught.
        const string remembered = "{\"AutoQualitySettings\":true,\"QualitySettings\":2}";
        Prefs.SetString(AdaptivePerformanceController.PrefsKey, remembered);
        GraphicsQuality.Read(_host.World.Assets.ContentRoot).ApplyTo(_host.World.Graphics, quality);
        // At 120 frames a second automatic mode would step up from Low, as the test of the fast
        // game shows, so staying put for 20 seconds means that nothing was measured.
        _host.FrameSeconds = 1f / 120f;

        AdaptivePerformanceController controller = Create();
        LoadLevel(_host, controller);
        _host.StepSeconds(20f);

        Assert.Equal(level, controller.curGraphicPreset!.qualityLevel);
        Assert.Equal(level, _host.World.Graphics.QualityLevel);
        Assert.False(controller.IsAutoRunning);
        Assert.Equal(0, controller.SampleCount);
        Assert.Empty(_changes);
        Assert.Equal(remembered, Prefs.GetString(AdaptivePerformanceController.PrefsKey));
    }

    /// <summary>
    /// Text that is no record gives both defaults, automatic mode on and level 2. A record lacking
    /// one field takes the default for that field alone and keeps the other.
    /// </summary>
    [Theory]
    [InlineData("not a record", true, 2)]
    [InlineData("{\"QualitySettings\":0}", true, 0)]
    [InlineData("{\"AutoQualitySettings\":false,\"QualitySettings\":1}", false, 1)]
    public void TheRememberedChoiceIsReadWithDefaultsForWhatIsMissingOrUnreadable(string json, bool auto, int level)
    {
        Prefs.SetString(AdaptivePerformanceController.PrefsKey, json);

        AdaptivePerformanceController controller = Create();

        Assert.Equal(auto, controller.Data.AutoQualitySettings);
        Assert.Equal(level, controller.Data.QualitySettings);
        Assert.Equal(auto, controller.IsAutoRunning);
        Assert.Equal(level, controller.curGraphicPreset!.qualityLevel);
    }

    /// <summary>
    /// The presets here have levels 4, 2 and 0. Index 3 is one away from both 4 and 2 and goes to
    /// High; index 1 ties between 2 and 0 and goes to Medium. The distance from int.MinValue to any
    /// of these levels does not fit in an int, so the extreme cases also catch a subtraction that
    /// wraps round.
    /// </summary>
    [Theory]
    [InlineData(3, "High")]
    [InlineData(1, "Medium")]
    [InlineData(-5, "Low")]
    [InlineData(int.MaxValue, "High")]
    [InlineData(int.MinValue, "Low")]
    public void SetSettingsPicksTheNearestPresetAndTheBetterOneOnATie(int index, string expected)
    {
        AdaptivePerformanceController controller = Create(_presets with { High = Named("High", 4), Medium = Named("Medium", 2), Low = Named("Low", 0) });

        controller.SetSettings(index);

        Assert.Equal(expected, controller.curGraphicPreset!.Name);
    }

    [Fact]
    public void NothingIsSampledUntilALevelIsInAndAWindowWithoutSamplesChangesNothing()
    {
        // Thirty frames a second is well below the target, so a controller that sampled before the
        // level was in would step down and show up in _changes.
        _host.FrameSeconds = 1f / 30f;
        AdaptivePerformanceController controller = Create();

        _host.StepSeconds(5.5f);

        Assert.False(controller.IsRecorded);
        Assert.Equal(0, controller.SampleCount);
        Assert.Equal(0f, controller.avgFPS);
        Assert.Equal("High", controller.curGraphicPreset!.Name);
        Assert.Empty(_changes);
        // No choice was made, yet the record is there: starting up stores the defaults as well.
        Assert.Equal("{\"AutoQualitySettings\":true,\"QualitySettings\":2}", Prefs.GetString(AdaptivePerformanceController.PrefsKey));

        LoadLevel(_host, controller);
        Assert.True(controller.IsRecorded);
        // Once the level is in, the same frame rate counts. The average comes to 30 and High gives
        // way to Medium, with one event carrying level 1.
        _host.StepSeconds(10f);

        Assert.Equal(30f, controller.avgFPS, 1);
        Assert.Equal("Medium", controller.curGraphicPreset.Name);
        Assert.Equal([1], _changes);
        Assert.Equal(0.81f, _host.World.Graphics.RenderScale, 5);
    }

    [Fact]
    public void AFastGameStepsBackUpAndALoadStopsTheSampling()
    {
        Prefs.SetString(AdaptivePerformanceController.PrefsKey, "{\"QualitySettings\":0}");
        _host.FrameSeconds = 1f / 120f;
        AdaptivePerformanceController controller = Create();
        LoadLevel(_host, controller);

        // Long enough for one decision and no more: at 120 frames a second the preset rises from
        // Low to Medium, not straight to High.
        _host.StepSeconds(5.2f);

        Assert.Equal("Medium", controller.curGraphicPreset!.Name);
        Assert.True(controller.SampleCount > 0);
        SceneLoader loader = new(null!);
        System.Collections.IEnumerator load = loader.LoadScene(_host.World.Scenes.ActiveScene.Name, null, null);
        // Advancing the routine by hand runs the loader only to its first pause, which leaves the
        // load under way. Sampling must already be off there, and 30 more frames must add nothing
        // to the count.
        load.MoveNext();
        Assert.False(controller.IsRecorded);
        int samples = controller.SampleCount;
        _host.Step(30);
        Assert.Equal(samples, controller.SampleCount);
    }

    [Fact]
    public void SamplesThinOutWhileTheGameIsSlowed()
    {
        AdaptivePerformanceController controller = Create();
        LoadLevel(_host, controller);
        _host.Step(60);
        int normal = controller.SampleCount;

        // At quarter speed, 60 frames cover the game time of 15, and the accepted range of 12 to
        // 20 lies around that. A count near 60 would mean that sampling ignores the time scale.
        _host.World.Time.TimeScale = 0.25f;
        _host.Step(60);

        Assert.InRange(controller.SampleCount - normal, 12, 20);
    }
}
