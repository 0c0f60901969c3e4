namespace Fenmoorkin.Engine;

/// <summary>
/// A handle to a running tween, sequence or delayed call. Settings chain: <c>Tween.To(...).SetEase(Ease.OutBack).OnComplete(done)</c>.
/// Once the tween ends (finished or killed) the handle reads as inactive and every call on it does
/// nothing, even after its pooled state has been reused; <c>default(Tween)</c> is an inactive handle.
/// Settings are meant to be made in the frame the tween is started. The static members forward to the
/// tweens of <see cref="World.Current"/>.
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>The tween's state while it runs; null once it has ended.</summary>
    internal TweenCore? Core => _core is not null && _core.Version == _version && _core.Active ? _core : null;

    public bool IsActive => Core is not null;

    /// <summary>Active and not paused (a tween inside a sequence plays while its sequence plays).</summary>
    public bool IsPlaying => Core is { } core && !core.Root.Paused;

    public object? Target => Core?.Target;

    /// <summary>Length of one cycle in seconds (the speed until a speed-based tween starts).</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Seconds played since the delay ended, all loops counted.</summary>
    public float Elapsed => Core is { } core ? core.LoopIndex * core.Duration + core.Position : 0f;

    public int CompletedLoops => Core?.LoopIndex ?? 0;

    public Tween SetEase(Ease ease)
    {
        if (Core is { } core)
        {
            core.Ease = ease;
            core.EaseCurve = null;
        }
        return this;
    }

    /// <param name="parameter">Overshoot of back eases, amplitude of elastic eases, number of flashes of flash eases.</param>
    /// <param name="period">Period of elastic eases; 0 keeps the default.</param>
    public Tween SetEase(Ease ease, float parameter, float period = 0f)
    {
        if (Core is { } core)
        {
            core.Ease = ease;
            core.EaseParameter = parameter;
            core.EasePeriod = period;
            core.EaseCurve = null;
        }
        return this;
    }

    /// <summary>Eases by a keyframed curve read over times 0 to 1.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        if (Core is { } core)
            core.EaseCurve = curve;
        return this;
    }

    /// <summary>Seconds to wait before the first cycle (once, not per loop).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Core is { } core)
            core.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <param name="loops">Number of cycles; -1 loops forever (inside a sequence: once).</param>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Core is { } core)
        {
            core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            core.LoopType = loopType;
        }
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Core is { } core)
            core.Relative = relative;
        return this;
    }

    /// <summary>The object <see cref="TweenSystem.Kill(object, bool)"/> and friends find the tween by.</summary>
    public Tween SetTarget(object? target)
    {
        if (Core is { } core)
            core.Target = target;
        return this;
    }

    /// <summary>Ends the tween (without completing) once <paramref name="gameObject"/> is destroyed.</summary>
    public Tween SetLink(GameObject? gameObject)
    {
        if (Core is { } core)
            core.Link = gameObject;
        return this;
    }

    public Tween SetUpdate(TweenUpdate update)
    {
        if (Core is { } core)
            core.System.SetUpdateMode(core, update);
        return this;
    }

    /// <summary>Shorthand for <see cref="SetUpdate(TweenUpdate)"/> with real time (true) or game time (false).</summary>
    public Tween SetRealTime(bool realTime = true) => SetUpdate(realTime ? TweenUpdate.RealTime : TweenUpdate.GameTime);

    /// <summary>Plays this tween faster (above 1) or slower than its clock.</summary>
    public Tween SetTimeScale(float timeScale)
    {
        if (Core is { } core)
            core.TimeScale = MathF.Max(0f, timeScale);
        return this;
    }

    /// <summary>The duration given at creation is a speed (units, or degrees, per second) instead.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Core is { } core)
            core.SpeedBased = speedBased;
        return this;
    }

    /// <summary>Runs when the tween first leaves its delay (replaces any earlier OnStart).</summary>
    public Tween OnStart(Action? callback)
    {
        if (Core is { } core)
            core.StartCallback = callback;
        return this;
    }

    /// <summary>Runs after every step that wrote the value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Core is { } core)
            core.UpdateCallback = callback;
        return this;
    }

    /// <summary>Runs when the last loop ends, or when the tween is completed by hand.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Core is { } core)
            core.CompleteCallback = callback;
        return this;
    }

    /// <summary>Runs whenever the tween ends: after completing, when killed, when its target goes away.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Core is { } core)
            core.KillCallback = callback;
        return this;
    }

    public void Pause()
    {
        if (Core is { } core)
            core.Paused = true;
    }

    public void Play()
    {
        if (Core is { } core)
            core.Paused = false;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end with OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is not { } core)
            return;
        if (complete)
            core.System.Complete(core);
        else
            core.System.Kill(core);
    }

    /// <summary>Jumps to the end (of the current cycle when looping forever), runs OnComplete, and ends.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Back to the start values and paused; <see cref="Play"/> runs it again.</summary>
    public void Rewind()
    {
        if (Core is { } core)
            TweenSystem.Rewind(core, play: false);
    }

    /// <summary>Back to the start values and playing.</summary>
    public void Restart()
    {
        if (Core is { } core)
            TweenSystem.Rewind(core, play: true);
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
