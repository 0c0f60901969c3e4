using System.Collections;
using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.UI.Quality;

/// <summary>
/// Picks one of three graphics presets for the device and, in automatic mode, measures the frame rate over windows of
/// game time and steps a preset down when the game runs clearly below its target, or up when clearly above. The choice
/// is remembered in the preferences under "SettingsData" (not the settings save section of that name). Nothing is
/// measured from a level load's request until the level is in. A level the host was told to start at wins for the
/// run: its preset is applied, nothing is measured and the remembered choice stays as it was. Lives for the whole run.
/// </summary>
public sealed class AdaptivePerformanceController : Behaviour
{
    public const string PrefsKey = "SettingsData";
    public const int PresetFrameRate = 60;

    internal GraphicsPresets? presets;

    private readonly List<PresetSettings> _settings = new(3);
    private readonly Action _levelStartLoading;
    private readonly Action _levelLoaded;
    private GraphicsPresets _presets = null!;
    private bool _isRecorded;
    private int _curCheckFPSIndex;
    private float _recordFPS;
    private int _recordFrame;
    private bool _autoQualityEnabled;
    private Coroutine? _autoSettingsRoutine;
    private Coroutine? _recordFPSRoutine;
    private bool _subscribed;

    public AdaptivePerformanceController()
    {
        _levelStartLoading = () => _isRecorded = false;
        _levelLoaded = () => _isRecorded = true;
    }

    /// <summary>The running world's controller, while it lives.</summary>
    public static AdaptivePerformanceController? instance => World.Current?.GetSystem<AdaptivePerformanceSlot>()?.Controller;

    /// <summary>Raised with the new level when the automatic mode of the running world's controller switches preset.</summary>
    public static event Action<int>? OnQualityChangeEvent
    {
        add => AdaptivePerformanceSlot.For(World.CurrentOrThrow).QualityChanged += value;
        remove => AdaptivePerformanceSlot.For(World.CurrentOrThrow).QualityChanged -= value;
    }

    public SettingsData Data { get; private set; } = new();

    /// <summary>The average frame rate of the last window that had samples.</summary>
    public float avgFPS { get; private set; }

    public PresetSettings? curGraphicPreset { get; private set; }

    public bool autoQualityEnabled => _autoQualityEnabled;

    /// <summary>The presets, best first.</summary>
    public IReadOnlyList<PresetSettings> settings => _settings;

    public bool IsAutoRunning => _autoSettingsRoutine is not null;

    internal bool IsRecorded => _isRecorded;
    internal int SampleCount => _recordFrame;

    protected override void Awake()
    {
        _presets = presets ?? throw new InvalidOperationException("The quality controller has no presets.");
        GameObject.DontDestroyOnLoad();
        AdaptivePerformanceSlot.For(World).Controller = this;
        Data = ReadData(World.Storage.Preferences);
        Log.Info(World.Graphics.Monitor.RefreshRate > 0
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The screen refreshes {World.Graphics.Monitor.RefreshRate} times a second.")
            : "The screen's refresh rate is not known.");
        LevelLoadEvents loads = LevelLoadEvents.For(World);
        loads.StartLoading += _levelStartLoading;
        loads.Loaded += _levelLoaded;
        _subscribed = true;
        _settings.Add(_presets.High);
        _settings.Add(_presets.Medium);
        _settings.Add(_presets.Low);
        if (World.Graphics.QualityChosenByHost)
        {
            Apply(Nearest(World.Graphics.QualityLevel));
            return;
        }
        Apply(Nearest(Data.QualitySettings));
        _autoQualityEnabled = Data.AutoQualitySettings;
        if (_autoQualityEnabled)
            EnableAutoSettings();
    }

    /// <summary>Applies the preset nearest to <paramref name="index"/> (the better one on a tie) and remembers it; the automatic mode stays as it is.</summary>
    public void SetSettings(int index)
    {
        Apply(Nearest(index));
        Remember();
    }

    public void EnableAutoSettings()
    {
        DisableAutoSettings();
        _autoSettingsRoutine = StartCoroutine(CheckFPS());
    }

    public void DisableAutoSettings()
    {
        _recordFPS = 0f;
        _recordFrame = 0;
        if (_autoSettingsRoutine is not null)
            StopCoroutine(_autoSettingsRoutine);
        if (_recordFPSRoutine is not null)
            StopCoroutine(_recordFPSRoutine);
        _autoSettingsRoutine = null;
        _recordFPSRoutine = null;
    }

    /// <summary>
    /// Draws the world at <paramref name="percent"/> of the screen's pixels times the preset's render scale. The window
    /// is never resized nor put in full screen: on a desktop that is the player's choice.
    /// </summary>
    public void SetScreenResolution(float percent) =>
        World.Graphics.RenderScale = percent * (curGraphicPreset?.renderScalePercent ?? 1f);

    public void SetHighSettings() => Apply(_presets.High);

