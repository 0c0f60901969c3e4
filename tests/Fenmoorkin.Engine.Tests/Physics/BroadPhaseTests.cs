/*
 * Checks that the grid behind the physics queries finds colliders where they are now, however far
 * away they lie or however they got there. The tests place or change colliders and then query the
 * world directly, without stepping the host, so the queries themselves must pick up each change.
 * Both sides are checked: what should be found, and what must not appear.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// The finite values exceed the int range even in metres; infinity and NaN have no cell at all.
    /// </summary>
    [Theory]
    [InlineData(1e10f)]
    [InlineData(-3e9f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_collider_out_of_reach_is_placed_at_once_and_queries_stay_sound(float far)
    {
        World world = new HeadlessHost().World;
        Level.Ground(world);
        SphereCollider lost = Level.Sphere(world, new Vector3(far, 0f, far), 0.5f, name: "lost");
        CharacterMover mover = new GameObject(world, "hero").AddComponent<CharacterMover>();
        mover.Transform.Position = new Vector3(far, 1f, 0f);
        // The mover is out of reach too, so its own collision search must also come to an end.
        mover.Move(new Vector3(1f, -0.1f, 0f));

        // The point lies in the middle of the ground slab, and neither lost collider may appear
        // beside it.
        Assert.Single(world.Physics.OverlapSphere(new Vector3(0f, -0.5f, 0f), 0.1f));
        Assert.True(world.Physics.Raycast(new Vector3(3f, 5f, 3f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("ground", hit.Collider.GameObject.Name);
        // Being out of reach must not be permanent: once moved back, the collider is found again.
        lost.Transform.Position = Vector3.Zero;
        Assert.Contains(lost, world.Physics.OverlapSphere(Vector3.Zero, 0.1f));
    }

    [Fact]
    public void Colliders_a_whole_table_apart_do_not_show_up_in_each_others_queries()
    {
        World world = new HeadlessHost().World;
        // 64 cells of 4 m: both fall in one bucket of the wrapping table.
        SphereCollider near = Level.Sphere(world, new Vector3(1f, 0f, 1f), 0.5f, name: "near");
        // 64 cells of 4 m make 256 m, exactly the distance from x = 1 to x = 257.
        SphereCollider far = Level.Sphere(world, new Vector3(257f, 0f, 1f), 0.5f, name: "far");

        Assert.Same(near, Assert.Single(world.Physics.OverlapSphere(new Vector3(1f, 0f, 1f), 1f)));
        Assert.Same(far, Assert.Single(world.Physics.OverlapSphere(new Vector3(257f, 0f, 1f), 1f)));
        Assert.True(world.Physics.Raycast(new Vector3(-10f, 0f, 1f), Vector3.UnitX, out RaycastHit hit, 100f));
        Assert.Same(near, hit.Collider);
        // No reach is given, and the ray still finds a hit 742.5 m away.
        Assert.True(world.Physics.Raycast(new Vector3(1000f, 0f, 1f), -Vector3.UnitX, out hit));
        Assert.Same(far, hit.Collider);
        Assert.Equal(1000f - 257.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_query_after_reading_a_moved_colliders_bounds_still_finds_it_in_its_new_cells()
    {
        World world = new HeadlessHost().World;
        BoxCollider box = Level.Box(world, Vector3.Zero, Vector3.One);
        box.Transform.Position = new Vector3(40f, 0f, 0f);
        // Reading the bounds between the move and the query must not pass for refiling the
        // collider in the grid.
        Assert.Equal(40f, box.Bounds.Center.X, 3);

        Assert.Same(box, Assert.Single(world.Physics.OverlapBox(new Vector3(40f, 0f, 0f), new Vector3(0.2f))));
        Assert.Empty(world.Physics.OverlapBox(Vector3.Zero, new Vector3(0.2f)));
    }

    [Fact]
    public void A_collider_grown_or_moved_by_its_parent_is_found_where_it_now_reaches()
    {
        World world = new HeadlessHost().World;
        var parent = new GameObject(world, "cart");
        SphereCollider wheel = Level.Sphere(world, Vector3.Zero, 0.5f, name: "wheel");
        wheel.Transform.SetParent(parent.Transform);
        // Files the wheel at the origin, so the queries below have an outdated place to correct.
        world.Physics.OverlapSphere(Vector3.Zero, 0.1f);

        parent.Transform.Position = new Vector3(20f, 0f, 0f);
        Assert.Single(world.Physics.OverlapSphere(new Vector3(20f, 0f, 0f), 0.1f));
        // The wheel now reaches from x = 14 to 26. With its old radius it ended at 20.5, short of
        // the query at 25.
        wheel.Radius = 6f;
        Assert.Single(world.Physics.OverlapSphere(new Vector3(25f, 0f, 0f), 0.1f));
    }
}
