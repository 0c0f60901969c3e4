/*
 * Advances every awake, non-kinematic body by one fixed step. Velocities first take up gravity,
 * forces and damping; contacts are then gathered from those velocities, the solver passes correct
 * the velocities through joints and contacts, and only afterwards are transforms written and
 * resting bodies put to sleep. That order matters, because contact reach depends on the updated
 * speed and the contact offsets hold only while positions stand still. Contacts live in a reused
 * array, and their accumulated impulses carry from pass to pass within a step. Bodies that do not
 * move count as having zero inverse mass and zero velocity, so they act like walls.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Moves simulated bodies over one fixed step: forces and gravity, then contacts and joints solved as impulses
/// (a few passes), then positions and rotations. Contacts are found a little ahead of time (speculatively, as far
/// as a point moves in the step), so falling bodies stop on the ground instead of sinking into it or passing through.
/// Each body shape touches with a few points: a sphere its centre, a capsule its ends and middle, a box its corners;
/// round shapes and boxes that are not bodies also touch the body with theirs.
/// </summary>
internal sealed class RigidBodySolver
{
    /// <summary>
    /// An impulse at one contact or joint disturbs its neighbours, so all are revisited this many
    /// times to approach agreement.
    /// </summary>
    private const int Passes = 10;
    /// <summary>
    /// Share of the remaining error corrected per step; correcting all of it at once would add a
    /// large velocity.
    /// </summary>
    private const float Bias = 0.2f;

    /// <summary>Bodies settle this far off what they rest on, so they never read as sunk into it.</summary>
    private const float RestGap = 0.004f;

    /// <summary>
    /// Depth left uncorrected. Depth is measured from RestGap, so pushing out starts once the real
    /// gap falls below 0.004 - 0.002 = 0.002.
    /// </summary>
    private const float Slop = 0.002f;
    /// <summary>
    /// The linear limit for resting; the spin limit in MaybeSleep is twice this, since the squared
    /// value is multiplied by 4.
    /// </summary>
    private const float RestSpeed = 0.08f;
    private const int StepsToSleep = 30;

    private readonly PhysicsWorld _physics;
    private readonly List<Collider> _found = new(32);
    private readonly List<Rigidbody> _moving = new(32);
    private readonly List<Joint> _joints = new(32);
    /// <summary>
    /// Kept between steps to avoid allocation; only the first _contactCount entries belong to the
    /// current step.
    /// </summary>
    private BodyContact[] _contacts = new BodyContact[256];
    private int _contactCount;

    public RigidBodySolver(PhysicsWorld physics) => _physics = physics;

    public void AddJoint(Joint joint)
    {
        if (!_joints.Contains(joint))
            _joints.Add(joint);
    }

    public void RemoveJoint(Joint joint) => _joints.Remove(joint);

    public void Step(List<Rigidbody> bodies, float dt)
    {
        if (dt <= 0f)
            return;
        _moving.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            // A body with neither colliders nor joints is left out entirely, so not even gravity
            // moves it.
            if (body.IsKinematic || body.Colliders.Count == 0 && body.Joints.Count == 0)
                continue;
            // Sleepers are refreshed too: FindContacts may wake one, and its inverse mass is then
            // used in this same step.
            _physics.RefreshMass(body);
            if (!body.IsSleeping)
                _moving.Add(body);
        }
        if (_moving.Count == 0)
            return;

        Vector3 gravity = _physics.Gravity;
        foreach (Rigidbody body in _moving)
        {
            // Writing through the refs bypasses the Velocity setters, whose WakeUp would reset
            // RestSteps each step and keep bodies from ever sleeping.
            ref Vector3 velocity = ref body.LinearState;
            ref Vector3 spin = ref body.AngularState;
            if (body.UseGravity)
                velocity += gravity * dt;
            velocity += body.Force * (body.InverseMass * dt);
            spin += body.ApplyInverseInertia(body.Torque) * dt;
            // Accumulated forces act for one step; a lasting push must be added again before each
            // step.
            body.Force = Vector3.Zero;
            body.Torque = Vector3.Zero;
            // Dividing keeps the factor positive for any non-negative drag. With Drag 100 and dt
            // 0.02 it is 1/3, where 1 - Drag * dt would give -1 and reverse the motion.
            velocity *= 1f / (1f + body.Drag * dt);
            spin *= 1f / (1f + body.AngularDrag * dt);
        }

        _contactCount = 0;
        foreach (Rigidbody body in _moving)
            FindContacts(body, dt);

        float inverseDt = 1f / dt;
        foreach (Joint joint in _joints)
        {
            if (Active(joint))
                joint.Prepare();
        }
        for (int pass = 0; pass < Passes; pass++)
        {
            // Joints go first, so contacts have the last word in each pass and a joint's pull into
            // the ground is countered.
            for (int i = 0; i < _joints.Count; i++)
            {
                if (Active(_joints[i]))
                    _joints[i].Solve(inverseDt, Bias);
            }
            for (int i = 0; i < _contactCount; i++)
                SolveContact(ref _contacts[i], inverseDt);
        }

        foreach (Rigidbody body in _moving)
            Integrate(body, dt);
        // A separate loop after all integration, because the sleep test reads the updated rest
        // counts and Sleep zeroes the velocities.
        foreach (Rigidbody body in _moving)
            MaybeSleep(body);
    }

    private static bool Active(Joint joint) => joint.Body is { } body && (Rigidbody.Moves(body) || Rigidbody.Moves(joint.ConnectedBody));

    // ---- contacts ------------------------------------------------------------------------------

    private void FindContacts(Rigidbody body, float dt)
    {
        // Farthest the body can travel this step plus the resting tolerances: at speed 10 and dt
        // 0.02, 0.2 + 0.006 = 0.206.
        float reach = body.LinearState.Length() * dt + RestGap + Slop;
        for (int c = 0; c < body.Colliders.Count; c++)
        {
            Collider mine = body.Colliders[c];
            if (mine.IsTrigger || !mine.IsRegistered)
                continue;
            PhysicsShape shape = mine.Shape;
            // Turning moves outlying points even when the body itself stands still, so spin times
            // size widens the search.
            float spinReach = body.AngularState.Length() * dt * Extent(shape);
            float margin = reach + spinReach;
            _physics.GatherInBounds(shape.Bounds.Expanded(margin), _found);
            for (int i = 0; i < _found.Count; i++)
            {
                Collider other = _found[i];
                if (!Touches(body, mine, other))
                    continue;
                // Null stands for scenery and kinematic bodies alike; both are solved as
                // immovable.
                Rigidbody? otherBody = other.Body is { IsKinematic: false } dynamic ? dynamic : null;
                // Only a body on the move wakes what it runs into, so a settled pile stays asleep.
                if (otherBody is { IsSleeping: true } && body.RestSteps == 0)
                    otherBody.WakeUp();
                PhysicsShape theirs = other.Shape;
                // Geometric mean, so a zero on either side gives no grip; 0.15 against the default
                // 0.6 gives 0.3.
                float friction = MathF.Sqrt(body.Friction * (otherBody?.Friction ?? 0.6f));
                Features(body, otherBody, shape, theirs, margin, friction, reversed: false);
                // Scenery's own points catch what a body's corners miss (a crate dropped on a post or a ball).
                if (otherBody is null && shape.Kind != ShapeKind.Sphere)
                    Features(body, null, theirs, shape, margin, friction, reversed: true);
            }
            _found.Clear();
        }
    }

    private static bool Touches(Rigidbody body, Collider mine, Collider other)
    {
        if (!other.IsRegistered || other.IsTrigger || ReferenceEquals(other, mine) || ReferenceEquals(other.Body, body))
            return false;
        if (other.Body is { } otherBody)
        {
            // The partner may sit at either end of the joint, so both ends are compared.
            for (int j = 0; j < body.Joints.Count; j++)
            {
                Joint joint = body.Joints[j];
                if (!joint.EnableCollision && (ReferenceEquals(joint.Body, otherBody) || ReferenceEquals(joint.ConnectedBody, otherBody)))
                    return false;
            }
        }
        return true;
    }

    /// <summary>Contacts of the touching points of <paramref name="points"/> against <paramref name="surface"/>.</summary>
    private void Features(Rigidbody body, Rigidbody? other, in PhysicsShape points, in PhysicsShape surface, float margin, float friction, bool reversed)
    {
        // Cheap rejection before the exact distance test; the radius is added because the tested
        // points are centres, not skin.
        Bounds near = surface.Bounds.Expanded(margin + points.Radius);
        switch (points.Kind)
        {
            case ShapeKind.Sphere:
                Touch(body, other, points.Center, points.Radius, surface, margin, friction, reversed, near);
                break;
            case ShapeKind.Capsule:
                Touch(body, other, points.A, points.Radius, surface, margin, friction, reversed, near);
                Touch(body, other, points.B, points.Radius, surface, margin, friction, reversed, near);
                Touch(body, other, (points.A + points.B) * 0.5f, points.Radius, surface, margin, friction, reversed, near);
                break;
            default:
                Vector3 h = points.HalfExtents;
                for (int corner = 0; corner < 8; corner++)
                {
                    // Each bit of corner picks the sign of one axis: 5 is binary 101, giving +X,
                    // -Y, +Z.
                    var local = new Vector3((corner & 1) == 0 ? -h.X : h.X, (corner & 2) == 0 ? -h.Y : h.Y, (corner & 4) == 0 ? -h.Z : h.Z);
                    Touch(body, other, points.ToWorld(local), 0f, surface, margin, friction, reversed, near);
                }
                break;
        }
    }

    private void Touch(Rigidbody body, Rigidbody? other, Vector3 point, float radius, in PhysicsShape surface, float margin, float friction,
        bool reversed, in Bounds near)
    {
        if (!near.Contains(point))
            return;
        Vector3 closest = Geometry.ClosestPoint(surface, point);
        Vector3 apart = point - closest;
        float distance = apart.Length();
        Vector3 normal;
        float separation;
        // Too small a distance gives no usable direction, so Penetration supplies the normal and
        // depth instead. Otherwise separation goes negative on overlap: distance 0.3 with radius
        // 0.5 gives -0.2.
        if (distance > 1e-6f)
        {
            separation = distance - radius;
            if (separation > margin)
                return;
            normal = apart / distance;
        }
        else
        {
            if (!Geometry.Penetration(PhysicsShape.Sphere(point, radius), surface, out normal, out float depth))
                return;
            separation = -depth;
        }
        Vector3 contact = point - normal * radius;
        // Reversed: the point belongs to the scenery and the surface to the body.
        AddContact(body, other, contact, reversed ? -normal : normal, separation, friction);
    }

    private void AddContact(Rigidbody body, Rigidbody? other, Vector3 point, Vector3 normal, float separation, float friction)
    {
        if (_contactCount == _contacts.Length)
            Array.Resize(ref _contacts, _contactCount * 2);
        Vector3 offsetA = point - body.WorldCenterOfMass;
        Vector3 offsetB = other is null ? Vector3.Zero : point - other.WorldCenterOfMass;
        // NormalMass turns a velocity error into an impulse. Inverse masses add up, and a sum near
        // zero yields 0, which disables the contact instead of dividing by zero.
        float mass = Rigidbody.InverseMassAlong(body, offsetA, normal) + Rigidbody.InverseMassAlong(other, offsetB, normal);
        _contacts[_contactCount++] = new BodyContact
        {
            Body = body, Other = other, Normal = normal, OffsetA = offsetA, OffsetB = offsetB,
            Separation = separation - RestGap, NormalMass = mass > 1e-9f ? 1f / mass : 0f, Friction = friction,
        };
    }

    private static void SolveContact(ref BodyContact contact, float inverseDt)
    {
        Vector3 relative = Rigidbody.PointVelocity(contact.Body, contact.OffsetA) - Rigidbody.PointVelocity(contact.Other, contact.OffsetB);
        float approach = Vector3.Dot(relative, contact.Normal);
        // Ahead of contact the body may close the gap this step and no more; inside it is pushed out gently.
        float target = contact.Separation > 0f ? -contact.Separation * inverseDt : Bias * MathF.Max(0f, -contact.Separation - Slop) * inverseDt;
        float lambda = (target - approach) * contact.NormalMass;
        float previous = contact.NormalImpulse;
        // The running total is clamped, not the increment, so later passes can take back excess
        // without ever pulling: total 3 and lambda -5 end at 0, applying -3.
        contact.NormalImpulse = MathF.Max(0f, previous + lambda);
        Vector3 push = contact.Normal * (contact.NormalImpulse - previous);
        Rigidbody.ApplyImpulse(contact.Body, contact.OffsetA, push);
        Rigidbody.ApplyImpulse(contact.Other, contact.OffsetB, -push);

        if (contact.NormalImpulse <= 0f)
            return;
        // Read again because the normal impulse just changed both velocities.
        relative = Rigidbody.PointVelocity(contact.Body, contact.OffsetA) - Rigidbody.PointVelocity(contact.Other, contact.OffsetB);
        Vector3 sliding = relative - contact.Normal * Vector3.Dot(relative, contact.Normal);
        float speed = sliding.Length();
        if (speed < 1e-6f)
            return;
        Vector3 tangent = sliding / speed;
        float tangentMass = Rigidbody.InverseMassAlong(contact.Body, contact.OffsetA, tangent) +
            Rigidbody.InverseMassAlong(contact.Other, contact.OffsetB, tangent);
        if (tangentMass <= 1e-9f)
            return;
        Vector3 before = contact.TangentImpulse;
        Vector3 wanted = before - tangent * (speed / tangentMass);
        // Grip is capped by the normal impulse: friction 0.6 under an impulse of 10 holds up to 6,
        // beyond which the body slides.
        float limit = contact.Friction * contact.NormalImpulse;
        if (wanted.LengthSquared() > limit * limit)
            wanted = Vector3.Normalize(wanted) * limit;
        contact.TangentImpulse = wanted;
        Vector3 grip = wanted - before;
        Rigidbody.ApplyImpulse(contact.Body, contact.OffsetA, grip);
        Rigidbody.ApplyImpulse(contact.Other, contact.OffsetB, -grip);
    }

    // ---- motion --------------------------------------------------------------------------------

    private static void Integrate(Rigidbody body, float dt)
    {
        Transform transform = body.Transform;
        Quaternion rotation = transform.Rotation;
        // The centre of mass is what moves in a straight line; the transform's origin is worked
        // back from it after turning.
        Vector3 center = transform.Position + Vector3.Transform(body.LocalCenterOfMass, rotation) + body.LinearState * dt;
        Vector3 spin = body.AngularState;
        if (spin.LengthSquared() > 1e-12f)
        {
            // Half the spin times the rotation is its rate of change. Spin stands on the left
            // because it is in world axes, and normalizing removes the length the addition
            // introduces.
            Quaternion change = new Quaternion(spin * (0.5f * dt), 0f) * rotation;
            rotation = Quaternion.Normalize(new Quaternion(rotation.X + change.X, rotation.Y + change.Y, rotation.Z + change.Z, rotation.W + change.W));
        }
        Vector3 position = center - Vector3.Transform(body.LocalCenterOfMass, rotation);
        if (position != transform.Position || rotation != transform.Rotation)
            transform.SetPositionAndRotation(position, rotation);
    }

    private static void MaybeSleep(Rigidbody body)
    {
        bool slow = body.LinearState.LengthSquared() < RestSpeed * RestSpeed && body.AngularState.LengthSquared() < RestSpeed * RestSpeed * 4f;
        // Slow steps must be consecutive; a single fast one restarts the count.
        body.RestSteps = slow ? body.RestSteps + 1 : 0;
        if (body.RestSteps < StepsToSleep)
            return;
        // A jointed figure settles as a whole.
        for (int i = 0; i < body.Joints.Count; i++)
        {
            Joint joint = body.Joints[i];
            Rigidbody? partner = ReferenceEquals(joint.Body, body) ? joint.ConnectedBody : joint.Body;
            // Sleeping and kinematic partners do not hold the body awake, only simulated ones
            // still short of the count.
            if (partner is { IsSleeping: false, IsKinematic: false } && partner.RestSteps < StepsToSleep)
                return;
        }
        body.Sleep();
    }

    private static float Extent(in PhysicsShape shape)
    {
        Vector3 size = shape.Bounds.Extents;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }
}
