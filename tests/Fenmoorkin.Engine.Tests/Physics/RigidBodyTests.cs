/*
 * Runs simulated rigid bodies in a headless host and checks where they end up. Part builds a
 * placed object with a collider and a body, taking the collider from a delegate such as Box or
 * Limb returns, and Join ties two of these bodies at a world point. The tests set up the whole
 * scene first, advance simulated time with StepSeconds, then read transforms, bounds and joints.
 * Each test makes its own host and world, so no state passes between them. The expected heights
 * follow from the shape sizes, with the ground surface at y = 0.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// Order matters here: the object is placed, then given its collider, and the Rigidbody comes
    /// last, so the body is added to an object that already has its shape and position.
    /// </summary>
    private static Rigidbody Part(World world, string name, Vector3 at, Action<GameObject> shape, float mass = 2f)
    {
        var part = new GameObject(world, name);
        part.Transform.Position = at;
        shape(part);
        Rigidbody body = part.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    private static Action<GameObject> Box(Vector3 size) => o => o.AddComponent<BoxCollider>().Size = size;

    private static Action<GameObject> Limb(float length, float radius) => o =>
    {
        CapsuleCollider capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = length;
    };

    /// <summary>
    /// Both parts must already stand in their starting pose, because the world point is turned into
    /// the part's own space here. An unrotated upper arm centred at height 1.35 and joined at 1.5
    /// gets the local anchor (0, 0.15, 0). ConnectAtCurrentPose comes last, once the anchor and the
    /// other body are set.
    /// </summary>
    private static void Join(Rigidbody part, Rigidbody to, Vector3 worldPoint)
    {
        BallJoint joint = part.GameObject.AddComponent<BallJoint>();
        joint.Anchor = part.Transform.InverseTransformPoint(worldPoint);
        joint.ConnectedBody = to;
        joint.ConnectAtCurrentPose();
    }

    /// <summary>A standing figure of eleven parts joined at neck, shoulders, elbows, hips and knees.</summary>
    private static List<Rigidbody> Figure(World world, Vector3 feet)
    {
        Rigidbody pelvis = Part(world, "pelvis", feet + new Vector3(0f, 0.95f, 0f), Box(new Vector3(0.36f, 0.2f, 0.2f)), 6f);
        Rigidbody chest = Part(world, "chest", feet + new Vector3(0f, 1.3f, 0f), Box(new Vector3(0.4f, 0.45f, 0.22f)), 10f);
        Rigidbody head = Part(world, "head", feet + new Vector3(0f, 1.68f, 0f), o => o.AddComponent<SphereCollider>().Radius = 0.13f, 4f);
        // The test finds the chest at index 1 and the head at index 2, so these three must keep
        // their places; the limbs are appended behind them.
        var parts = new List<Rigidbody> { pelvis, chest, head };
        Join(chest, pelvis, feet + new Vector3(0f, 1.05f, 0f));
        Join(head, chest, feet + new Vector3(0f, 1.53f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            Rigidbody upperArm = Part(world, "upper arm", feet + new Vector3(side * 0.3f, 1.35f, 0f), Limb(0.32f, 0.05f));
            Rigidbody forearm = Part(world, "forearm", feet + new Vector3(side * 0.3f, 1.02f, 0f), Limb(0.3f, 0.045f));
            Rigidbody thigh = Part(world, "thigh", feet + new Vector3(side * 0.1f, 0.65f, 0f), Limb(0.42f, 0.07f), 5f);
            Rigidbody shin = Part(world, "shin", feet + new Vector3(side * 0.1f, 0.23f, 0f), Limb(0.42f, 0.06f), 4f);
            // Joint points sit where neighbouring parts meet. A thigh of length 0.42 centred at
            // 0.65 reaches from 0.44 to 0.86, which are the knee and hip heights used below.
            // Moving a part means moving its joint points too.
            Join(upperArm, chest, feet + new Vector3(side * 0.3f, 1.5f, 0f));
            Join(forearm, upperArm, feet + new Vector3(side * 0.3f, 1.18f, 0f));
            Join(thigh, pelvis, feet + new Vector3(side * 0.1f, 0.86f, 0f));
            Join(shin, thigh, feet + new Vector3(side * 0.1f, 0.44f, 0f));
            parts.AddRange(new[] { upperArm, forearm, thigh, shin });
        }
        return parts;
    }

    [Fact]
    public void A_figure_thrown_as_jointed_parts_collapses_onto_the_ground_and_rests_on_it()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Level.Ground(world);
        Level.Box(world, new Vector3(0.8f, 0.2f, 0.4f), new Vector3(0.6f, 0.4f, 0.6f), name: "crate");
        List<Rigidbody> parts = Figure(world, Vector3.Zero);
        Rigidbody chest = parts[1];
        // The impulse acts 0.2 above the chest's centre, so it turns the chest as well as pushing
        // it, mainly along positive X.
        chest.AddForceAtPosition(new Vector3(60f, 0f, 20f), chest.Transform.Position + new Vector3(0f, 0.2f, 0f), ForceMode.Impulse);

        host.StepSeconds(6f);

        foreach (Rigidbody part in parts)
        {
            Bounds bounds = part.GetComponent<Collider>()!.Bounds;
            Assert.True(bounds.Min.Y > -0.01f, $"{part.GameObject.Name} sank to {bounds.Min.Y}");
            // Pelvis, chest, head and arms all start above 0.75, so this fails if any of them
            // stays up. Thighs and shins start below it already.
            Assert.True(part.Transform.Position.Y < 0.75f, $"{part.GameObject.Name} still stands at {part.Transform.Position.Y}");
            // A body that has not fallen asleep passes too if it merely creeps, since a heap of
            // jointed parts may keep shifting slightly.
            Assert.True(part.IsSleeping || part.Velocity.Length() < 0.2f, $"{part.GameObject.Name} still moves at {part.Velocity}");
        }
        // Something lies on the ground: the lowest part touches it.
        Assert.True(parts.Min(p => p.GetComponent<Collider>()!.Bounds.Min.Y) < 0.03f);
        // The figure fell over, not straight down: it tumbled towards the push.
        Assert.True(parts[2].Transform.Position.X > 0.5f);
        // Both anchors name the same point seen from the two bodies, so their world distance is
        // how far the joint has been pulled apart.
        foreach (BallJoint joint in world.FindAll<BallJoint>())
            Assert.True(Vector3.Distance(joint.Transform.TransformPoint(joint.Anchor), joint.ConnectedBody!.Transform.TransformPoint(joint.ConnectedAnchor)) < 0.05f);
    }

    [Fact]
    public void A_spinning_box_tumbles_and_settles_flat_on_a_face()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Level.Ground(world);
        Rigidbody box = Part(world, "crate", new Vector3(0f, 2f, 0f), Box(new Vector3(1f, 0.5f, 0.7f)), 5f);
        box.Transform.Rotation = Quat.Euler(20f, 30f, 40f);
        box.AngularVelocity = new Vector3(3f, 1f, 5f);
        box.Velocity = new Vector3(1f, 0f, 0f);

        host.StepSeconds(6f);

        Vector3 up = Vector3.Transform(Vector3.UnitY, box.Transform.Rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, box.Transform.Rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, box.Transform.Rotation);
        // The box may land on any of its six faces, so the test takes whichever local axis is
        // closest to vertical, up or down. A perfectly flat box gives 1; the 0.99 limit allows a
        // tilt of about 8 degrees.
        float flat = MathF.Max(MathF.Abs(up.Y), MathF.Max(MathF.Abs(right.Y), MathF.Abs(forward.Y)));
        Assert.True(flat > 0.99f, $"rests tilted: {flat}");
        Bounds bounds = box.GetComponent<Collider>()!.Bounds;
        Assert.InRange(bounds.Min.Y, 0f, 0.02f);
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void Bodies_land_on_round_props_and_each_other_instead_of_passing_through()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Level.Ground(world);
        Level.Sphere(world, new Vector3(0f, 0.5f, 0f), 0.5f, name: "boulder");
        Rigidbody crate = Part(world, "crate", new Vector3(0f, 3f, 0f), Box(new Vector3(0.4f, 0.4f, 0.4f)));
        // The crate comes down on the very top of a sphere, where any turn would let it tip and
        // slide off.
        crate.FreezeRotation = true;
        Rigidbody lower = Part(world, "lower", new Vector3(3f, 0.5f, 0f), Box(new Vector3(1f, 1f, 1f)), 10f);
        Rigidbody upper = Part(world, "upper", new Vector3(3f, 4f, 0f), o => o.AddComponent<SphereCollider>().Radius = 0.3f, 1f);
        // At 20 units a second the ball covers 0.4 in a fixed step of 0.02, more than its own
        // radius, which tests that fast bodies do not skip through.
        upper.Velocity = new Vector3(0f, -20f, 0f);

        host.StepSeconds(0.6f);

        // The boulder's top is at 1 and half the crate is 0.2, giving 1.2, compared to one
        // decimal. In the same way the ball should lie near 1 + 0.3 on the lower box, which must
        // not be driven into the ground.
        Assert.Equal(1.2f, crate.Transform.Position.Y, 1);
        Assert.InRange(upper.Transform.Position.Y, 1.25f, 1.45f);
        Assert.InRange(lower.Transform.Position.Y, 0.49f, 0.53f);
    }

    [Fact]
    public void A_chain_hung_from_a_point_swings_down_and_keeps_its_links()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Rigidbody? previous = null;
        var links = new List<Rigidbody>();
        for (int i = 0; i < 5; i++)
        {
            Rigidbody link = Part(world, $"link {i}", new Vector3(0.5f + i, 5f, 0f), o => o.AddComponent<SphereCollider>().Radius = 0.1f, 1f);
            link.Drag = 0.8f;
            DistanceJoint joint = link.GameObject.AddComponent<DistanceJoint>();
            joint.ConnectedBody = previous;
            // The first link has no connected body, so its connected anchor is a fixed point in
            // the world. Later links measure from the centre of the link before.
            joint.ConnectedAnchor = previous is null ? new Vector3(0f, 5f, 0f) : Vector3.Zero;
            joint.Anchor = Vector3.Zero;
            joint.MaxDistance = i == 0 ? 0.5f : 1f;
            links.Add(link);
            previous = link;
        }

        host.StepSeconds(12f);

        Vector3 last = links[^1].Transform.Position;
        // Hanging straight, the last link is 0.5 + 4 × 1 = 4.5 below the point at height 5, so
        // about 0.5. The range runs from 0.4 to 0.8.
        Assert.InRange(last.Y, 5f - 4.6f, 5f - 4.2f);
        Assert.True(MathF.Abs(last.X) < 0.5f, $"still swinging at {last.X}");
        // MaxDistance is an upper limit, so the lower bound of 0.9 also shows that the links hang
        // taut and not bunched together.
        for (int i = 1; i < links.Count; i++)
            Assert.InRange(Vector3.Distance(links[i].Transform.Position, links[i - 1].Transform.Position), 0.9f, 1.03f);
    }
}
