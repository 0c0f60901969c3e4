using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Presentation;

/// <summary>
/// Switches a figure's ragdoll bodies between following the animation and falling as loose parts. Bodies have
/// no joints yet, so on activation each part moves from its parent bone to the figure's root and is thrown
/// outward; deactivation puts every part back under its bone, where the animation poses it again.
/// </summary>
public sealed class RagdollController : Behaviour
{
    public Rigidbody[] rigidbodies = [];
    public List<Collider?> baseColliders = new();
    public Transform? ragdollHolder;
    public Collider[] collidersRagdoll = [];

    /// <summary>Speed at which the parts are thrown away from the holder when the ragdoll starts.</summary>
    public float throwSpeed = 1.6f;

    private Transform?[] _parents = [];
    private bool _active;

    public bool IsActive => _active;

    public void SetActiveRagdoll(bool isEnabled)
    {
        if (isEnabled == _active)
            return;
        _active = isEnabled;
        if (isEnabled)
            Loosen();
        else
            Gather();
        foreach (Collider collider in collidersRagdoll)
            collider.Enabled = isEnabled;
    }

    public void SetEnabledAditionalColliders(bool isEnabled)
    {
        foreach (Collider? collider in baseColliders)
        {
            if (collider is not null)
                collider.Enabled = isEnabled;
        }
    }

    private void Loosen()
    {
        if (_parents.Length != rigidbodies.Length)
            _parents = new Transform?[rigidbodies.Length];
        Vector3 centre = (ragdollHolder ?? Transform).Position;
        for (int i = 0; i < rigidbodies.Length; i++)
        {
            Rigidbody body = rigidbodies[i];
            Transform part = body.Transform;
            _parents[i] = part.Parent;
            part.SetParent(Transform, worldPositionStays: true);
            Vector3 away = part.Position - centre;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Zero;
            body.Velocity = (away + Vector3.UnitY * 0.6f) * throwSpeed;
            body.IsKinematic = false;
        }
    }

    private void Gather()
    {
        for (int i = 0; i < rigidbodies.Length; i++)
        {
            Rigidbody body = rigidbodies[i];
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            if (i < _parents.Length && _parents[i] is { IsAlive: true } parent)
                body.Transform.SetParent(parent, worldPositionStays: false);
        }
    }
}
