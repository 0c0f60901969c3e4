using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Holds the two anchors together and lets the bodies turn freely about them: a shoulder, a hip, a chain link.</summary>
public sealed class BallJoint : Joint
{
    private Vector3 _offsetA;
    private Vector3 _offsetB;
    private Vector3 _error;
    private Matrix4x4 _inverseMass;

    internal override void Prepare()
    {
        Rigidbody body = Body!;
        Rigidbody? other = ConnectedBody;
        _error = Offsets(out _offsetA, out _offsetB);
        Vector3 x = Column(body, other, Vector3.UnitX);
        Vector3 y = Column(body, other, Vector3.UnitY);
        Vector3 z = Column(body, other, Vector3.UnitZ);
        var k = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        if (!Matrix4x4.Invert(k, out _inverseMass))
            _inverseMass = default;
    }

    internal override void Solve(float inverseDt, float bias)
    {
        Rigidbody body = Body!;
        Rigidbody? other = ConnectedBody;
        Vector3 relative = Rigidbody.PointVelocity(body, _offsetA) - Rigidbody.PointVelocity(other, _offsetB);
        Vector3 impulse = -Vector3.Transform(relative + _error * (bias * inverseDt), _inverseMass);
        Rigidbody.ApplyImpulse(body, _offsetA, impulse);
        Rigidbody.ApplyImpulse(other, _offsetB, -impulse);
    }

    /// <summary>One column of the constraint's mass matrix: the anchors' relative response to a unit impulse.</summary>
    private Vector3 Column(Rigidbody body, Rigidbody? other, Vector3 unit) =>
        Response(body, _offsetA, unit) + Response(other, _offsetB, unit);

    private static Vector3 Response(Rigidbody? body, Vector3 offset, Vector3 unit)
    {
        if (!Rigidbody.Moves(body))
            return Vector3.Zero;
        return unit * body!.InverseMass + Vector3.Cross(body.ApplyInverseInertia(Vector3.Cross(offset, unit)), offset);
    }
}
