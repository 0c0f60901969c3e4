using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Where a swept shape first touched a collider.</summary>
internal struct ShapeHit
{
    public Collider Collider;
    public float Distance;
    public Vector3 Point;
    public Vector3 Normal;
}
