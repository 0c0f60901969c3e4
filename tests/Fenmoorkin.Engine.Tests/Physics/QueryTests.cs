/*
 * Checks the overlap, raycast and closest-point queries, and the layer masks that filter them.
 * Every test builds a small scene and queries it at once, without stepping the host, so changes to
 * transforms and components must be visible immediately. Most scenes hold decoys beside the
 * expected collider, such as one on another layer, out of reach or further along the ray. A query
 * that ignored one of its arguments would then return the wrong collider or count.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// These are layer indices; queries take bit masks, so they go through MaskOf first.
    /// </summary>
    private const int Enemy = 9;
    private const int Ground = 10;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Overlap_into_a_buffer_keeps_only_masked_layers_and_returns_the_count(bool sphereQuery)
    {
        World world = new HeadlessHost().World;
        Collider near = Level.Sphere(world, new Vector3(1f, 0f, 0f), 0.5f, Enemy);
        Collider alsoNear = Level.Box(world, new Vector3(-1f, 0f, 0f), Vector3.One, Enemy);
        // Within reach of both queries, so only the mask keeps it out; the sphere at x = 8 is on
        // the right layer but too far away.
        Level.Box(world, new Vector3(0f, -1f, 0f), new Vector3(4f, 1f, 4f), Ground);
        Level.Sphere(world, new Vector3(8f, 0f, 0f), 0.5f, Enemy);
        var results = new Collider[8];
        int mask = LayerTable.MaskOf(Enemy);

        // Both shapes must pick the same two colliders. The box query takes half extents, reaching
        // 1.2 m sideways.
        int count = sphereQuery
            ? world.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1.2f, results, mask)
            : world.Physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(1.2f, 0.6f, 1.2f), results, mask);

        Assert.Equal(2, count);
        // Compared as sets, because the order of the results is not part of the check.
        Assert.Equal(new HashSet<Collider> { near, alsoNear }, results.Take(count).ToHashSet());
        // Slots past the count are left untouched, so callers must read only the first count
        // entries.
        Assert.All(results.Skip(count), Assert.Null);
    }

    [Fact]
    public void Overlap_into_a_short_buffer_fills_it_and_reports_what_fit()
    {
        World world = new HeadlessHost().World;
        for (int i = 0; i < 5; i++)
            Level.Sphere(world, new Vector3(i * 0.1f, 0f, 0f), 0.5f);
        var results = new Collider[3];

        Assert.Equal(3, world.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, results));
        // All five spheres are in range, which shows that the 3 above is the number stored and not
        // the number found.
        Assert.Equal(5, world.Physics.OverlapSphere(Vector3.Zero, 1f).Length);
    }

    [Fact]
    public void Rotated_overlap_box_misses_what_its_unrotated_bounds_would_catch()
    {
        World world = new HeadlessHost().World;
        Collider corner = Level.Sphere(world, new Vector3(1.9f, 0f, 1.9f), 0.1f);
        var results = new Collider[4];

        Assert.Equal(1, world.Physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(2f, 1f, 2f), results));
        // The sphere lies on the diagonal, 1.9 * √2 = 2.69 m from the centre. The turned box has a
        // face across that direction at 2 m, so even with its radius of 0.1 the sphere is missed.
        Assert.Equal(0, world.Physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(2f, 1f, 2f), results, Quat.Euler(0f, 45f, 0f)));
        Assert.Same(corner, world.Physics.OverlapBox(Vector3.Zero, new Vector3(2f, 1f, 2f))[0]);
    }

    [Fact]
    public void Raycast_returns_the_nearest_hit_with_point_normal_and_distance()
    {
        World world = new HeadlessHost().World;
        // The far box is created first, so returning the first collider added would give the wrong
        // answer.
        Level.Box(world, new Vector3(0f, 0f, 30f), Vector3.One, name: "far");
        BoxCollider near = Level.Box(world, new Vector3(0f, 0f, 10f), Vector3.One, name: "near");

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 9.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void Raycast_skips_masked_layers_ignored_triggers_and_what_lies_beyond_its_reach()
    {
        World world = new HeadlessHost().World;
        Level.Box(world, new Vector3(0f, 0f, 5f), Vector3.One, Enemy);
        Level.Sphere(world, new Vector3(0f, 0f, 8f), 0.5f, trigger: true);
        BoxCollider wall = Level.Box(world, new Vector3(0f, 0f, 12f), Vector3.One, Ground);
        int notEnemy = ~LayerTable.MaskOf(Enemy);

        // The enemy box is masked out and the trigger sphere ignored, which leaves the wall behind
        // them both.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f, notEnemy, QueryTriggers.Ignore));
        Assert.Same(wall, hit.Collider);
        // Without the last argument triggers count as hits, so the same ray now stops at the
        // sphere.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, notEnemy));
        Assert.True(hit.Collider.IsTrigger);
        // The nearest face is at z = 4.5, half a metre beyond this reach.
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f));
    }

    [Fact]
    public void Raycast_down_across_many_grid_cells_finds_the_ground_and_ignores_the_collider_it_starts_in()
    {
        World world = new HeadlessHost().World;
        Level.Ground(world);
        // The first ray starts at this sphere's centre and must pass out of it without a hit.
        SphereCollider around = Level.Sphere(world, new Vector3(13f, 2f, -7f), 1f);
        Level.Box(world, new Vector3(-14f, 0.5f, 9f), Vector3.One, name: "crate");

        Assert.True(world.Physics.Raycast(new Vector3(13f, 2f, -7f), -Vector3.UnitY, out RaycastHit down, 100f));
        Assert.Equal("ground", down.GameObject.Name);
        Assert.Equal(0f, down.Point.Y, 3);
        // The crate's face is at x = -14 + 0.5 = -13.5, so the ray travels 28.5 m, more than seven
        // grid cells of 4 m.
        Assert.True(world.Physics.Raycast(new Vector3(15f, 0.5f, 9f), -Vector3.UnitX, out RaycastHit across, 100f));
        Assert.Equal("crate", across.GameObject.Name);
        Assert.Equal(28.5f, across.Distance, 3);
        Assert.NotSame(around, down.Collider);
    }

    [Fact]
    public void Queries_see_a_collider_where_its_object_was_moved_this_frame_and_not_once_disabled()
    {
        World world = new HeadlessHost().World;
        SphereCollider sphere = Level.Sphere(world, Vector3.Zero, 0.5f);
        // No step follows the move: the next query must itself notice that the collider has left
        // its old place.
        sphere.Transform.Position = new Vector3(50f, 0f, 50f);

        Assert.Empty(world.Physics.OverlapSphere(Vector3.Zero, 1f));
        Assert.Single(world.Physics.OverlapSphere(new Vector3(50f, 0f, 50f), 1f));
        sphere.Enabled = false;
        Assert.Empty(world.Physics.OverlapSphere(new Vector3(50f, 0f, 50f), 1f));
    }

    /// <summary>
    /// A point inside comes back unchanged, as in the second case. The capsule's height of 4
    /// includes its caps, so its top is at y = 2 and a point at y = 5 lands there.
    /// </summary>
    [Theory]
    [InlineData("box", 3f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData("box", 0.2f, 0.1f, 0f, 0.2f, 0.1f, 0f)]
    [InlineData("sphere", 0f, 5f, 0f, 0f, 1f, 0f)]
    [InlineData("capsule", 3f, 1f, 0f, 0.5f, 1f, 0f)]
    [InlineData("capsule", 0f, 5f, 0f, 0f, 2f, 0f)]
    [InlineData("capsule", 2f, 0f, 0f, 0.5f, 0f, 0f)]
    public void Closest_point_lies_on_the_shape_or_is_the_point_itself_inside(string shape, float px, float py, float pz, float ex, float ey, float ez)
    {
        World world = new HeadlessHost().World;
        var gameObject = new GameObject(world, shape);
        Collider collider = shape switch
        {
            "box" => new BoxCollider { Size = new Vector3(2f, 2f, 2f) },
            "sphere" => new SphereCollider { Radius = 1f },
            _ => new CapsuleCollider { Radius = 0.5f, Height = 4f },
        };
        // The collider is set up first and then attached as a finished instance, unlike the
        // generic AddComponent used elsewhere.
        gameObject.AddComponent(collider);

        Vector3 closest = collider.ClosestPoint(new Vector3(px, py, pz));

        Assert.Equal(ex, closest.X, 3);
        Assert.Equal(ey, closest.Y, 3);
        Assert.Equal(ez, closest.Z, 3);
    }

    [Fact]
    public void Colliders_follow_scale_rotation_and_parent_moves()
    {
        World world = new HeadlessHost().World;
        var parent = new GameObject(world, "parent");
        var child = new GameObject(world, "child");
        child.Transform.SetParent(parent.Transform);
        // Stretches the collider to 4 m along x, so it reaches x = 2 and covers the query at 1.9.
        child.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        BoxCollider box = child.AddComponent<BoxCollider>();

        Assert.Single(world.Physics.OverlapSphere(new Vector3(1.9f, 0f, 0f), 0.05f));
        // The quarter turn lays the child's long axis along z. With the parent at z = 10 the box
        // ends at z = 12, so 11.9 is now inside.
        parent.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        parent.Transform.Position = new Vector3(0f, 0f, 10f);

        Assert.Empty(world.Physics.OverlapSphere(new Vector3(1.9f, 0f, 0f), 0.05f));
        Assert.Same(box, Assert.Single(world.Physics.OverlapSphere(new Vector3(0f, 0f, 11.9f), 0.05f)));
    }

    [Fact]
    public void Layer_table_names_layers_and_builds_masks()
    {
        World world = new HeadlessHost().World;
        LayerTable layers = world.Physics.Layers;
        layers.SetName(6, "Player");
        layers.SetName(18, "Assistant");

        Assert.Equal(6, layers.NameToLayer("Player"));
        // Looking up an unknown name gives -1, whereas GetMask below throws, so a misspelt name
        // cannot quietly produce a mask.
        Assert.Equal(-1, layers.NameToLayer("Nobody"));
        Assert.Equal((1 << 6) | (1 << 18), layers.GetMask("Player", "Assistant"));
        // Layer 31 is the sign bit of the int mask, the highest there is.
        Assert.True(LayerTable.Includes(LayerTable.AllLayers, 31));
        Assert.False(LayerTable.Includes(1 << 6, 18));
        Assert.Throws<ArgumentException>(() => layers.GetMask("Nobody"));
        // A name belongs to one layer only, and layer 6 already holds this one.
        Assert.Throws<ArgumentException>(() => layers.SetName(7, "Player"));
    }
}
