namespace Fenmoorkin.Engine;

/// <summary>
/// The world's clocks. Game time is scaled by <see cref="TimeScale"/>; real (unscaled) time is not.
/// Fixed steps follow game time at <see cref="FixedDeltaTime"/>.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    public GameTime(IDeviceClock deviceClock) => DeviceClock = deviceClock;

    public IDeviceClock DeviceClock { get; set; }

    /// <summary>Scaled seconds of the current frame (fixed step length inside FixedUpdate).</summary>
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float SmoothDeltaTime { get; internal set; } = 1f / 60f;

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double RealtimeSinceStartup => UnscaledTime;
    public double FixedTime { get; internal set; }

    public int FrameCount { get; internal set; }
    public int FixedStepCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A frame longer than this is treated as this long (a stall must not run hundreds of fixed steps).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            _timeScale = value;
        }
    }

    public DateTime UtcNow => DeviceClock.UtcNow;
    public DateTime Now => DeviceClock.Now;
}
