using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// The first contact of a moving body with a solid collider, as seen by one of the two objects:
/// <see cref="Collider"/> is the other object's collider and <see cref="Normal"/> points from it towards this one.
/// </summary>
public readonly record struct Collision(Collider Collider, Collider ThisCollider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
