/*
 * Turns a radius, height and axis into a world-space segment grown by a radius. Setters only mark
 * the shape dirty for a later rebuild; CharacterMover shares BuildCapsule with a fixed Y axis.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set => SetDimension(ref _radius, MathF.Max(0f, value));
    }

    /// <summary>Full height including both caps; never less than the diameter.</summary>
    public float Height
    {
        get => _height;
        set => SetDimension(ref _height, MathF.Max(0f, value));
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set => SetDimension(ref _direction, value);
    }

    internal override PhysicsShape BuildShape() => BuildCapsule(Transform, Center, _radius, _height, _direction);

    internal static PhysicsShape BuildCapsule(Transform transform, Vector3 localCenter, float radius, float height, CapsuleAxis direction)
    {
        Vector3 scale = Vector3.Abs(transform.LossyScale);
        int axis = (int)direction;
        float axisScale = scale[axis];
        // A capsule's cross-section stays round, so uneven side scales are settled by taking the
        // larger one.
        float sideScale = axis switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            _ => MathF.Max(scale.X, scale.Y),
        };
        float worldRadius = radius * sideScale;
        // Half the core segment, without the caps: height 2 and radius 0.5 at scale 1 give 0.5.
        // With a side scale of 3 the radius is 1.5, so this clamps to 0 and the capsule becomes a
        // sphere.
        float half = MathF.Max(0f, height * axisScale * 0.5f - worldRadius);
        Vector3 localAxis = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        Vector3 along = Vector3.Transform(localAxis, transform.Rotation) * half;
        Vector3 center = Vector3.Transform(localCenter, transform.LocalToWorldMatrix);
        return PhysicsShape.Capsule(center - along, center + along, worldRadius);
    }
}
