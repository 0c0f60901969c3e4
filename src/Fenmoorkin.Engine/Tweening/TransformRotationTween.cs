/*
 * Fixes both end rotations in Startup and slerps between them in Apply, so a target point or
 * parent that moves later does not change the goal. A LookAtPoint takes precedence over End and
 * Relative.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Turns a transform the shortest way to an end rotation, or to face a point.</summary>
internal sealed class TransformRotationTween : TransformTweenBase
{
    internal Quaternion End;
    internal Vector3? LookAtPoint;
    internal Vector3 Up = Vector3.UnitY;

    private Quaternion _start;
    private Quaternion _end;

    private bool Local => Channel == TransformChannel.LocalRotation;

    protected override void Startup()
    {
        _start = Local ? Transform.LocalRotation : Transform.Rotation;
        if (LookAtPoint is Vector3 point)
        {
            Quaternion world = Quat.LookRotation(point - Transform.Position, Up);
            Transform? parent = Transform.Parent;
            // World rotation is the parent's times the local one, so the parent's inverse converts
            // the goal to local space.
            _end = Local && parent is not null ? Quaternion.Inverse(parent.Rotation) * world : world;
        }
        else
        {
            // The offset multiplies on the right, turning about the transform's own starting axes.
            _end = Relative ? _start * End : End;
        }
    }

    protected override float PathLength() => Quat.Angle(_start, _end);

    protected override void Apply(float position, int loopIndex)
    {
        Quaternion value = Quaternion.Slerp(_start, _end, Eased(position));
        if (Local)
            Transform.LocalRotation = value;
        else
            Transform.Rotation = value;
    }

    protected override void ClearTransformReferences()
    {
        // A leftover point would override End when this instance is reused for a plain rotation.
        LookAtPoint = null;
        Up = Vector3.UnitY;
    }
}
