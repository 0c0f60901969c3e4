/*
 * Checks that NavSurface.UpdateArea, which redoes only the cells around a change, ends with the
 * same grid as a full Build. Stage sets up a scene and builds it, Apply makes one named change,
 * and the test updates the area, copies the grid, builds the whole surface and compares the two.
 * The other tests slide a wall past a new post to probe the border of the redone area, and open a
 * gate to see a formerly dropped pocket become reachable.
 */
using System.Numerics;
using Fenmoorkin.Engine.Tests.Physics;

namespace Fenmoorkin.Engine.Tests.Navigation;

public class SurfaceUpdateTests
{
    /// <summary>A 30 m ground with a row of crates and a walled pocket that only a gate's opening connects.</summary>
    private static (World World, NavSurface Surface, BoxCollider Gate, BoxCollider Crate) Stage()
    {
        World world = new HeadlessHost().World;
        Level.Ground(world, 30f);
        for (int i = 0; i < 6; i++)
            Level.Box(world, new Vector3(-10f + i * 3f, 0.5f, -6f), new Vector3(1f, 1f, 1f), name: "crate");
        BoxCollider crate = Level.Box(world, new Vector3(6f, 0.5f, -6f), new Vector3(1.5f, 1f, 1.5f), name: "moving crate");
        // The pocket: x 8..10, z 8..10, walled on all sides; its south wall is the gate.
        Level.Box(world, new Vector3(7.75f, 1f, 9f), new Vector3(0.5f, 2f, 3f), name: "west");
        Level.Box(world, new Vector3(10.25f, 1f, 9f), new Vector3(0.5f, 2f, 3f), name: "east");
        Level.Box(world, new Vector3(9f, 1f, 10.25f), new Vector3(3f, 2f, 0.5f), name: "north");
        BoxCollider gate = Level.Box(world, new Vector3(9f, 1f, 7.75f), new Vector3(3f, 2f, 0.5f), name: "gate");
        NavSurface surface = new GameObject(world, "surface").AddComponent<NavSurface>();
        surface.CellSize = 0.25f;
        surface.AgentRadius = 0.4f;
        // The 2 x 2 m pocket loses 0.4 m on each side to the agent radius, which leaves 1.2 x 1.2
        // = 1.44 m², just under this limit. Changing the radius, the limit or the pocket's size
        // can break the tests that rely on it being dropped while shut.
        surface.MinRegionArea = 1.5f;
        surface.Build();
        return (world, surface, gate, crate);
    }

    /// <summary>
    /// These strings steer the test: Apply switches on them, and the test picks the starting bounds
    /// by them. A new change needs a case in Apply and suitable bounds in the test.
    /// </summary>
    public static TheoryData<string> Changes => new() { "open the gate", "move a crate", "drop a crate", "close the gate again" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void An_update_around_a_change_gives_the_surface_a_whole_build_gives(string change)
    {
        var (world, surface, gate, crate) = Stage();
        // Read before Apply, because a moved crate reports its new place afterwards. The dropped
        // crate does not exist yet, so its bounds are written out here and must match the box
        // Apply creates: x -1..1, y 0..1, z 2..4.
        Bounds before = change == "drop a crate" ? new Bounds(new Vector3(-1f, 0f, 2f), new Vector3(1f, 1f, 4f)) : change.Contains("gate") ? gate.Bounds : crate.Bounds;
        Bounds changed = Apply(world, change, gate, crate, surface);
        // Covers both the old and the new place. With the new one alone, the cells a moved crate
        // has left would stay blocked.
        surface.UpdateArea(before.Encapsulate(changed));
        // Copied before the full build, so that nothing Build does to the surface's grid can
        // change the values to compare.
        NavGrid updated = Copy(surface.Grid);

        surface.Build();

        NavGrid whole = surface.Grid;
        // Only the first CellCount entries of Walkable belong to the grid, hence the slice. The
        // copy is already cut to that length.
        Assert.Equal(whole.Walkable.AsSpan(0, whole.CellCount).ToArray(), updated.Walkable);
        Assert.Equal(whole.RectCount, updated.RectCount);
        Assert.Equal(whole.PortalCount, updated.PortalCount);
    }

    [Fact]
    public void Scenery_just_past_the_redone_cells_still_narrows_them_as_a_whole_build_would()
    {
        // The wall's near face lies at x = offset. Steps of 0.05 m against cells of 0.25 m try
        // about five positions within each cell, so the face falls on either side of cell borders
        // and of the edge of the redone area.
        for (float offset = 0.8f; offset <= 2.4f; offset += 0.05f)
        {
            World world = new HeadlessHost().World;
            Level.Ground(world, 12f);
            Level.Box(world, new Vector3(offset + 0.5f, 0.5f, 0f), new Vector3(1f, 1f, 4f), name: "wall");
            NavSurface surface = new GameObject(world, "surface").AddComponent<NavSurface>();
            surface.CellSize = 0.25f;
            surface.AgentRadius = 0.4f;
            surface.Build();
            BoxCollider post = Level.Box(world, new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 1f, 0.2f), name: "post");

            // Only the post's bounds are passed, x -0.1..0.1, and the wall always lies outside
            // them. Its effect on the redone cells has to be picked up by the update itself.
            surface.UpdateArea(post.Bounds);
            bool[] updated = surface.Grid.Walkable.AsSpan(0, surface.Grid.CellCount).ToArray();
            surface.Build();

            Assert.True(updated.AsSpan().SequenceEqual(surface.Grid.Walkable.AsSpan(0, surface.Grid.CellCount)), $"differs with the wall at {offset}");
        }
    }

