namespace Fenmoorkin.Engine;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: timing, loops, ease and callbacks. Subclasses
/// capture their start values in <see cref="Startup"/> and write their value in <see cref="Apply"/>.
/// A recycled core gets a new <see cref="Version"/>, so old handles read as inactive.
/// </summary>
internal abstract class TweenCore
{
    internal TweenSystem System = null!;
    internal ITweenPool? Pool;
    internal int Version;
    internal bool Active;

    /// <summary>Index in the system's running list; -1 while nested in a sequence.</summary>
    internal int Slot = -1;
    internal bool InFixedList;
    internal int BornFrame;
    internal SequenceTween? Parent;

    internal object? Target;
    internal GameObject? Link;
    internal Ease Ease;
    internal float EaseParameter;
    internal float EasePeriod;
    internal AnimationCurve? EaseCurve;
    internal float Delay;
    internal float Duration;
    internal int Loops;
    internal LoopType LoopType;
    internal TweenUpdate UpdateMode;
    internal float TimeScale;
    internal bool Relative;
    internal bool SpeedBased;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    internal bool Paused;
    internal bool Started;
    internal bool Finished;
    internal float DelayElapsed;
    internal int LoopIndex;
    internal float Position;

    /// <summary>Set by sequences for their default ease; value tweens use the library default.</summary>
    protected virtual Ease DefaultEase => System.DefaultEase;

    internal void Initialise(TweenSystem system, float duration)
    {
        System = system;
        Active = true;
        Ease = DefaultEase;
        EaseParameter = Easing.DefaultOvershoot;
        EasePeriod = 0f;
        EaseCurve = null;
        Duration = MathF.Max(0f, duration);
        Loops = 1;
        LoopType = LoopType.Restart;
        UpdateMode = TweenUpdate.GameTime;
        TimeScale = 1f;
        Delay = 0f;
        Relative = false;
        SpeedBased = false;
        Paused = false;
        Started = false;
        Finished = false;
        DelayElapsed = 0f;
        LoopIndex = 0;
        Position = 0f;
        Parent = null;
        Target = null;
        Link = null;
    }

    /// <summary>Drops every reference so a pooled core keeps nothing alive.</summary>
    internal void Clear()
    {
        Version++;
        Active = false;
        Target = null;
        Link = null;
        EaseCurve = null;
        StartCallback = null;
        UpdateCallback = null;
        CompleteCallback = null;
        KillCallback = null;
        Parent = null;
        Slot = -1;
        ClearReferences();
    }

    protected abstract void ClearReferences();

    /// <summary>Captures start values; runs once, when the tween first leaves its delay.</summary>
    protected abstract void Startup();

    /// <summary>Writes the value at <paramref name="position"/> (0..Duration, already mirrored for yoyo cycles).</summary>
    protected abstract void Apply(float position, int loopIndex);

    /// <summary>Puts the target back to the start state without callbacks (sequence restarts, rewinds).</summary>
    internal virtual void ResetToStart()
    {
        if (Started)
            Apply(0f, 0);
        LoopIndex = 0;
        Position = 0f;
        Finished = false;
    }

    /// <summary>For speed-based tweens: the distance the tween covers, known after start-up.</summary>
    protected virtual float PathLength() => Duration;

    /// <summary>True when the object the tween writes to is gone, so the tween should end.</summary>
    internal virtual bool IsTargetGone => Link is { IsAlive: false };

    /// <summary>The time the tween takes inside a sequence (endless loops count once).</summary>
    internal float NestedSpan => Delay + Duration * Math.Max(1, Loops);

    internal float Eased(float position)
    {
        float t = Duration > 0f ? position / Duration : 1f;
        if (EaseCurve is not null)
            return t <= 0f ? EaseCurve.Evaluate(0f) : t >= 1f ? EaseCurve.Evaluate(1f) : EaseCurve.Evaluate(t);
        return Easing.Evaluate(Ease, t, EaseParameter, EasePeriod);
    }

    /// <summary>Advances a top-level tween by <paramref name="deltaTime"/> of its clock.</summary>
    internal void Advance(float deltaTime)
    {
        if (Paused || Finished)
            return;
        int version = Version;
        float dt = deltaTime * TimeScale;
        if (DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay)
                return;
            dt = DelayElapsed - Delay;
            DelayElapsed = Delay;
        }
        if (!Started && !Begin(version))
            return;

        if (Loops > 0 && Duration <= 0f)
        {
            GoToEnd(version);
            return;
        }
        Position += dt;
        if (Position >= Duration && Duration > 0f)
        {
            int crossed = (int)(Position / Duration);
            if (Loops > 0 && LoopIndex + crossed >= Loops)
            {
                GoToEnd(version);
                return;
            }
            LoopIndex += crossed;
            Position -= crossed * Duration;
        }
        ApplyCycle();
        Fire(UpdateCallback, version);
    }

    /// <summary>Start-up plus OnStart; false when a callback ended the tween.</summary>
    internal bool Begin(int version)
    {
        Started = true;
        Startup();
        if (SpeedBased && Parent is null && Duration > 0f)
            Duration = PathLength() / Duration;
        return Fire(StartCallback, version);
    }

    private void ApplyCycle()
    {
        float position = LoopType == LoopType.Yoyo && (LoopIndex & 1) == 1 ? Duration - Position : Position;
        Apply(position, LoopIndex);
    }

    /// <summary>Jumps to the end of the last loop (of the current cycle for endless loops), fires OnUpdate and OnComplete.</summary>
    internal void GoToEnd(int version)
    {
        if (Loops > 0)
            LoopIndex = Loops - 1;
        Position = Duration;
        ApplyCycle();
        if (!Fire(UpdateCallback, version))
            return;
        Finished = true;
        if (!Fire(CompleteCallback, version))
            return;
        if (Parent is null)
            System.Kill(this);
    }

    /// <summary>Places a nested tween at <paramref name="time"/> of its span (its delay included).</summary>
    internal void GoToNested(float time)
    {
        int version = Version;
        float local = time - Delay;
        if (local < 0f)
        {
            if (!Started)
                return;
            local = 0f;
        }
        if (!Started && !Begin(version))
            return;

        int loops = Math.Max(1, Loops);
        float length = Duration * loops;
        if (local >= length)
        {
            LoopIndex = loops - 1;
            Position = Duration;
        }
        else
        {
            LoopIndex = Duration > 0f ? Math.Min((int)(local / Duration), loops - 1) : 0;
            Position = local - LoopIndex * Duration;
        }
        ApplyCycle();
        if (!Fire(UpdateCallback, version))
            return;
        bool atEnd = local >= length;
        if (atEnd && !Finished)
        {
            Finished = true;
            Fire(CompleteCallback, version);
        }
        else if (!atEnd)
        {
            Finished = false;
        }
    }

    /// <summary>Runs a callback; false when the tween was killed or recycled meanwhile.</summary>
    internal bool Fire(Action? callback, int version)
    {
        if (callback is not null)
        {
            try
            {
                callback();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Tween callback");
                if (Version == version && Active)
                    System.Kill(Root);
                return false;
            }
        }
        return Version == version && Active;
    }

    internal TweenCore Root => Parent is null ? this : Parent.Root;
}
