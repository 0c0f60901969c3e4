/*
 * Compares the closed-form sweep of an upright capsule with a slower reference that steps along
 * the gap. One Mover capsule is shifted to many starts and cast at shapes made by Target, through
 * both Geometry.Cast and Geometry.CastStepping. The hit result, distance and normal must agree
 * within small tolerances, first for hand-worked cases and then for random ones. Borderline
 * removes random casts whose answer hangs on a tiny change. A last test casts from the contact gap
 * itself, where moving along or away must give no hit.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Physics;

/// <summary>The closed-form sweeps must find the hits that stepping along the gap finds.</summary>
public class UprightSweepTests
{
    /// <summary>
    /// The axis runs from 0.37 to 1.23 with radius 0.35, so the capsule spans heights 0.02 to 1.58.
    /// The expected distances in Cases build on these numbers.
    /// </summary>
    private static readonly PhysicsShape Mover = PhysicsShape.Capsule(new Vector3(0f, 0.37f, 0f), new Vector3(0f, 1.23f, 0f), 0.35f);

    /// <summary>
    /// Boxes take a centre and half extents: the ground's top is at -0.5 + 0.5 = 0, and the crate
    /// covers x from 0.9 to 1.5 and y from 0 to 0.8. Any other name, "point" included, gives a
    /// capsule with no length and no radius, which is a single point at height 2.5.
    /// </summary>
    private static PhysicsShape Target(string kind) => kind switch
    {
        "ground" => PhysicsShape.Box(new Vector3(0f, -0.5f, 0f), new Vector3(30f, 0.5f, 30f), Quaternion.Identity),
        "crate" => PhysicsShape.Box(new Vector3(1.2f, 0.4f, 0.3f), new Vector3(0.3f, 0.4f, 0.35f), Quaternion.Identity),
        "turned crate" => PhysicsShape.Box(new Vector3(1.2f, 0.4f, 0.3f), new Vector3(0.3f, 0.4f, 0.35f), Quat.Euler(0f, 40f, 0f)),
        "upside-down crate" => PhysicsShape.Box(new Vector3(1.2f, 0.4f, 0.3f), new Vector3(0.3f, 0.4f, 0.35f), Quat.Euler(180f, 25f, 0f)),
        "stone" => PhysicsShape.Sphere(new Vector3(1.2f, 0.3f, 0.2f), 0.4f),
        "post" => PhysicsShape.Capsule(new Vector3(1.2f, 0.2f, 0.2f), new Vector3(1.2f, 1f, 0.2f), 0.2f),
        _ => PhysicsShape.Capsule(new Vector3(1.2f, 2.5f, 0.2f), new Vector3(1.2f, 2.5f, 0.2f), 0f),
    };

    /// <summary>
    /// Expected distances are the gap between surfaces along the direction. Toward the crate it is
    /// 0.9 - 0.35 = 0.55, and down onto it from 2 higher it is 2.02 - 0.8 = 1.22. Toward the post
    /// it is 1.2 - 0.2 - 0.35 = 0.65, so a cast of 0.5 misses. Up to the point it is 2.5 - 1.58 =
    /// 0.92.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float> Cases => new()
    {
        // kind, start offset of the mover, direction, cast length, distance expected (-1: a miss, -2: a hit where stepping finds it)
        { "ground", new Vector3(0f, 0.02f, 0f), Vector3.UnitX, 0.5f, -1f },
        { "ground", new Vector3(0f, 0.02f, 0f), -Vector3.UnitY, 0.05f, 0.04f },
        { "ground", new Vector3(0f, 0.02f, 0f), -Vector3.UnitY, 0.015f, -1f },
        { "ground", new Vector3(0f, 0.02f, 0f), Vector3.UnitY, 1f, -1f },
        { "crate", Vector3.Zero, Vector3.UnitX, 2f, 0.55f },
        { "crate", new Vector3(0f, 1.5f, 0f), Vector3.UnitX, 2f, -1f },
        { "crate", new Vector3(1.2f, 2f, 0.3f), -Vector3.UnitY, 2f, 1.22f },
        { "turned crate", Vector3.Zero, Vector3.UnitX, 2f, -2f },
        { "upside-down crate", Vector3.Zero, Vector3.UnitX, 2f, -2f },
        { "stone", Vector3.Zero, Vector3.UnitX, 2f, -2f },
        { "stone", new Vector3(0f, 0f, 2f), Vector3.UnitX, 2f, -1f },
        { "post", Vector3.Zero, Vector3.UnitX, 2f, -2f },
        { "post", new Vector3(0f, 0f, 0.2f), Vector3.UnitX, 2f, 0.65f },
        { "post", new Vector3(0f, 0f, 0.2f), Vector3.UnitX, 0.5f, -1f },
        { "point", new Vector3(1.2f, 0f, 0.2f), Vector3.UnitY, 2f, 0.92f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Closed_form_sweeps_hit_where_stepping_hits(string kind, Vector3 offset, Vector3 direction, float length, float expected)
    {
        PhysicsShape moving = Mover.Translated(offset);
        PhysicsShape target = Target(kind);
        // TryCast must return true for misses as well, so its result says that the closed form
        // could answer, not that it hit. Without this check, a pair left to stepping would be
        // compared with itself below.
        Assert.True(UprightSweep.TryCast(moving, direction, length, target, out _, out _), "solved by stepping");

        bool hit = Geometry.Cast(moving, direction, length, target, out float distance, out Vector3 point, out Vector3 normal);
        bool stepped = Geometry.CastStepping(moving, direction, length, target, out float steppedDistance, out Vector3 steppedPoint, out Vector3 steppedNormal);

        Assert.Equal(stepped, hit);
        // The value -1 is a marker passed through unchanged, so comparing floats exactly is fine
        // here.
        Assert.Equal(expected != -1f, hit);
        if (!hit)
            return;
        // Cases marked -2 have no hand-worked distance and rest on the comparison with stepping
        // alone.
        if (expected >= 0f)
            Assert.True(MathF.Abs(expected - distance) < 1e-3f, $"distance {distance}");
        Assert.True(MathF.Abs(steppedDistance - distance) < 1e-3f, $"distance {distance} against {steppedDistance}");
        Assert.True(Vector3.Distance(steppedPoint, point) < 2e-3f, $"point {point} against {steppedPoint}");
        Assert.True(Vector3.Distance(steppedNormal, normal) < 2e-3f, $"normal {normal} against {steppedNormal}");
    }

    [Theory]
    [InlineData("ground")]
    [InlineData("crate")]
    [InlineData("turned crate")]
    [InlineData("upside-down crate")]
    [InlineData("stone")]
    [InlineData("post")]
    [InlineData("point")]
    public void Closed_form_sweeps_agree_with_stepping_from_scattered_starts(string kind)
    {
        // The fixed seed repeats the same casts on each run, so the case number in a failure
        // message can be traced again.
        var random = new Random(5);
        PhysicsShape target = Target(kind);
        int hits = 0;
        for (int i = 0; i < 2000; i++)
        {
            // The ranges are centred near x = 1.2 and z = 0.2, where the smaller targets stand, so
            // that enough casts come close. Some starts already overlap the target.
            var offset = new Vector3(random.NextSingle() * 4f - 0.8f, random.NextSingle() * 3f - 1f, random.NextSingle() * 4f - 1.8f);
            var toward = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            // A vector this short has no dependable direction once normalized.
            if (toward.LengthSquared() < 1e-4f)
                continue;
            Vector3 direction = Vector3.Normalize(toward);
            float length = random.NextSingle() * 3f;
            PhysicsShape moving = Mover.Translated(offset);
            // Near a graze, the two methods may rightly differ, so such a cast would fail the test
            // without showing a fault.
            if (Borderline(moving, direction, length, target))
                continue;

            bool hit = Geometry.Cast(moving, direction, length, target, out float distance, out _, out Vector3 normal);
            bool stepped = Geometry.CastStepping(moving, direction, length, target, out float steppedDistance, out _, out Vector3 steppedNormal);

            Assert.True(stepped == hit, $"case {i}: stepping {stepped}, closed form {hit}");
            if (!hit)
                continue;
            hits++;
            Assert.True(MathF.Abs(distance - steppedDistance) < 2e-3f, $"case {i}: {distance} against {steppedDistance}");
            Assert.True(Vector3.Distance(normal, steppedNormal) < 2e-2f, $"case {i}: normal {normal} against {steppedNormal}");
        }
        // Without a minimum of hits, the loop could pass having compared nothing but misses.
        Assert.True(hits > 20, $"only {hits} hits");
    }

    /// <summary>
    /// A mover left touching a shape (a push out of an overlap leaves it the contact tolerance away) must slide
    /// along it and leave it: float rounding around that gap must not read as a hit.
    /// </summary>
    [Fact]
    public void A_capsule_resting_at_the_contact_gap_is_free_to_slide_along_and_leave()
    {
        var ground = PhysicsShape.Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 0.5f, 20f), Quaternion.Identity);
        var random = new Random(3);
        var blocked = new List<string>();
        for (int i = 0; i < 400; i++)
        {
            // The gap varies between 98% and 102% of the contact tolerance, so starts fall on both
            // sides of the limit, where rounding decides.
            float gap = Geometry.ContactTolerance * (0.98f + random.NextSingle() * 0.04f);
            var feet = new Vector3(random.NextSingle() * 30f - 15f, gap, random.NextSingle() * 30f - 15f);
            // The capsule's lowest point is already at 0.37 - 0.35 = 0.02, so that is taken off to
            // leave it exactly the gap above the ground.
            PhysicsShape moving = Mover.Translated(feet - new Vector3(0f, Mover.A.Y - Mover.Radius, 0f));
            float turn = random.NextSingle() * MathF.Tau;
            var along = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn));
            // None of the three directions has a downward part, so a hit on the ground would be
            // false.
            Expect(moving, ground, [along, Vector3.UnitY, Vector3.Normalize(along + Vector3.UnitY)]);

            // A post beside the mover, the same gap away: sliding past it or stepping back is free.
            var post = PhysicsShape.Capsule(feet + new Vector3(0f, 0.2f, 0f), feet + new Vector3(0f, 1.2f, 0f), 0.2f);
            // The post starts on the mover's own axis and is pushed out by both radii plus the
            // gap, 0.35 + 0.2 + gap, which leaves the surfaces that gap apart.
            post = post.Translated(along * (Mover.Radius + post.Radius + gap));
            // This is the horizontal direction at a right angle to the post, so the mover passes
            // it without coming nearer.
            var past = new Vector3(-along.Z, 0f, along.X);
            Expect(moving, post, [past, -along, Vector3.Normalize(past - along)]);
        }
        // Failures are gathered over the whole run and reported together, with the total and the
        // first twelve, since a pattern says more than one failed cast.
        Assert.True(blocked.Count == 0, $"{blocked.Count} blocked, first: {string.Join("\n", blocked.Take(12))}");

        void Expect(in PhysicsShape moving, in PhysicsShape target, Vector3[] directions)
        {
            foreach (Vector3 direction in directions)
            {
                if (Geometry.Cast(moving, direction, 0.3f, target, out float distance, out _, out Vector3 normal))
                    blocked.Add($"{target.Kind} at {target.Center}, mover at {moving.Center} toward {direction}: hit at {distance}, normal {normal}");
            }
        }
    }

    /// <summary>Grazing casts, or ones ending about at the contact, flip with the smallest change; either answer is right there.</summary>
    private static bool Borderline(in PhysicsShape moving, Vector3 direction, float length, in PhysicsShape target)
    {
        PhysicsShape thinner = moving;
        thinner.Radius -= 3e-3f;
        PhysicsShape thicker = moving;
        thicker.Radius += 3e-3f;
        return Geometry.CastStepping(thinner, direction, length, target, out _, out _, out _) !=
               Geometry.CastStepping(thicker, direction, length + 1e-2f, target, out _, out _, out _);
    }
}