    public void SetMediumSettings() => Apply(_presets.Medium);

    public void SetLowSettings() => Apply(_presets.Low);

    protected override void OnDestroy()
    {
        DisableAutoSettings();
        if (_subscribed)
        {
            LevelLoadEvents loads = LevelLoadEvents.For(World);
            loads.StartLoading -= _levelStartLoading;
            loads.Loaded -= _levelLoaded;
            _subscribed = false;
        }
        AdaptivePerformanceSlot slot = AdaptivePerformanceSlot.For(World);
        if (slot.Controller == this)
            slot.Controller = null;
    }

    /// <summary>The remembered choice; the default one when the key is absent or holds no readable record.</summary>
    internal static SettingsData ReadData(Preferences preferences)
    {
        if (!preferences.HasKey(PrefsKey))
            return new SettingsData();
        string json = preferences.GetString(PrefsKey);
        try
        {
            return JsonRecords.FromJson<SettingsData>(json) ?? new SettingsData();
        }
        catch (JsonException exception)
        {
            Log.Warning($"The graphics quality remembered under '{PrefsKey}' could not be read ({exception.Message}); the default is used.");
            return new SettingsData();
        }
    }

    private PresetSettings Nearest(int level)
    {
        PresetSettings nearest = _settings[0];
        foreach (PresetSettings preset in _settings)
        {
            if (Math.Abs((long)preset.qualityLevel - level) < Math.Abs((long)nearest.qualityLevel - level))
                nearest = preset;
        }
        return nearest;
    }

    private void Apply(PresetSettings preset)
    {
        World.Time.TargetFrameRate = PresetFrameRate;
        curGraphicPreset = preset;
        World.Graphics.SetQualityLevel(preset.qualityLevel, applyExpensiveChanges: ReferenceEquals(preset, _presets.High));
        SetScreenResolution(preset.screenResolutionPercent);
        SimpleShadowSwitch.For(World).Enabled = ReferenceEquals(preset, _presets.Low);
    }

    private void Remember()
    {
        Data.QualitySettings = curGraphicPreset!.qualityLevel;
        World.Storage.Preferences.SetString(PrefsKey, JsonRecords.ToJson(Data));
    }

    private IEnumerator CheckFPS()
    {
        IReadOnlyList<int> windows = _presets.CheckFPSPause;
        while (true)
        {
            _recordFPSRoutine = StartCoroutine(RecordFPS());
            if (_curCheckFPSIndex >= windows.Count)
                _curCheckFPSIndex = windows.Count - 1;
            double end = World.Time.Time + windows[_curCheckFPSIndex];
            while (World.Time.Time < end)
                yield return null;
            if (_recordFPSRoutine is null)
                continue;
            StopCoroutine(_recordFPSRoutine);
            _recordFPSRoutine = null;
            // A window without samples has no average; it keeps the last one and changes nothing.
            bool sampled = _recordFrame > 0;
            if (sampled)
                avgFPS = _recordFPS / _recordFrame;
            _recordFPS = 0f;
            _recordFrame = 0;
            _curCheckFPSIndex++;
            Choose(sampled);
        }
    }

    private void Choose(bool sampled)
    {
        PresetSettings? candidate = sampled
            ? QualityChoice.Candidate(avgFPS, _presets.TargetFPS, _presets.SetUpSettingsOffset, _presets.SetDownSettingsOffset, _settings, curGraphicPreset!)
            : null;
        if (candidate is not null)
        {
            Apply(candidate);
            AdaptivePerformanceSlot.For(World).RaiseQualityChanged(candidate.qualityLevel);
        }
        Remember();
    }

    /// <summary>One sample per frame's real length, each followed by a wait of that length in game time, so samples thin out while the game is slowed.</summary>
    private IEnumerator RecordFPS()
    {
        while (true)
        {
            float frame = World.Time.UnscaledDeltaTime;
            if (!_isRecorded || frame <= 0f)
            {
                yield return null;
                continue;
            }
            _recordFPS += 1f / frame;
            _recordFrame++;
            double end = World.Time.Time + frame;
            do
                yield return null;
            while (World.Time.Time < end);
        }
    }

    /// <summary>One graphics preset, authored in content.</summary>
    public sealed record PresetSettings
    {
        public required string Name { get; init; }

        /// <summary>The automatic mode may switch to this preset.</summary>
        public bool isAutoChange { get; init; } = true;

        /// <summary>The renderer's quality level; higher is better.</summary>
        public int qualityLevel { get; init; }

        /// <summary>The share of the screen's resolution the preset draws at.</summary>
        public float screenResolutionPercent { get; init; } = 1f;

        public float renderScalePercent { get; init; } = 1f;
    }

    /// <summary>The remembered choice, stored as JSON under <see cref="PrefsKey"/>.</summary>
    public sealed class SettingsData
    {
        public bool AutoQualitySettings = true;
        public int QualitySettings = 2;
    }
}
