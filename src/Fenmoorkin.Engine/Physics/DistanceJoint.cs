using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Keeps the anchors between <see cref="MinDistance"/> and <see cref="MaxDistance"/> apart: equal limits make a rod,
/// a zero minimum a rope. Loose bones and hanging chains hold together this way while swinging freely.
/// </summary>
public sealed class DistanceJoint : Joint
{
    private Vector3 _offsetA;
    private Vector3 _offsetB;
    private Vector3 _direction;
    private float _error;
    private float _inverseMass;
    private float _total;

    public float MinDistance { get; set; }
    public float MaxDistance { get; set; } = 1f;

    /// <summary>Sets both limits to the anchors' present distance.</summary>
    public void HoldCurrentDistance()
    {
        float distance = Vector3.Distance(WorldAnchor, WorldConnectedAnchor);
        MinDistance = distance;
        MaxDistance = distance;
    }

    internal override void Prepare()
    {
        Rigidbody body = Body!;
        Rigidbody? other = ConnectedBody;
        Vector3 apart = Offsets(out _offsetA, out _offsetB);
        float length = apart.Length();
        _direction = length > 1e-6f ? apart / length : Vector3.UnitY;
        float min = MathF.Max(0f, MinDistance);
        float max = MathF.Max(min, MaxDistance);
        _error = length > max ? length - max : length < min ? length - min : 0f;
        float mass = Rigidbody.InverseMassAlong(body, _offsetA, _direction) + Rigidbody.InverseMassAlong(other, _offsetB, _direction);
        _inverseMass = mass > 1e-9f ? 1f / mass : 0f;
        _total = 0f;
    }

    internal override void Solve(float inverseDt, float bias)
    {
        if (_error == 0f)
            return;
        Rigidbody body = Body!;
        Rigidbody? other = ConnectedBody;
        Vector3 relative = Rigidbody.PointVelocity(body, _offsetA) - Rigidbody.PointVelocity(other, _offsetB);
        float speed = Vector3.Dot(relative, _direction);
        float lambda = -(speed + _error * bias * inverseDt) * _inverseMass;
        // Too long only pulls, too short only pushes.
        float previous = _total;
        _total = _error > 0f ? MathF.Min(0f, _total + lambda) : MathF.Max(0f, _total + lambda);
        Vector3 impulse = _direction * (_total - previous);
        Rigidbody.ApplyImpulse(body, _offsetA, impulse);
        Rigidbody.ApplyImpulse(other, _offsetB, -impulse);
    }
}
