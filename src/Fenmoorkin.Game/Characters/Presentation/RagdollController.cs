using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Presentation;

/// <summary>
/// Switches a figure's ragdoll between following the animation and falling as jointed parts. A body moves its
/// own object in world space, so while the ragdoll is on each part hangs from the figure's root instead of its
/// parent bone, held to its neighbours by its joint; switching off puts every part back under its bone, where
/// the animation poses it again.
/// </summary>
public sealed class RagdollController : Behaviour
{
    public Rigidbody[] rigidbodies = [];
    public List<Collider?> baseColliders = new();
    public Transform? ragdollHolder;
    public Collider[] collidersRagdoll = [];

    /// <summary>The joints between the parts, switched with the ragdoll.</summary>
    public Joint[] joints = [];

    private Transform?[] _parents = [];
    private Vector3[] _localScales = [];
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
    }

    public void SetEnabledAditionalColliders(bool isEnabled)
    {
        foreach (Collider? collider in baseColliders)
        {
            if (collider is not null)
                collider.Enabled = isEnabled;
        }
    }

    /// <summary>Sets every part moving at <paramref name="velocity"/>, the holder a little faster so the figure topples.</summary>
    public void Push(Vector3 velocity)
    {
        foreach (Rigidbody body in rigidbodies)
            body.Velocity = velocity;
        if (ragdollHolder?.GetComponent<Rigidbody>() is { } holder)
            holder.AddForceAtPosition(velocity * holder.Mass, holder.Transform.Position + Vector3.UnitY * 0.4f, ForceMode.Impulse);
    }

    private void Loosen()
    {
        if (_parents.Length != rigidbodies.Length)
        {
            _parents = new Transform?[rigidbodies.Length];
            _localScales = new Vector3[rigidbodies.Length];
        }
        for (int i = 0; i < rigidbodies.Length; i++)
        {
            Transform part = rigidbodies[i].Transform;
            _parents[i] = part.Parent;
            _localScales[i] = part.LocalScale;
            part.SetParent(Transform, worldPositionStays: true);
        }
        foreach (Joint joint in joints)
        {
            joint.ConnectAtCurrentPose();
            joint.Enabled = true;
        }
        foreach (Collider collider in collidersRagdoll)
            collider.Enabled = true;
        foreach (Rigidbody body in rigidbodies)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = false;
            body.WakeUp();
        }
    }

    private void Gather()
    {
        foreach (Collider collider in collidersRagdoll)
            collider.Enabled = false;
        foreach (Joint joint in joints)
            joint.Enabled = false;
        for (int i = 0; i < rigidbodies.Length; i++)
        {
            Rigidbody body = rigidbodies[i];
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            if (i < _parents.Length && _parents[i] is { IsAlive: true } parent)
            {
                body.Transform.SetParent(parent, worldPositionStays: false);
                body.Transform.LocalScale = _localScales[i];
            }
        }
    }
}
