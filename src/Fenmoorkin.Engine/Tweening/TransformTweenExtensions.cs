/*
 * Builds transform tweens by renting a pooled core from the transform's own world, filling in its
 * settings and returning a Tween handle. The public methods pick a channel and defaults, then pass
 * through one of the private builders or call Rent themselves. Start values are mostly read later,
 * when the core's Startup runs, so the settings must be in place before that. Because cores are
 * reused, a builder has to set each field that matters to its tween unless the core's
 * ClearTransformReferences resets it.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each tween's target is the transform, so
/// <c>world.Tweens.Kill(transform)</c> stops them all; a tween ends by itself once the transform is destroyed.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Axes left out of the mask are read back and rewritten at each step, so other code can still
    /// move the transform along them.
    /// </summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration, Axis axes = Axis.All) =>
        Vector(transform, TransformChannel.Position, end, duration, axes);

    /// <summary>
    /// The zeros are placeholders: the axis mask drops them, so y and z keep their current values
    /// rather than going to 0. The other single-axis methods rely on the same masking.
    /// </summary>
    public static Tween TweenMoveX(this Transform transform, float x, float duration) => TweenMove(transform, new Vector3(x, 0f, 0f), duration, Axis.X);
    public static Tween TweenMoveY(this Transform transform, float y, float duration) => TweenMove(transform, new Vector3(0f, y, 0f), duration, Axis.Y);
    public static Tween TweenMoveZ(this Transform transform, float z, float duration) => TweenMove(transform, new Vector3(0f, 0f, z), duration, Axis.Z);

    /// <summary>
    /// Works in the parent's space, so the transform still follows its parent while the tween runs.
    /// </summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration, Axis axes = Axis.All) =>
        Vector(transform, TransformChannel.LocalPosition, end, duration, axes);

    public static Tween TweenLocalMoveX(this Transform transform, float x, float duration) => TweenLocalMove(transform, new Vector3(x, 0f, 0f), duration, Axis.X);
    public static Tween TweenLocalMoveY(this Transform transform, float y, float duration) => TweenLocalMove(transform, new Vector3(0f, y, 0f), duration, Axis.Y);
    public static Tween TweenLocalMoveZ(this Transform transform, float z, float duration) => TweenLocalMove(transform, new Vector3(0f, 0f, z), duration, Axis.Z);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) => Vector(transform, TransformChannel.LocalScale, end, duration, Axis.All);
    /// <summary>
    /// Spreads one number over x, y and z, so a transform with uneven scale ends up uniform: (1, 2,
    /// 1) with end 3 goes to (3, 3, 3).
    /// </summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) => TweenScale(transform, new Vector3(end), duration);
    /// <summary>
    /// Calls the builder directly, since the scale overloads taking a vector drive all three axes.
    /// </summary>
    public static Tween TweenScaleX(this Transform transform, float x, float duration) => Vector(transform, TransformChannel.LocalScale, new Vector3(x, 0f, 0f), duration, Axis.X);
    public static Tween TweenScaleY(this Transform transform, float y, float duration) => Vector(transform, TransformChannel.LocalScale, new Vector3(0f, y, 0f), duration, Axis.Y);

    /// <summary>Scales from <paramref name="from"/> (written at once) to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 from, Vector3 to, float duration)
    {
        // Written before the tween's first step, so the start scale already shows during a delay
        // set on the handle.
        transform.LocalScale = from;
        TransformVectorTween core = Rent<TransformVectorTween>(transform, TransformChannel.LocalScale, duration);
        core.End = to;
        core.From = from;
        // Makes Startup use From instead of reading the scale, so changes to the scale before the
        // tween starts do not shift its start value.
        core.HasFrom = true;
        return new Tween(core);
    }

    /// <summary>Adds <paramref name="by"/> to the scale over the duration, alongside other blendable tweens.</summary>
    public static Tween TweenBlendableScaleBy(this Transform transform, Vector3 by, float duration) =>
        Additive(transform, TransformChannel.LocalScale, by, duration);

    /// <summary>Rotates the world rotation to Euler angles: the shortest way, or counting whole turns with <see cref="RotateMode.Beyond360"/>.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, TransformChannel.Rotation, euler, duration, mode);

    /// <summary>
    /// The angles are relative to the parent; the mode chooses between a quaternion and a plain
    /// Euler tween, as for the world rotation.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, TransformChannel.LocalRotation, euler, duration, mode);

    /// <summary>Turns the local rotation by Euler angles over the duration, alongside other blendable tweens.</summary>
    public static Tween TweenBlendableRotateBy(this Transform transform, Vector3 euler, float duration) =>
        Additive(transform, TransformChannel.LocalRotation, euler, duration);

    /// <summary>Turns the transform to face <paramref name="worldPoint"/> (worked out when the tween starts).</summary>
    public static Tween TweenLookAt(this Transform transform, Vector3 worldPoint, float duration, Vector3? up = null)
    {
        // Uses the world rotation channel, so the goal needs no conversion through the parent.
        TransformRotationTween core = Rent<TransformRotationTween>(transform, TransformChannel.Rotation, duration);
        core.LookAtPoint = worldPoint;
        // The fallback is +Y, the same value the core returns to when it is cleared.
        core.Up = up ?? Vector3.UnitY;
        return new Tween(core);
    }

    /// <summary>Moves from the current position through <paramref name="waypoints"/> (copied) in world space.</summary>
    public static Tween TweenPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.CatmullRom,
        int resolution = 10, bool orientToPath = false) =>
        Path(transform, TransformChannel.Position, waypoints, duration, type, resolution, orientToPath);

    /// <summary>
    /// Waypoints are in the parent's space here, because the path drives the local position.
    /// </summary>
    public static Tween TweenLocalPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.CatmullRom,
        int resolution = 10, bool orientToPath = false) =>
        Path(transform, TransformChannel.LocalPosition, waypoints, duration, type, resolution, orientToPath);

    /// <summary>
    /// The end is a world position; a jump count below 1 is raised to 1 by the builder.
    /// </summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
        Jump(transform, TransformChannel.Position, end, power, jumps, duration);

    public static Tween TweenLocalJump(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
        Jump(transform, TransformChannel.LocalPosition, end, power, jumps, duration);

    /// <summary>
    /// Punches the local position, so a moving parent still carries the transform along. It is not
    /// additive, unlike the blendable rotation punch.
    /// </summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity, additive: false);

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformChannel.LocalScale, punch, duration, vibrato, elasticity, additive: false);

    /// <summary>Punches the local rotation by Euler degrees.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformChannel.LocalRotation, punch, duration, vibrato, elasticity, additive: false);

    /// <summary>A rotation punch that adds to whatever else turns the transform meanwhile.</summary>
    public static Tween TweenBlendablePunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformChannel.LocalRotation, punch, duration, vibrato, elasticity, additive: true);

    /// <summary>Shakes the local position (per-axis strength); <paramref name="snapping"/> rounds it to whole units.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Shake(transform, TransformChannel.LocalPosition, duration, strength, vibrato, randomness, snapping, fadeOut, mode);

    /// <summary>
    /// Also the overload picked when no strength is given, since the vector one requires it. Equal
    /// strengths let the swings point along all three axes.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        TweenShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut, mode);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Shake(transform, TransformChannel.LocalRotation, duration, strength, vibrato, randomness, snapping: false, fadeOut, mode);

    /// <summary>
    /// The default allows up to 90 degrees on each axis, a strong shake; pass a smaller strength
    /// for subtle effects.
    /// </summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        TweenShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut, mode);

    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Shake(transform, TransformChannel.LocalScale, duration, strength, vibrato, randomness, snapping: false, fadeOut, mode);

    /// <summary>
    /// The offset is added to the starting scale, not multiplied: at scale 1 the default strength
    /// can take an axis anywhere from 0 to 2.
    /// </summary>
    public static Tween TweenShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        TweenShakeScale(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut, mode);

    /// <summary>
    /// Shared first step of the builders: binds a core to its transform and channel, leaving the
    /// type's own settings to the caller.
    /// </summary>
    private static T Rent<T>(Transform transform, TransformChannel channel, float duration) where T : TransformTweenBase, new()
    {
        ArgumentNullException.ThrowIfNull(transform);
        // Taken from the transform's world rather than World.Current, so these methods work on a
        // transform of a world that is not the current one.
        T core = transform.World.Tweens.Rent<T>(duration);
        core.Transform = transform;
        core.Channel = channel;
        // Kill, Complete and IsTweening look tweens up by this. A later SetTarget changes only the
        // lookup, because the core writes through its Transform field.
        core.Target = transform;
        return core;
    }

    /// <summary>
    /// Leaves HasFrom and Additive unset; the core resets both to false when it is cleared, so a
    /// reused one starts from the current value.
    /// </summary>
    private static Tween Vector(Transform transform, TransformChannel channel, Vector3 end, float duration, Axis axes)
    {
        TransformVectorTween core = Rent<TransformVectorTween>(transform, channel, duration);
        core.End = end;
        core.Axes = axes;
        return new Tween(core);
    }

    /// <summary>
    /// The change runs from zero to the given amount and is applied in steps, so no start value is
    /// read. Two blendable scales of 0.5 running together on a scale of 1 end at 2.
    /// </summary>
    private static Tween Additive(Transform transform, TransformChannel channel, Vector3 by, float duration)
    {
        TransformVectorTween core = Rent<TransformVectorTween>(transform, channel, duration);
        core.End = by;
        core.Additive = true;
        return new Tween(core);
    }

    private static Tween Rotate(Transform transform, TransformChannel channel, Vector3 euler, float duration, RotateMode mode)
    {
        // As a quaternion, 720 degrees equals 0 and nothing would turn. Interpolating the Euler
        // numbers instead goes from 0 through 360 to 720, two full turns.
        if (mode == RotateMode.Beyond360)
            return Vector(transform, channel, euler, duration, Axis.All);
        TransformRotationTween core = Rent<TransformRotationTween>(transform, channel, duration);
        // Converting to a quaternion discards whole turns: going from 0 to 270 degrees becomes a
        // quarter turn the other way.
        core.End = Quat.Euler(euler);
        return new Tween(core);
    }

    private static Tween Path(Transform transform, TransformChannel channel, ReadOnlySpan<Vector3> waypoints, float duration, PathType type,
        int resolution, bool orientToPath)
    {
        PathTween core = Rent<PathTween>(transform, channel, duration);
        // The span may point at the caller's stack, so its contents have to be taken over during
        // this call.
        core.SetWaypoints(waypoints);
        core.Type = type;
        // Zero or negative input becomes 1.
        core.Resolution = Math.Max(1, resolution);
        core.OrientToPath = orientToPath;
        return new Tween(core);
    }

    private static Tween Jump(Transform transform, TransformChannel channel, Vector3 end, float power, int jumps, float duration)
    {
        JumpTween core = Rent<JumpTween>(transform, channel, duration);
        core.End = end;
        core.Power = power;
        // Zero or negative counts become a single jump.
        core.Jumps = Math.Max(1, jumps);
        return new Tween(core);
    }

    private static Tween Punch(Transform transform, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity, bool additive)
    {
        PunchTween core = Rent<PunchTween>(transform, channel, duration);
        core.Punch = punch;
        core.Vibrato = vibrato;
        core.Elasticity = elasticity;
        // Set on each call, so a reused core cannot keep the mode of an earlier punch.
        core.Additive = additive;
        return new Tween(core);
    }

    /// <summary>
    /// Assigns all of the shake's settings because the core itself resets only Snapping when
    /// cleared. Vibrato and randomness go in as given; the shake limits them when it plans its
    /// swings.
    /// </summary>
    private static Tween Shake(Transform transform, TransformChannel channel, float duration, Vector3 strength, int vibrato, float randomness,
        bool snapping, bool fadeOut, ShakeRandomness mode)
    {
        ShakeTween core = Rent<ShakeTween>(transform, channel, duration);
        core.Strength = strength;
        core.Vibrato = vibrato;
        core.Randomness = randomness;
        core.Snapping = snapping;
        core.FadeOut = fadeOut;
        core.Mode = mode;
        return new Tween(core);
    }
}
