/*
 * Drives a CharacterMover through walls, ledges, slopes, overlaps and triggers, and checks where
 * it ends up and what it reports. Character puts a mover into the world by the position of its
 * feet, and Walk repeats a host step followed by one Move. Move shifts the mover at once, while
 * trigger callbacks arrive during host steps, so tests that need them step again afterwards. The
 * expected positions follow from speed, frame count and the mover's radius of 0.5.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// Used as a constant velocity, not built up over time: at 1/60 s it pulls 0.16 m down every
    /// frame.
    /// </summary>
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private static CharacterMover Character(World world, Vector3 feet)
    {
        var gameObject = new GameObject(world, "hero");
        gameObject.Transform.Position = feet;
        CharacterMover mover = gameObject.AddComponent<CharacterMover>();
        // Raises the shape above the transform, so Position.Y can be read as the height of the
        // feet.
        mover.Center = new Vector3(0f, 1f, 0f);
        return mover;
    }

    /// <summary>One frame the way the game drives it: walking velocity plus gravity, times the frame time.</summary>
    private static void Walk(HeadlessHost host, CharacterMover mover, Vector3 walk, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The step comes first because it sets the DeltaTime that the move is scaled by.
            host.Step(1);
            mover.Move((walk + Gravity) * host.World.Time.DeltaTime);
        }
    }

    [Fact]
    public void The_mover_slides_along_a_wall_and_never_enters_it()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Level.Ground(world);
        // The near face is at x = 2.5 - 0.5 = 2, so a mover of radius 0.5 may come no further than
        // x = 1.5.
        Level.Box(world, new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 20f), name: "wall");
        CharacterMover mover = Character(world, Vector3.Zero);

        // Tracked after every frame, because the final position alone would hide a brief dip into
        // the wall.
        float closest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            Walk(host, mover, new Vector3(3f, 0f, 3f), 1);
            closest = MathF.Min(closest, 2f - mover.Transform.Position.X);
        }

        Vector3 end = mover.Transform.Position;
        Assert.True(closest >= 0.5f - 1e-3f, $"came within {closest} of the wall");
        Assert.Equal(1.5f, end.X, 1);
        // 120 frames at 3 m/s are 6 m along the wall; the limit leaves half a metre for losses
        // while sliding.
        Assert.True(end.Z > 5.5f, $"slid only to z = {end.Z}");
        Assert.True(mover.IsGrounded);
        Assert.True((mover.Flags & CollisionFlags.Sides) != 0);
        // Velocity reports the movement achieved, not the one asked for: the part into the wall is
        // gone and the part along it remains.
        Assert.Equal(0f, mover.Velocity.X, 2);
        Assert.Equal(3f, mover.Velocity.Z, 1);
        Assert.Equal(0f, end.Y, 1);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void The_mover_steps_over_small_ledges_only(float ledge, bool climbs)
    {
        var host = new HeadlessHost();
        World world = host.World;
        Level.Ground(world);
        // Centred at half its height, so the top is at y = ledge. It begins at z = 6 - 3 = 3, and
        // a blocked mover therefore stops at 3 - 0.5 = 2.5.
        Level.Box(world, new Vector3(0f, ledge * 0.5f, 6f), new Vector3(10f, ledge, 6f), name: "ledge");
        CharacterMover mover = Character(world, Vector3.Zero);

        // 90 frames at 4 m/s would carry an unhindered mover 6 m, well onto the ledge.
        Walk(host, mover, new Vector3(0f, 0f, 4f), 90);

        Vector3 end = mover.Transform.Position;
        if (climbs)
        {
            Assert.True(end.Z > 4f, $"stopped at z = {end.Z}");
            Assert.Equal(ledge, end.Y, 1);
        }
        else
        {
            Assert.Equal(2.5f, end.Z, 1);
            Assert.Equal(0f, end.Y, 1);
        }
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Running_down_a_slope_faster_than_gravity_drops_keeps_the_mover_on_the_ground()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Level.Ground(world);
        var ramp = new GameObject(world, "ramp");
        // Turning by 35 degrees about X makes the ramp descend towards positive z.
        ramp.Transform.SetPositionAndRotation(new Vector3(0f, 3.6f, 5f), Quat.Euler(35f, 0f, 0f));
        ramp.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.2f, 12f);
        CharacterMover mover = Character(world, new Vector3(0f, 8f, 1.5f));
        // Lets the mover fall from y = 8 onto the ramp, so that startY is a resting height.
        Walk(host, mover, Vector3.Zero, 30);
        Assert.True(mover.IsGrounded);
        float startY = mover.Transform.Position.Y;

        // 18 m/s drops 0.21 m a frame down this slope; gravity alone would only pull 0.16 m.
        bool alwaysGrounded = true;
        for (int i = 0; i < 20; i++)
        {
            Walk(host, mover, new Vector3(0f, 0f, 18f), 1);
            // Accumulated, so a single frame in the air fails the test even if the mover lands
            // again.
            alwaysGrounded &= mover.IsGrounded;
        }

        Vector3 end = mover.Transform.Position;
        Assert.True(alwaysGrounded);
        // Twenty frames of 0.3 m add 6 m to the starting z of 1.5.
        Assert.Equal(7.5f, end.Z, 1);
        // Over those 6 m the slope falls 6 * tan 35° = 4.2 m.
        Assert.Equal(startY - 6f * MathF.Tan(35f * Mathf.Deg2Rad), end.Y, 1);
    }

    [Fact]
    public void A_mover_that_starts_inside_a_collider_is_pushed_out_and_a_disabled_one_does_not_move()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Level.Ground(world);
        // The crate's side is at x = 0.1, so the mover at x = 0 starts 0.4 m too far in and has to
        // end at x = -0.4 or less.
        Level.Box(world, new Vector3(0.6f, 1f, 0f), new Vector3(1f, 2f, 1f), name: "crate");
        CharacterMover mover = Character(world, Vector3.Zero);

        // A tiny move straight down is enough to resolve the overlap; any sideways shift comes
        // from the push.
        mover.Move(new Vector3(0f, -0.01f, 0f));
        Assert.True(mover.Transform.Position.X <= 0.1f - 0.5f + 1e-3f);

        mover.Enabled = false;
        Vector3 before = mover.Transform.Position;
        // A disabled mover reports no contact and stays exactly where it was.
        Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(5f, 0f, 0f)));
        Assert.Equal(before, mover.Transform.Position);
    }

    /// <summary>A push out of an overlap leaves the mover the contact tolerance above the ground: from there it must walk on.</summary>
    [Fact]
    public void A_mover_pushed_out_onto_the_contact_gap_walks_on()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Level.Ground(world);
        CharacterMover mover = Character(world, Vector3.Zero);
        mover.Radius = 0.35f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        // The fixed seed repeats the same 200 placements on every run.
        var random = new Random(11);
        var stuck = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            // Varies the gap from 0.98 to 1.02 times the tolerance, so that both sides of the
            // threshold are tried.
            float gap = Geometry.ContactTolerance * (0.98f + random.NextSingle() * 0.04f);
            // Stays within 15 m of the centre, clear of the slab's edges at 20 m.
            var feet = new Vector3(random.NextSingle() * 30f - 15f, gap, random.NextSingle() * 30f - 15f);
            mover.Transform.Position = feet;
            float turn = random.NextSingle() * MathF.Tau;
            Vector3 step = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn)) * 0.1f;
            mover.Move(step);
            Vector3 moved = mover.Transform.Position - feet;
            // Compares the horizontal part only, since the height may settle. Failures are
            // collected so that the message can tell how many there were.
            if (Vector2.Distance(new Vector2(moved.X, moved.Z), new Vector2(step.X, step.Z)) > 1e-3f)
                stuck.Add($"from {feet} by {step}: moved {moved}");
        }
        Assert.True(stuck.Count == 0, $"{stuck.Count} stuck, first: {stuck.FirstOrDefault()}");
    }

    [Fact]
    public void The_mover_is_a_solid_collider_that_triggers_see()
    {
        var host = new HeadlessHost();
        World world = host.World;
        SphereCollider zone = Level.Sphere(world, new Vector3(0f, 1f, 3f), 1f, trigger: true, name: "zone");
        var seen = zone.GameObject.AddComponent<EnterCounter>();
        CharacterMover mover = Character(world, Vector3.Zero);

        // The zone begins at z = 2, out of the mover's reach, so nothing may be counted yet.
        host.Step(1);
        Assert.Equal(0, seen.Count);
        mover.Move(new Vector3(0f, 0f, 3f));
        // Two steps, so that an enter event repeated in the second would show up as a count of 2.
        host.Step(2);

        Assert.Equal(1, seen.Count);
    }

    private sealed class EnterCounter : Behaviour
    {
        public int Count;

        protected internal override void OnTriggerEnter(Collider other) => Count++;
    }
}
