/*
 * Offers the tween operations of the current world without a TweenSystem at hand. Each call looks
 * the world up afresh through Tweens, so the same code acts on whichever world is current at that
 * moment. The handles returned work through their own core afterwards and no longer depend on the
 * current world.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

// The static entry points: each forwards to the tweens of the world running on this thread.
public readonly partial struct Tween
{
    /// <summary>
    /// Throws instead of returning null, so even queries such as IsTweening fail when no world is
    /// current.
    /// </summary>
    private static TweenSystem Tweens => World.Current?.Tweens ?? throw new InvalidOperationException("No world is running.");

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Tweens.To(getter, setter, end, duration);
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Tweens.To(getter, setter, end, duration);
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Tweens.To(getter, setter, end, duration);
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Tweens.To(getter, setter, end, duration);

    /// <summary>
    /// Needs no getter, since the start value is given rather than read.
    /// </summary>
    public static Tween FromTo(Action<float> setter, float from, float to, float duration) => Tweens.FromTo(setter, from, to, duration);
    public static Tween FromTo(Action<Vector2> setter, Vector2 from, Vector2 to, float duration) => Tweens.FromTo(setter, from, to, duration);
    public static Tween FromTo(Action<Vector3> setter, Vector3 from, Vector3 to, float duration) => Tweens.FromTo(setter, from, to, duration);
    public static Tween FromTo(Action<Color> setter, Color from, Color to, float duration) => Tweens.FromTo(setter, from, to, duration);

    /// <summary>
    /// Passing the target to the delegates lets callers use static lambdas that capture nothing and
    /// so allocate no closure per tween. The class constraint rules out structs, whose copies the
    /// setter would change in vain.
    /// </summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float end, float duration) where TTarget : class =>
        Tweens.To(target, getter, setter, end, duration);

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 end, float duration) where TTarget : class =>
        Tweens.To(target, getter, setter, end, duration);

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 end, float duration) where TTarget : class =>
        Tweens.To(target, getter, setter, end, duration);

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color end, float duration) where TTarget : class =>
        Tweens.To(target, getter, setter, end, duration);

    public static Tween FromTo<TTarget>(TTarget target, Action<TTarget, float> setter, float from, float to, float duration) where TTarget : class =>
        Tweens.FromTo(target, setter, from, to, duration);

    public static Tween FromTo<TTarget>(TTarget target, Action<TTarget, Vector2> setter, Vector2 from, Vector2 to, float duration) where TTarget : class =>
        Tweens.FromTo(target, setter, from, to, duration);

    /// <summary>
    /// The result is an ordinary handle, so killing it before the time is up cancels the call.
    /// </summary>
    public static Tween DelayedCall(float seconds, Action callback, bool realTime = false) => Tweens.DelayedCall(seconds, callback, realTime);

    public static Sequence Sequence() => Tweens.Sequence();

    public static int KillAll(bool complete = false) => Tweens.KillAll(complete);
    /// <summary>
    /// Reaches only tweens of the current world. Tweens made by the transform extensions have the
    /// Transform as target, so passing its GameObject does not match them unless SetTarget was
    /// used.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Tweens.Kill(target, complete);
    public static int Complete(object target) => Tweens.Complete(target);
    public static bool IsTweening(object target) => Tweens.IsTweening(target);
}
