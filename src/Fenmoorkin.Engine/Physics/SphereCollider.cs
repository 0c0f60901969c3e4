using System.Numerics;

namespace Fenmoorkin.Engine;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units, scaled by the largest axis of the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set => SetDimension(ref _radius, MathF.Max(0f, value));
    }

    internal override PhysicsShape BuildShape()
    {
        Transform transform = Transform;
        Vector3 center = Vector3.Transform(Center, transform.LocalToWorldMatrix);
        return PhysicsShape.Sphere(center, _radius * MaxAbs(transform.LossyScale));
    }
}
