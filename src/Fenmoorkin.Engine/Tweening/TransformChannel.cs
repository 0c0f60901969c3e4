/*
 * Lets tweens treat position, scale and rotation alike, as a Vector3 chosen by a channel value.
 * Read and Write deal in absolute values, so the last writer wins, while AddDelta applies only the
 * step since the caller's previous value. Mask merges chosen axes and touches no transform.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Which part of a transform a tween writes. Rotations are read and written as Euler angles here.</summary>
internal enum TransformChannel : byte
{
    /// <summary>
    /// The order matters: IsRotation compares values, so both rotation channels must stay last.
    /// </summary>
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}

internal static class TransformChannels
{
    /// <summary>
    /// True for Rotation and LocalRotation, the two highest values; a channel added after them
    /// would count as a rotation too.
    /// </summary>
    public static bool IsRotation(TransformChannel channel) => channel >= TransformChannel.Rotation;

    public static Vector3 Read(Transform transform, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => transform.Position,
        TransformChannel.LocalPosition => transform.LocalPosition,
        TransformChannel.LocalScale => transform.LocalScale,
        TransformChannel.Rotation => transform.EulerAngles,
        _ => transform.LocalEulerAngles,
    };

    public static void Write(Transform transform, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                transform.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                transform.LocalScale = value;
                break;
            case TransformChannel.Rotation:
                transform.Rotation = Quat.Euler(value);
                break;
            // Takes LocalRotation and also any undefined value, matching the fallback arm of Read.
            default:
                transform.LocalRotation = Quat.Euler(value);
                break;
        }
    }

    /// <summary>Adds the change from <paramref name="previous"/> to <paramref name="current"/>, leaving room for other tweens on the same channel.</summary>
    public static void AddDelta(Transform transform, TransformChannel channel, Vector3 previous, Vector3 current)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                // Going from 0.2 to 0.5 adds 0.3 to whatever the position is now, so steps from
                // several tweens add up.
                transform.Position += current - previous;
                break;
            case TransformChannel.LocalPosition:
                transform.LocalPosition += current - previous;
                break;
            case TransformChannel.LocalScale:
                transform.LocalScale += current - previous;
                break;
            case TransformChannel.Rotation:
                // Multiplying on the right works in the transform's own axes: the inverse takes
                // back the turn applied so far, then the new total goes on. If the rotation is S
                // times the previous turn, the result is S times the current one. Euler angles
                // can't simply be subtracted here, because rotations about different axes don't
                // add by component.
                transform.Rotation = transform.Rotation * Quaternion.Inverse(Quat.Euler(previous)) * Quat.Euler(current);
                break;
            default:
                transform.LocalRotation = transform.LocalRotation * Quaternion.Inverse(Quat.Euler(previous)) * Quat.Euler(current);
                break;
        }
    }

    /// <summary>Replaces only the components picked by <paramref name="axes"/>.</summary>
    public static Vector3 Mask(Vector3 current, Vector3 value, Axis axes) => axes == Axis.All
        ? value
        : new Vector3(
            (axes & Axis.X) != 0 ? value.X : current.X,
            (axes & Axis.Y) != 0 ? value.Y : current.Y,
            (axes & Axis.Z) != 0 ? value.Z : current.Z);
}
