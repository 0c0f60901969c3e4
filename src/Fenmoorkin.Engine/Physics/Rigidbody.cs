using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Makes the colliders on its object and below it a moving body. Kinematic bodies are moved by writing
/// the transform; their swept path reports collision enter against solid colliders. Other bodies fall
/// under gravity, move by <see cref="Velocity"/> and stop against solid colliders.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    public Vector3 Velocity { get; set; }

    /// <summary>The registered colliders this body moves.</summary>
    internal readonly List<Collider> Colliders = new(2);

    protected internal override void OnEnable() => World.Physics.AttachBody(this);

    protected internal override void OnDisable() => World.Physics.DetachBody(this);
}
