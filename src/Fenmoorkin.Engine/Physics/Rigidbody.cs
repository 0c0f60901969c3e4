using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Makes the colliders on its object and below it a moving body. Kinematic bodies are moved by writing the
/// transform; their swept path reports collision enter against solid colliders. Other bodies are simulated:
/// they fall under gravity, tumble with <see cref="AngularVelocity"/>, rest on and push against the colliders
/// they meet and on one another, and follow their joints. A body moves its own object in world space, so the
/// parts of a figure thrown as bodies are best taken out of the figure's hierarchy first.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = 1f;
    private bool _freezeRotation;

    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;

    /// <summary>Kilograms; the body's colliders share it by volume.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? Math.Max(1e-4f, value) : 1f;
            MassDirty = true;
        }
    }

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Share of the angular velocity lost per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Grip against what the body touches (0 slides, 1 holds).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Bodies that never turn, such as crates that must stay upright.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            MassDirty = true;
        }
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>A simulated body that came to rest; it wakes when pushed, hit, given a velocity or a force.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(LocalCenterOfMass, Transform.Rotation);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                Force += force;
                break;
            case ForceMode.Acceleration:
                Force += force * _mass;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            default:
                _velocity += force;
                break;
        }
        WakeUp();
    }

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            Torque += torque;
        }
        else
        {
            World.Physics.RefreshMass(this);
            _angularVelocity += mode == ForceMode.Impulse ? ApplyInverseInertia(torque) : torque;
        }
        WakeUp();
    }

    /// <summary>Wakes the body and the bodies jointed to it.</summary>
    public void WakeUp()
    {
        RestSteps = 0;
        if (!IsSleeping)
            return;
        IsSleeping = false;
        for (int i = 0; i < Joints.Count; i++)
        {
            Joint joint = Joints[i];
            (ReferenceEquals(joint.Body, this) ? joint.ConnectedBody : joint.Body)?.WakeUp();
        }
    }

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    /// <summary>The registered colliders this body moves.</summary>
    internal readonly List<Collider> Colliders = new(2);

    /// <summary>Joints on this body or connected to it.</summary>
    internal readonly List<Joint> Joints = new(2);

    internal bool MassDirty = true;
    internal float InverseMass;
    internal Vector3 LocalCenterOfMass;
    internal Vector3 LocalInverseInertia;
    internal Vector3 Force;
    internal Vector3 Torque;
    internal int RestSteps;

    internal bool Simulated => !IsKinematic && !IsSleeping && IsRegisteredBody;

    internal bool IsRegisteredBody { get; set; }

    internal ref Vector3 LinearState => ref _velocity;
    internal ref Vector3 AngularState => ref _angularVelocity;

    /// <summary>Whether the solver moves this body now; others push like walls.</summary>
    internal static bool Moves(Rigidbody? body) => body is not null && body.Simulated;

    internal static Vector3 PointVelocity(Rigidbody? body, Vector3 offset) =>
        Moves(body) ? body!._velocity + Vector3.Cross(body._angularVelocity, offset) : Vector3.Zero;

    internal static void ApplyImpulse(Rigidbody? body, Vector3 offset, Vector3 impulse)
    {
        if (!Moves(body))
            return;
        body!._velocity += impulse * body.InverseMass;
        body._angularVelocity += body.ApplyInverseInertia(Vector3.Cross(offset, impulse));
    }

    /// <summary>How hard the body resists an impulse at <paramref name="offset"/> along <paramref name="direction"/>.</summary>
    internal static float InverseMassAlong(Rigidbody? body, Vector3 offset, Vector3 direction)
    {
        if (!Moves(body))
            return 0f;
        Vector3 turn = Vector3.Cross(offset, direction);
        return body!.InverseMass + Vector3.Dot(Vector3.Cross(body.ApplyInverseInertia(turn), offset), direction);
    }

    /// <summary>The world inverse inertia applied to <paramref name="vector"/>.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 vector)
    {
        Quaternion rotation = Transform.Rotation;
        Vector3 local = Vector3.Transform(vector, Quaternion.Conjugate(rotation)) * LocalInverseInertia;
        return Vector3.Transform(local, rotation);
    }

    protected internal override void OnEnable()
    {
        IsRegisteredBody = true;
        World.Physics.AttachBody(this);
    }

    protected internal override void OnDisable()
    {
        IsRegisteredBody = false;
        World.Physics.DetachBody(this);
    }
}
