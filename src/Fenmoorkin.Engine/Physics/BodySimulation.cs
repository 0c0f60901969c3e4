using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// The fixed-step work of bodies: the solver moves the simulated ones; then every body collider's path since the
/// last step is swept, and the solid colliders it met
/// for the first time get collision enter (first contact point and normal), so fast bodies cannot tunnel.
/// A kinematic body reports against colliders without a body; a falling body also against kinematic ones.
/// </summary>
internal sealed class BodySimulation
{
    /// <summary>Bodies this close to a collider count as touching it (a falling body rests a skin above the ground).</summary>
    private const float ContactMargin = 0.01f;

    private readonly PhysicsWorld _physics;
    private readonly List<Rigidbody> _bodies = new(32);
    private readonly List<Collider> _found = new(32);
    private readonly List<ContactHit> _hits = new(8);
    private readonly List<Collider> _colliderScratch = new(8);

    private readonly record struct ContactHit(Collider Other, float Distance, Vector3 Point, Vector3 Normal);

    public BodySimulation(PhysicsWorld physics)
    {
        _physics = physics;
        Solver = new RigidBodySolver(physics);
    }

    public void Add(Rigidbody body) => _bodies.Add(body);

    public void Remove(Rigidbody body) => _bodies.Remove(body);

    public RigidBodySolver Solver { get; }

    public void Step(float dt)
    {
        Solver.Step(_bodies, dt);
        _physics.SyncMoved();

        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody body = _bodies[i];
            _colliderScratch.Clear();
            _colliderScratch.AddRange(body.Colliders);
            for (int j = 0; j < _colliderScratch.Count; j++)
            {
                Collider collider = _colliderScratch[j];
                if (collider.IsRegistered && !collider.IsTrigger && ReferenceEquals(collider.Body, body))
                    DetectContacts(collider, body, dt);
            }
        }
        _colliderScratch.Clear();
    }

    private void DetectContacts(Collider collider, Rigidbody body, float dt)
    {
        Vector3 now = collider.Shape.Center;
        List<Collider> touching = collider.Touching ??= new List<Collider>(4);
        if (!collider.SweepPrimed)
        {
            collider.SweepPrimed = true;
            collider.SweepFrom = now;
            touching.Clear();
            return;
        }
        Vector3 delta = now - collider.SweepFrom;
        collider.SweepFrom = now;
        float distance = delta.Length();
        PhysicsShape start = collider.Shape.Translated(-delta);
        Vector3 direction = distance > 1e-6f ? delta / distance : Vector3.Zero;

        _physics.GatherInBounds(start.Bounds.Swept(delta).Expanded(ContactMargin + Geometry.ContactTolerance), _found);
        _hits.Clear();
        for (int i = 0; i < _found.Count; i++)
        {
            Collider other = _found[i];
            if (!Collides(collider, body, other))
                continue;
            if (distance > 1e-6f && Geometry.Cast(start, direction, distance + ContactMargin, other.Shape, out float at, out Vector3 point, out Vector3 normal))
            {
                AddSorted(new ContactHit(other, at, point, normal));
            }
            else if (Geometry.CoreDistance(collider.Shape, other.Shape, out _, out _) - collider.Shape.Radius - other.Shape.Radius <= ContactMargin)
            {
                Vector3 contact = other.ClosestPoint(now);
                Vector3 away = (now - contact).NormalizedOrZero();
                AddSorted(new ContactHit(other, distance, contact, away == Vector3.Zero ? -direction : away));
            }
        }
        _found.Clear();

        Vector3 velocity = dt > 0f ? delta / dt : Vector3.Zero;
        // Contacts that carry on from the last step are marked so that only new ones report.
        for (int i = 0; i < _hits.Count; i++)
        {
            if (touching.Contains(_hits[i].Other))
                _hits[i] = _hits[i] with { Distance = float.NaN };
        }
        touching.Clear();
        for (int i = 0; i < _hits.Count; i++)
            touching.Add(_hits[i].Other);

        for (int i = 0; i < _hits.Count; i++)
        {
            ContactHit hit = _hits[i];
            if (float.IsNaN(hit.Distance) || !collider.IsRegistered || !hit.Other.IsRegistered)
                continue;
            var mine = new Collision(hit.Other, collider, hit.Point, hit.Normal, velocity);
            var theirs = new Collision(collider, hit.Other, hit.Point, -hit.Normal, -velocity);
            PhysicsCallbacks.CollisionEnter(collider.GameObject, mine);
            PhysicsCallbacks.CollisionEnter(hit.Other.GameObject, theirs);
        }
        _hits.Clear();
    }

    private void AddSorted(ContactHit hit)
    {
        int index = _hits.Count;
        while (index > 0 && _hits[index - 1].Distance > hit.Distance)
            index--;
        _hits.Insert(index, hit);
    }

    private static bool Collides(Collider collider, Rigidbody body, Collider other)
    {
        if (!other.IsRegistered || other.IsTrigger || ReferenceEquals(other, collider))
            return false;
        if (other.Body is null)
            return !ReferenceEquals(other.GameObject, collider.GameObject);
        if (ReferenceEquals(other.Body, body))
            return false;
        return !body.IsKinematic && other.Body.IsKinematic;
    }
}
