using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>One contact point of a simulated body: the normal points from the other side towards the body.</summary>
internal struct BodyContact
{
    public Rigidbody Body;
    public Rigidbody? Other;
    public Vector3 Normal;
    public Vector3 OffsetA;
    public Vector3 OffsetB;
    public float Separation;
    public float NormalMass;
    public float Friction;
    public float NormalImpulse;
    public Vector3 TangentImpulse;
}
