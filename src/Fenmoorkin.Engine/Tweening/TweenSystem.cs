/*
 * Keeps top-level tweens in two lists, one per frame and one per fixed step, and Run advances each
 * list. Callbacks may start or end tweens in the middle of a walk, so removal only blanks a slot
 * and new tweens go to the end; the gaps close once no walk is in progress. A core's Slot and
 * InFixedList must match its place in the lists. Nested tweens are in neither list, since their
 * sequence drives them. Ending goes through Kill and End, which run OnKill, raise the version and
 * return the core to its pool.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// Runs the world's tweens: game-time and real-time tweens after Update (with routines and frame tasks
/// done), fixed-step tweens after each fixed step. A tween started during a frame first moves on the
/// next one. Cores are pooled; finished and killed ones go back to their pool.
/// </summary>
public sealed partial class TweenSystem : WorldSystem
{
    /// <summary>
    /// Null entries are gaps left by RemoveFromList; a core's Slot is its index here or in
    /// _fixedTweens.
    /// </summary>
    private readonly List<TweenCore?> _frameTweens = new(256);
    private readonly List<TweenCore?> _fixedTweens = new(32);
    /// <summary>
    /// Keyed by core type; the entry for T is a TweenPool&lt;T&gt;, which the cast in Rent relies
    /// on.
    /// </summary>
    private readonly Dictionary<Type, ITweenPool> _pools = new();
    /// <summary>
    /// Number of list walks in progress, nested ones included; indexes must stay put while it is
    /// above zero.
    /// </summary>
    private int _depth;
    private bool _holes;

    internal TweenSystem(World world) => World = world;

    internal World World { get; }

    /// <summary>The ease of tweens that set none (sequences, delays and shakes are linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens, sequences and delayed calls that have not ended.</summary>
    public int ActiveCount { get; private set; }

    public override void Update()
    {
        GameTime time = World.Time;
        Run(_frameTweens, time.DeltaTime, time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Passes the same step for both clocks, so UpdateMode makes no difference to the delta in this
    /// list.
    /// </summary>
    public override void FixedStep()
    {
        float step = World.Time.FixedDeltaTime;
        Run(_fixedTweens, step, step);
    }

    private void Run(List<TweenCore?> list, float gameDelta, float realDelta)
    {
        int frame = World.Time.FrameCount;
        _depth++;
        try
        {
            // The count is taken once, so tweens appended by callbacks wait for a later walk.
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                TweenCore? core = list[i];
                if (core is null || core.BornFrame == frame)
                    continue;
                if (core.IsTargetGone)
                {
                    Kill(core);
                    continue;
                }
                // A callback can end the core and have it rented again during Advance; the version
                // shows whether it is still the same tween before the handler below kills it.
                int version = core.Version;
                try
                {
                    core.Advance(core.UpdateMode == TweenUpdate.RealTime ? realDelta : gameDelta);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"Tween on {core.Target?.ToString() ?? "no target"}");
                    if (core.Version == version)
                        Kill(core);
                }
            }
        }
        finally
        {
            _depth--;
        }
        CompactIfIdle();
    }

    private void CompactIfIdle()
    {
        if (_depth > 0 || !_holes)
            return;
        Compact(_frameTweens);
        Compact(_fixedTweens);
        _holes = false;
    }

    /// <summary>
    /// Initialise does not set BornFrame, InFixedList or Slot, so they are set here, InFixedList in
    /// step with the list chosen.
    /// </summary>
    internal T Rent<T>(float duration) where T : TweenCore, new()
    {
        if (!_pools.TryGetValue(typeof(T), out ITweenPool? pool))
        {
            pool = new TweenPool<T>();
            _pools[typeof(T)] = pool;
        }
        T core = ((TweenPool<T>)pool).Rent();
        core.Initialise(this, duration);
        core.BornFrame = World.Time.FrameCount;
        core.InFixedList = false;
        AddToList(core, _frameTweens);
        ActiveCount++;
        return core;
    }

    private static void AddToList(TweenCore core, List<TweenCore?> list)
    {
        core.Slot = list.Count;
        list.Add(core);
    }

    /// <summary>
    /// Blanks the slot instead of shifting the list, which would make a running walk skip an entry.
    /// InFixedList must still name the current list when this is called.
    /// </summary>
    private void RemoveFromList(TweenCore core)
    {
        if (core.Slot < 0)
            return;
        (core.InFixedList ? _fixedTweens : _frameTweens)[core.Slot] = null;
        core.Slot = -1;
        _holes = true;
    }

    /// <summary>
    /// Closes gaps in place and keeps the order: [A, null, B] becomes [A, B], B's Slot goes from 2
    /// to 1, and one trailing entry is cut.
    /// </summary>
    private static void Compact(List<TweenCore?> list)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            TweenCore? core = list[read];
            if (core is null)
                continue;
            core.Slot = write;
            list[write++] = core;
        }
        list.RemoveRange(write, list.Count - write);
    }

    internal void SetUpdateMode(TweenCore core, TweenUpdate mode)
    {
        core.UpdateMode = mode;
        bool fixedStep = mode == TweenUpdate.FixedStep;
        if (core.Parent is not null || core.InFixedList == fixedStep)
            return;
        // Remove first, then change the flag: the removal uses the old flag to pick the list.
        RemoveFromList(core);
        core.InFixedList = fixedStep;
        AddToList(core, fixedStep ? _fixedTweens : _frameTweens);
    }

    /// <summary>Takes a top-level tween into a sequence: from now on the sequence moves it.</summary>
    internal void Nest(SequenceTween parent, TweenCore child)
    {
        if (!child.Active)
            throw new InvalidOperationException("A killed or finished tween cannot join a sequence.");
        if (child.Parent is not null)
            throw new InvalidOperationException("The tween is already part of a sequence.");
        // Comparing with the root also stops loops: if A holds B, adding A to B fails because B's
        // root is A.
        if (ReferenceEquals(child, parent) || ReferenceEquals(child, parent.Root))
            throw new InvalidOperationException("A sequence cannot contain itself.");
        if (child.Started || child.DelayElapsed > 0f)
            throw new InvalidOperationException("A tween that has started cannot join a sequence.");
        if (parent.Started)
            throw new InvalidOperationException("Items cannot be added to a sequence that has started.");
        // Reached only after every check has passed, so a refused child stays as it was. The count
        // drops because only top-level tweens are counted.
        RemoveFromList(child);
        child.InFixedList = false;
        ActiveCount--;
    }

    /// <summary>Ends a top-level tween; nested tweens end with their sequence.</summary>
    internal void Kill(TweenCore core)
    {
        if (!core.Active || core.Parent is not null)
            return;
        RemoveFromList(core);
        ActiveCount--;
        End(core);
    }

    /// <summary>Marks a core and its nested tweens dead, runs their OnKill callbacks, then pools them.</summary>
    private void End(TweenCore core)
    {
        // Cleared before OnKill runs, so a Kill of this core from its own callback returns at
        // once.
        core.Active = false;
        Action? onKill = core.KillCallback;
        if (onKill is not null)
        {
            try
            {
                onKill();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Tween OnKill");
            }
        }
        if (core is SequenceTween sequence)
        {
            for (int i = 0; i < sequence.ItemCount; i++)
            {
                TweenCore? child = sequence.ChildAt(i);
                // Calls End directly, as Kill ignores nested tweens; their slot and count were
                // already given up in Nest.
                if (child is { Active: true })
                    End(child);
            }
        }
        // Clear raises the version before the core can be rented again, so old handles do not
        // reach its next use.
        core.Clear();
        core.Pool?.Return(core);
    }

    internal void Complete(TweenCore core)
    {
        if (!core.Active || core.Parent is not null)
            return;
        int version = core.Version;
        // An unstarted tween skips its delay but still captures its start and fires OnStart, since
        // Apply needs both ends.
        if (!core.Started)
        {
            core.DelayElapsed = core.Delay;
            if (!core.Begin(version))
                return;
        }
        core.GoToEnd(version);
        // GoToEnd normally kills the core itself; the version then differs and this does nothing.
        if (core.Version == version && core.Active)
            Kill(core);
    }

    internal static void Rewind(TweenCore core, bool play)
    {
        if (!core.Active || core.Parent is not null)
            return;
        // Writes the start value only if the tween has started. Resetting DelayElapsed makes the
        // delay run again.
        core.ResetToStart();
        core.DelayElapsed = 0f;
        core.Paused = !play;
    }

    /// <summary>Ends every tween and delayed call; OnKill runs, OnComplete only when <paramref name="complete"/>.</summary>
    public int KillAll(bool complete = false) => KillWhere(target: null, complete, matchAll: true);

    /// <summary>Ends the tweens whose target is <paramref name="target"/> (the transform for transform tweens).</summary>
    public int Kill(object target, bool complete = false) => KillWhere(target, complete, matchAll: false);

    /// <summary>Sends the tweens of <paramref name="target"/> to their end, with their callbacks.</summary>
    public int Complete(object target) => KillWhere(target, complete: true, matchAll: false);

    /// <summary>
    /// matchAll is separate from a null target, which would otherwise match just the tweens without
    /// one. Gaps left here close after a later Run.
    /// </summary>
    private int KillWhere(object? target, bool complete, bool matchAll)
    {
        int ended = 0;
        _depth++;
        try
        {
            ended += KillIn(_frameTweens, target, complete, matchAll);
            ended += KillIn(_fixedTweens, target, complete, matchAll);
        }
        finally
        {
            _depth--;
        }
        return ended;
    }

    /// <summary>
    /// Sees top-level tweens only: a nested tween with a matching target is neither ended nor
    /// counted.
    /// </summary>
    private int KillIn(List<TweenCore?> list, object? target, bool complete, bool matchAll)
    {
        int ended = 0;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore? core = list[i];
            if (core is null || (!matchAll && !ReferenceEquals(core.Target, target)))
                continue;
            if (complete)
                Complete(core);
            else
                Kill(core);
            ended++;
        }
        return ended;
    }

    /// <summary>
    /// Delayed and paused tweens count too; tweens nested in a sequence do not.
    /// </summary>
    public bool IsTweening(object target)
    {
        foreach (TweenCore? core in _frameTweens)
        {
            if (core is not null && ReferenceEquals(core.Target, target))
                return true;
        }
        foreach (TweenCore? core in _fixedTweens)
        {
            if (core is not null && ReferenceEquals(core.Target, target))
                return true;
        }
        return false;
    }
}