    [Fact]
    public void Opening_the_gate_keeps_the_pocket_it_joins_and_lets_a_path_in()
    {
        var (world, surface, gate, _) = Stage();
        world.MakeCurrent();
        var path = new NavPath();
        Vector3 inside = new(9f, 0f, 9f);
        // Shut, the pocket is too small to keep: the nearest reachable point lies outside it.
        Assert.True(world.Navigation.CalculatePath(new Vector3(9f, 0f, 0f), inside, NavAreaTable.AllAreas, path));
        Assert.True(Vector3.Distance(path.Corners[^1], inside) > 1f);
        int version = surface.Version;

        // Taken while the gate is still active; these bounds tell the update which cells to redo.
        Bounds old = gate.Bounds;
        gate.GameObject.SetActive(false);
        surface.UpdateArea(old);

        Assert.True(surface.Version > version);
        Assert.True(world.Navigation.CalculatePath(new Vector3(9f, 0f, 0f), inside, NavAreaTable.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The search now ends at the target itself, so the pocket was brought back although most
        // of it lies outside the gate's bounds.
        Assert.True(Vector3.Distance(path.Corners[^1], inside) < 0.1f);
    }

    private static Bounds Apply(World world, string change, BoxCollider gate, BoxCollider crate, NavSurface surface)
    {
        switch (change)
        {
            case "open the gate":
                gate.GameObject.SetActive(false);
                return gate.Bounds;
            // Updates once with the gate open, so the pocket is joined to the rest, then shuts it
            // again. The caller's update must then cut the pocket off and drop it, as a full build
            // would.
            case "close the gate again":
                gate.GameObject.SetActive(false);
                surface.UpdateArea(gate.Bounds);
                gate.GameObject.SetActive(true);
                return gate.Bounds;
            case "move a crate":
                crate.Transform.Position += new Vector3(-2f, 0f, 3f);
                return crate.Bounds;
            // Serves "drop a crate", but any unknown name ends up here as well.
            default:
                return Level.Box(world, new Vector3(0f, 0.5f, 3f), new Vector3(2f, 1f, 2f), name: "dropped").Bounds;
        }
    }

    /// <summary>
    /// Takes just the three values the test compares; the other members of the copy keep their
    /// defaults.
    /// </summary>
    private static NavGrid Copy(NavGrid grid) => new()
    {
        Walkable = grid.Walkable.AsSpan(0, grid.CellCount).ToArray(),
        RectCount = grid.RectCount,
        PortalCount = grid.PortalCount,
    };
}
