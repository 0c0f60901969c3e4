/*
 * Builds a tween in three steps: check the arguments, rent a pooled core, then fill in its fields
 * and wrap it in a handle. Value and OnTarget do this for the overloads, which only choose the
 * value type and its arithmetic. Rent has already put the core in the frame list by the time its
 * fields are set, and the core does not move in the frame it was rented. A recycled core may have
 * served another tween, so the factories set its accessors, end and start again.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

// Starting tweens of plain values, delayed calls and sequences. The overloads taking a target pass it
// to static accessors, so a helper such as a fade on a UI type starts a tween without allocating.
public sealed partial class TweenSystem
{
    /// <summary>
    /// The getter is not called here: Startup reads it once the tween leaves its delay, so a value
    /// changed before then still counts as the start.
    /// </summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Value<float, FloatOps>(getter, setter, end, duration);
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Value<Vector2, Vector2Ops>(getter, setter, end, duration);
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Value<Vector3, Vector3Ops>(getter, setter, end, duration);
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Value<Color, ColorOps>(getter, setter, end, duration);

    /// <summary>From a given start to an end through a setter alone; the start is written at once.</summary>
    public Tween FromTo(Action<float> setter, float from, float to, float duration) => Value<float, FloatOps>(null, setter, to, duration, from, hasFrom: true);
    /// <summary>
    /// A null getter is allowed with hasFrom, because Startup then takes From and does not call
    /// Read.
    /// </summary>
    public Tween FromTo(Action<Vector2> setter, Vector2 from, Vector2 to, float duration) => Value<Vector2, Vector2Ops>(null, setter, to, duration, from, hasFrom: true);
    public Tween FromTo(Action<Vector3> setter, Vector3 from, Vector3 to, float duration) => Value<Vector3, Vector3Ops>(null, setter, to, duration, from, hasFrom: true);
    public Tween FromTo(Action<Color> setter, Color from, Color to, float duration) => Value<Color, ColorOps>(null, setter, to, duration, from, hasFrom: true);

    /// <summary>A tween of a value of <paramref name="target"/>, which also becomes the tween's target.</summary>
    public Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float end, float duration) where TTarget : class =>
        OnTarget<TTarget, float, FloatOps>(target, getter, setter, end, duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 end, float duration) where TTarget : class =>
        OnTarget<TTarget, Vector2, Vector2Ops>(target, getter, setter, end, duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 end, float duration) where TTarget : class =>
        OnTarget<TTarget, Vector3, Vector3Ops>(target, getter, setter, end, duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color end, float duration) where TTarget : class =>
        OnTarget<TTarget, Color, ColorOps>(target, getter, setter, end, duration);

    public Tween FromTo<TTarget>(TTarget target, Action<TTarget, float> setter, float from, float to, float duration) where TTarget : class =>
        OnTarget<TTarget, float, FloatOps>(target, null, setter, to, duration, from, hasFrom: true);

    public Tween FromTo<TTarget>(TTarget target, Action<TTarget, Vector2> setter, Vector2 from, Vector2 to, float duration) where TTarget : class =>
        OnTarget<TTarget, Vector2, Vector2Ops>(target, null, setter, to, duration, from, hasFrom: true);

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/> of game time (or of real time).</summary>
    public Tween DelayedCall(float seconds, Action callback, bool realTime = false)
    {
        // Checked before Rent, since a throw after it would leave an unfilled core in the running
        // list.
        ArgumentNullException.ThrowIfNull(callback);
        DelayedCallTween core = Rent<DelayedCallTween>(seconds);
        core.Callback = callback;
        return Clocked(core, realTime);
    }

    /// <summary>A delayed call with a state argument: with a static lambda it allocates nothing.</summary>
    internal Tween DelayedCall(float seconds, Action<object> callback, object state, bool realTime)
    {
        DelayedCallTween core = Rent<DelayedCallTween>(seconds);
        core.StateCallback = callback;
        core.State = state;
        return Clocked(core, realTime);
    }

    /// <summary>
    /// Writes UpdateMode directly instead of calling SetUpdateMode: real-time and game-time tweens
    /// share the frame list where Rent put the core, so no move is needed.
    /// </summary>
    private Tween Clocked(TweenCore core, bool realTime)
    {
        if (realTime)
            core.UpdateMode = TweenUpdate.RealTime;
        return new Tween(core);
    }

    /// <summary>
    /// The sequence starts with a duration of zero and is itself a top-level tween, so it occupies
    /// a slot in the frame list and counts in ActiveCount.
    /// </summary>
    public Sequence Sequence() => new(new Tween(Rent<SequenceTween>(0f)));

    /// <summary>
    /// A separate hasFrom flag is needed because the default of T is also a valid start: a tween
    /// from 0f could not be told apart from one with no start given.
    /// </summary>
    private Tween Value<T, TOps>(Func<T>? getter, Action<T> setter, T end, float duration, T from = default!, bool hasFrom = false)
        where TOps : struct, IValueOps<T>
    {
        ArgumentNullException.ThrowIfNull(setter);
        if (!hasFrom)
            ArgumentNullException.ThrowIfNull(getter);
        ValueTween<T, TOps> core = Rent<ValueTween<T, TOps>>(duration);
        core.Getter = getter;
        core.Setter = setter;
        core.End = end;
        core.From = from;
        core.HasFrom = hasFrom;
        // Writes the start now because the first Advance comes in a later frame at the earliest;
        // until then the old value would stay visible.
        if (hasFrom)
            setter(from);
        return new Tween(core);
    }

    /// <summary>
    /// Does the same as Value, but the accessors receive the target as an argument, so a static
    /// lambda needs no closure to reach it.
    /// </summary>
    private Tween OnTarget<TTarget, T, TOps>(TTarget target, Func<TTarget, T>? getter, Action<TTarget, T> setter, T end, float duration,
        T from = default!, bool hasFrom = false)
        where TTarget : class
        where TOps : struct, IValueOps<T>
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(setter);
        if (!hasFrom)
            ArgumentNullException.ThrowIfNull(getter);
        TargetValueTween<TTarget, T, TOps> core = Rent<TargetValueTween<TTarget, T, TOps>>(duration);
        // Owner is what the accessors are called with, and IsTargetGone watches it to end the
        // tween when a component or game object dies.
        core.Owner = target;
        core.Getter = getter;
        core.Setter = setter;
        core.End = end;
        core.From = from;
        core.HasFrom = hasFrom;
        // Kill, Complete and IsTweening compare this reference to find the tween; Owner plays no
        // part in that search.
        core.Target = target;
        if (hasFrom)
            setter(target, from);
        return new Tween(core);
    }
}
