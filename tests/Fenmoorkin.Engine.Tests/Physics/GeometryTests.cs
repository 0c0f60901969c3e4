/*
 * Checks the shape mathematics directly, without a world or host: sweeps, segment-to-box distance,
 * penetration and overlap. The shapes are plain values, and the box factory takes half extents,
 * unlike the full sizes used by box colliders. Both sweep theories share CastCases, whose names
 * Moving turns into shapes, so a new case needs an entry in both. Expected values are worked out
 * by hand from faces, edges and radii.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Physics;

public class GeometryTests
{
    /// <summary>
    /// The half depth of 0.05 puts the near face at z = 4.95.
    /// </summary>
    private static PhysicsShape Wall => PhysicsShape.Box(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 0.05f), Quaternion.Identity);

    /// <summary>
    /// The expected distance is the gap to the near face less the shape's reach along z. The box
    /// turned by 45 degrees leads with an edge, 0.25 * √2 = 0.354 ahead of its centre, and so
    /// touches at about 4.596.
    /// </summary>
    public static TheoryData<string, float> CastCases => new()
    {
        { "sphere", 4.95f - 0.25f },
        { "capsule", 4.95f - 0.25f },
        { "box", 4.95f - 0.25f },
        { "rotated box", 4.95f - 0.25f * MathF.Sqrt(2f) },
    };

    /// <summary>
    /// Any name not listed above the last arm yields the rotated box, so a misspelt case would not
    /// fail here.
    /// </summary>
    private static PhysicsShape Moving(string kind) => kind switch
    {
        "sphere" => PhysicsShape.Sphere(Vector3.Zero, 0.25f),
        "capsule" => PhysicsShape.Capsule(new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f), 0.25f),
        "box" => PhysicsShape.Box(Vector3.Zero, new Vector3(0.25f), Quaternion.Identity),
        _ => PhysicsShape.Box(Vector3.Zero, new Vector3(0.25f), Quat.Euler(0f, 45f, 0f)),
    };

    [Theory]
    [MemberData(nameof(CastCases))]
    public void A_sweep_stops_where_the_shapes_first_touch(string kind, float expected)
    {
        Assert.True(Geometry.Cast(Moving(kind), Vector3.UnitZ, 20f, Wall, out float distance, out Vector3 point, out Vector3 normal));

        Assert.Equal(expected, distance, 2);
        Assert.Equal(4.95f, point.Z, 2);
        Assert.Equal(-1f, normal.Z, 2);
    }

    [Theory]
    [MemberData(nameof(CastCases))]
    public void A_sweep_misses_when_too_short_moving_away_or_alongside(string kind, float expected)
    {
        PhysicsShape shape = Moving(kind);
        Assert.False(Geometry.Cast(shape, Vector3.UnitZ, expected - 0.1f, Wall, out _, out _, out _));
        Assert.False(Geometry.Cast(shape, -Vector3.UnitZ, 20f, Wall, out _, out _, out _));
        // Starts at the touching distance and moves parallel to the face: grazing contact is not a
        // hit.
        Assert.False(Geometry.Cast(shape.Translated(new Vector3(0f, 0f, expected)), Vector3.UnitX, 20f, Wall, out _, out _, out _));
    }

    [Fact]
    public void Segment_to_box_distance_finds_the_nearest_points()
    {
        PhysicsShape box = PhysicsShape.Box(Vector3.Zero, Vector3.One, Quaternion.Identity);

        // Along the segment y = 2.5 - 0.1 x; beside the box's top edge the squared distance (x - 1)^2 + (1.5 - 0.1 x)^2 is least at x = 2.3 / 2.02.
        float squared = Geometry.SegmentBox(new Vector3(-5f, 3f, 0f), new Vector3(5f, 2f, 0f), box, out Vector3 onSegment, out Vector3 onBox);

        // About 1.139, just past the box's side at x = 1, which makes the squared distance about
        // 1.94.
        float x = 2.3f / 2.02f;
        Assert.Equal((x - 1f) * (x - 1f) + (1.5f - 0.1f * x) * (1.5f - 0.1f * x), squared, 3);
        Assert.Equal(x, onSegment.X, 2);
        Assert.Equal(new Vector3(1f, 1f, 0f), onBox);
        // This segment runs through the box, where the distance is zero.
        Assert.Equal(0f, Geometry.SegmentBox(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), box, out _, out _));
    }

    /// <summary>
    /// In the box's own frame it reaches 1 from its centre on each axis. Off the corner the gaps
    /// are 2, 2 and 1, giving 4 + 4 + 1 = 9; below, a segment shrunk to a point at -9 gives 8² =
    /// 64.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, -0.5f, 0.5f, 4f)] // beside a side
    [InlineData(3f, 3f, 2f, 4f, 9f)] // off the top corner
    [InlineData(0f, 0f, 2.5f, 5f, 2.25f)] // straight above
    [InlineData(0.5f, 0.5f, -9f, -9f, 64f)] // a point below
    [InlineData(1.5f, 0f, -5f, 5f, 0.25f)] // spanning the whole height
    public void An_upright_segment_by_a_box_turned_about_its_up_axis_is_measured_exactly(float x, float z, float low, float high, float expected)
    {
        Quaternion turn = Quat.Euler(0f, 30f, 0f);
        PhysicsShape box = PhysicsShape.Box(Vector3.Zero, Vector3.One, turn);
        // Turned together with the box, so the gaps above still hold, and a turn about Y leaves
        // the segment upright.
        Vector3 a = Vector3.Transform(new Vector3(x, low, z), turn);
        Vector3 b = Vector3.Transform(new Vector3(x, high, z), turn);

        float squared = Geometry.SegmentBox(a, b, box, out Vector3 onSegment, out Vector3 onBox);

        Assert.Equal(expected, squared, 4);
        // The two points returned must themselves lie at the distance returned.
        Assert.Equal(expected, Vector3.DistanceSquared(onSegment, onBox), 4);
    }

    [Fact]
    public void Penetration_pushes_a_capsule_out_of_a_box_along_the_shallow_side()
    {
        PhysicsShape box = PhysicsShape.Box(Vector3.Zero, Vector3.One, Quaternion.Identity);
        PhysicsShape capsule = PhysicsShape.Capsule(new Vector3(0.8f, -0.5f, 0f), new Vector3(0.8f, 0.5f, 0f), 0.5f);

        Assert.True(Geometry.Penetration(capsule, box, out Vector3 normal, out float depth));

        Assert.Equal(Vector3.UnitX, normal);
        // From the axis at x = 0.8 it is 0.2 to the face, plus the radius of 0.5. Leaving along z
        // would take 1.5 and along y 2, so x is the shallow way out.
        Assert.Equal(0.7f, depth, 3);
        // One millimetre beyond the reported depth must be enough to separate the shapes.
        Assert.False(Geometry.Overlaps(capsule.Translated(normal * (depth + 1e-3f)), box));
    }
}
