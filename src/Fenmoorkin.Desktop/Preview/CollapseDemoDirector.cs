/*
 * Builds a figure from separate rigid bodies held together by ball joints, pushes its chest once
 * and leaves the rest to physics. Stand creates the parts through Part and links them through
 * Join, and it also resets the clock and the push flag, so Update only has to destroy the old
 * parts and call it again. The parts are objects of their own, placed relative to the director's
 * position.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// Stands a figure of jointed parts up, knocks it over a second later so it tumbles onto the ground and rests
/// there, then clears it away and starts over.
/// </summary>
public sealed class CollapseDemoDirector : Behaviour
{
    private const float PushAt = 1f;
    private const float Cycle = 7f;
    private static readonly Color Bone = Color.FromBytes(226, 220, 200);
    private static readonly Color Cloth = Color.FromBytes(120, 70, 110);

    /// <summary>
    /// In order of creation, which Update relies on: the pelvis is 0 and the chest 1.
    /// </summary>
    private readonly List<Rigidbody> _parts = new();
    private float _time;
    private bool _pushed;

    protected override void Start() => Stand();

    protected override void Update()
    {
        _time += World.Time.DeltaTime;
        if (!_pushed && _time >= PushAt)
        {
            _pushed = true;
            Rigidbody chest = _parts[1];
            // The push lands 0.2 above the chest's centre, so it tips the figure over as well as
            // shoving it, mostly along Z. As an impulse it is given once, whatever the frame's
            // length.
            chest.AddForceAtPosition(new Vector3(20f, 0f, 50f), chest.Transform.Position + new Vector3(0f, 0.2f, 0f), ForceMode.Impulse);
        }
        if (_time >= Cycle)
        {
            // Must come before Stand, which clears the list and with it the only references to the
            // old parts.
            foreach (Rigidbody part in _parts)
                part.GameObject.Destroy();
            Stand();
        }
    }

    private void Stand()
    {
        _parts.Clear();
        _time = 0f;
        _pushed = false;
        Vector3 feet = Transform.Position;
        Rigidbody pelvis = Part("Pelvis", feet + new Vector3(0f, 0.95f, 0f), PrimitiveShape.Box, new Vector3(0.36f, 0.2f, 0.2f), 6f, Cloth);
        Rigidbody chest = Part("Chest", feet + new Vector3(0f, 1.3f, 0f), PrimitiveShape.Box, new Vector3(0.4f, 0.45f, 0.22f), 10f, Cloth);
        Rigidbody head = Part("Head", feet + new Vector3(0f, 1.68f, 0f), PrimitiveShape.Sphere, new Vector3(0.26f), 4f, Bone);
        // Joints sit where two parts meet: the pelvis is centred at 0.95 and 0.2 high, so its top
        // is at 1.05. Moving or resizing a part means moving its joints as well.
        Join(chest, pelvis, feet + new Vector3(0f, 1.05f, 0f));
        Join(head, chest, feet + new Vector3(0f, 1.53f, 0f));
        // Left and right limbs mirror each other through the sign of X. The heights stack up from
        // the feet: a shin centred at 0.23 and 0.42 long reaches from 0.02 to 0.44, where the knee
        // joint is.
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            Rigidbody upperArm = Part("Upper Arm", feet + new Vector3(side * 0.3f, 1.35f, 0f), PrimitiveShape.Capsule, new Vector3(0.1f, 0.32f, 0.1f), 2f, Bone);
            Rigidbody forearm = Part("Forearm", feet + new Vector3(side * 0.3f, 1.02f, 0f), PrimitiveShape.Capsule, new Vector3(0.09f, 0.3f, 0.09f), 2f, Bone);
            Rigidbody thigh = Part("Thigh", feet + new Vector3(side * 0.1f, 0.65f, 0f), PrimitiveShape.Capsule, new Vector3(0.14f, 0.42f, 0.14f), 5f, Bone);
            Rigidbody shin = Part("Shin", feet + new Vector3(side * 0.1f, 0.23f, 0f), PrimitiveShape.Capsule, new Vector3(0.12f, 0.42f, 0.12f), 4f, Bone);
            Join(upperArm, chest, feet + new Vector3(side * 0.3f, 1.5f, 0f));
            Join(forearm, upperArm, feet + new Vector3(side * 0.3f, 1.18f, 0f));
            Join(thigh, pelvis, feet + new Vector3(side * 0.1f, 0.86f, 0f));
            Join(shin, thigh, feet + new Vector3(side * 0.1f, 0.44f, 0f));
        }
    }

    /// <summary>A part whose collider matches what is drawn: a box, a ball, or an upright capsule of the given width and length.</summary>
    private Rigidbody Part(string name, Vector3 at, PrimitiveShape shape, Vector3 size, float mass, Color color)
    {
        var part = new GameObject(World, name);
        part.Transform.Position = at;
        ShapeRenderer renderer = part.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        // Tall unit shapes are two units high.
        renderer.Size = shape == PrimitiveShape.Capsule ? size with { Y = size.Y * 0.5f } : size;
        renderer.Color = color;
        switch (shape)
        {
            case PrimitiveShape.Sphere:
                part.AddComponent<SphereCollider>().Radius = size.X * 0.5f;
                break;
            case PrimitiveShape.Capsule:
                CapsuleCollider capsule = part.AddComponent<CapsuleCollider>();
                // The collider takes the full length while the renderer got half: a thigh 0.42
                // long is drawn with Y 0.21 but collides with Height 0.42, so both cover the same
                // space.
                capsule.Radius = size.X * 0.5f;
                capsule.Height = size.Y;
                break;
            default:
                part.AddComponent<BoxCollider>().Size = size;
                break;
        }
        Rigidbody body = part.AddComponent<Rigidbody>();
        body.Mass = mass;
        _parts.Add(body);
        return body;
    }

    private static void Join(Rigidbody part, Rigidbody to, Vector3 worldPoint)
    {
        BallJoint joint = part.GameObject.AddComponent<BallJoint>();
        // The world point is turned into the part's own space, so the part must already stand in
        // its final place. The anchor and the connected body are both set before the joint is
        // connected at the current pose.
        joint.Anchor = part.Transform.InverseTransformPoint(worldPoint);
        joint.ConnectedBody = to;
        joint.ConnectAtCurrentPose();
    }
}
