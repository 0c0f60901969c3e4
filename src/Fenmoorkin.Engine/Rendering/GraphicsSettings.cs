namespace Fenmoorkin.Engine;

/// <summary>
/// The graphics choices a settings or performance panel drives and the host applies: the quality level (a named preset
/// setting shadows, anti-aliasing and render scale), each of those on its own, and the screen mode and resolution.
/// <see cref="Changed"/> follows every change that alters a value. The host fills in what the device offers:
/// <see cref="Monitor"/> and <see cref="SupportsAntiAliasing"/>. The frame-rate target is <see cref="GameTime.TargetFrameRate"/>.
/// </summary>
public sealed class GraphicsSettings
{
    public const float MinRenderScale = 0.1f;
    public const float MaxRenderScale = 2f;
    public const int MaxAntiAliasing = 8;

    private static readonly QualityPreset[] DefaultLevels = { new("Default", Shadows: true, AntiAliasing: 0, RenderScale: 1f) };

    private IReadOnlyList<QualityPreset> _levels = DefaultLevels;
    private int _qualityLevel;
    private bool _shadows = true;
    private int _antiAliasing;
    private float _renderScale = 1f;
    private bool _fullScreen;
    private int _resolutionWidth;
    private int _resolutionHeight;
    private MonitorInfo _monitor = new(1080, 1920, 60);

    /// <summary>Raised after any value changed, once per call that changed something.</summary>
    public event Action<GraphicsSettings>? Changed;

    /// <summary>Counts the changes, for a host that checks once a frame instead of listening.</summary>
    public int Version { get; private set; }

    /// <summary>The quality levels, lowest first; a level's index is its number.</summary>
    public IReadOnlyList<QualityPreset> QualityLevels => _levels;

    public int QualityLevel => _qualityLevel;

    /// <summary>The host was told which level this run starts at (the command line named one): automatic quality keeps it for the run.</summary>
    public bool QualityChosenByHost { get; set; }

    public string QualityName => _levels[_qualityLevel].Name;

    /// <summary>Shadows on the ground under shapes.</summary>
    public bool Shadows
    {
        get => _shadows;
        set => Set(ref _shadows, value);
    }

    /// <summary>Anti-aliasing samples: 0 (off), 2, 4 or 8; a value in between rounds down. Stays 0 on a device that cannot change it.</summary>
    public int AntiAliasing
    {
        get => _antiAliasing;
        set => Set(ref _antiAliasing, SupportsAntiAliasing ? NormaliseSamples(value) : 0);
    }

    /// <summary>Whether the device can change anti-aliasing while running; the host says.</summary>
    public bool SupportsAntiAliasing { get; set; }

    /// <summary>The share of the screen's resolution the world is drawn at before it is scaled to the screen; the interface stays sharp.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => Set(ref _renderScale, float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, MaxRenderScale) : 1f);
    }

    /// <summary>
    /// The share of a view of <paramref name="width"/> by <paramref name="height"/> the world is drawn at: the render
    /// scale, lowered in a large view so the world's pixels stay within the quality level's cap.
    /// </summary>
    public float WorldScaleFor(int width, int height)
    {
        int cap = _levels[_qualityLevel].WorldPixels;
        long pixels = (long)width * height;
        if (cap <= 0 || pixels <= 0 || pixels * _renderScale * _renderScale <= cap)
            return _renderScale;
        return Math.Max(MinRenderScale, MathF.Sqrt(cap / (float)pixels));
    }

    public bool FullScreen
    {
        get => _fullScreen;
        set => Set(ref _fullScreen, value);
    }

    /// <summary>The resolution asked for, in pixels; 0 by 0 until one is asked for (the host keeps the size it has).</summary>
    public int ResolutionWidth => _resolutionWidth;

    public int ResolutionHeight => _resolutionHeight;

    /// <summary>The monitor's resolution and refresh rate, as the host last saw them.</summary>
    public MonitorInfo Monitor
    {
        get => _monitor;
        set => Set(ref _monitor, value);
    }

    /// <summary>Replaces the quality levels (lowest first) and applies the one at <paramref name="level"/>.</summary>
    public void SetQualityLevels(IReadOnlyList<QualityPreset> levels, int level)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (levels.Count == 0)
            throw new ArgumentException("There must be at least one quality level.", nameof(levels));
        foreach (QualityPreset preset in levels)
        {
            ArgumentNullException.ThrowIfNull(preset, nameof(levels));
            ArgumentException.ThrowIfNullOrEmpty(preset.Name, nameof(levels));
        }
        _levels = levels.ToArray();
        _qualityLevel = -1;
        SetQualityLevel(level);
    }

    /// <summary>
    /// Applies the quality level <paramref name="level"/> (clamped to the levels there are). Without
    /// <paramref name="applyExpensiveChanges"/> the anti-aliasing stays as it is.
    /// </summary>
    public void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        level = Math.Clamp(level, 0, _levels.Count - 1);
        QualityPreset preset = _levels[level];
        bool changed = level != _qualityLevel;
        _qualityLevel = level;
        changed |= Store(ref _shadows, preset.Shadows);
        changed |= Store(ref _renderScale, Math.Clamp(preset.RenderScale, MinRenderScale, MaxRenderScale));
        if (applyExpensiveChanges)
            changed |= Store(ref _antiAliasing, SupportsAntiAliasing ? NormaliseSamples(preset.AntiAliasing) : 0);
        if (changed)
            Notify();
    }

    /// <summary>Asks for a resolution and screen mode; the host sizes the window, or covers the monitor in full screen.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        bool changed = Store(ref _resolutionWidth, width);
        changed |= Store(ref _resolutionHeight, height);
        changed |= Store(ref _fullScreen, fullScreen);
        if (changed)
            Notify();
    }

    /// <summary>0 for fewer than two samples, else the largest power of two not above the value, at most <see cref="MaxAntiAliasing"/>.</summary>
    public static int NormaliseSamples(int samples)
    {
        if (samples < 2)
            return 0;
        int clamped = Math.Min(samples, MaxAntiAliasing);
        return 1 << (31 - int.LeadingZeroCount(clamped));
    }

    private void Set<T>(ref T field, T value)
    {
        if (Store(ref field, value))
            Notify();
    }

    private static bool Store<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        return true;
    }

    private void Notify()
    {
        Version++;
        Changed?.Invoke(this);
    }
}
