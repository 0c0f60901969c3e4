/*
 * Exercises path searches and nearest-point queries on built surfaces. Most tests start from a
 * NavLevel, where the direct line from South to North is cut by the wall, and read the outcome
 * from a reusable NavPath or a NavHit. When colliders or area volumes change, the test calls Build
 * before it queries again; a changed area cost needs no rebuild. The enclosed-target test lays out
 * its own walls and leaves the surface at its default settings.
 */
using System.Numerics;
using Fenmoorkin.Engine.Tests.Physics;

namespace Fenmoorkin.Engine.Tests.Navigation;

public class PathQueryTests
{
    private static readonly Vector3 South = new(0f, 0f, -5f);
    private static readonly Vector3 North = new(0f, 0f, 5f);

    [Fact]
    public void A_path_turns_around_the_obstacle_and_keeps_an_agent_radius_clear()
    {
        var level = new NavLevel();
        var path = new NavPath();

        Assert.True(level.World.Navigation.CalculatePath(South, North, NavAreaTable.AllAreas, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Start, end and at least one turn: two corners would mean a straight line through the
        // wall.
        Assert.True(path.CornerCount >= 3, $"only {path.CornerCount} corners");
        Assert.Equal(South, path.GetCorner(0));
        Assert.Equal(North, path.GetCorner(path.CornerCount - 1));
        // Allows 5 cm below the agent radius, so a path may pass as close as 0.45 m.
        Assert.True(level.Clearance(path.Corners) >= NavLevel.Radius - 0.05f, $"passes {level.Clearance(path.Corners)} from the wall");
        // Around one end of the wall: 2 x sqrt(5.5^2 + 5^2) at best.
        Assert.InRange(path.Length, 14.8f, 16f);
        // Skips the two end corners, which sit at x = 0. Every turn between them must lie 5.45 to
        // 6.5 m from the centre line, just past an end of the wall; the absolute value accepts
        // either end.
        for (int i = 1; i < path.CornerCount - 1; i++)
            Assert.InRange(MathF.Abs(path.GetCorner(i).X), 5f + NavLevel.Radius - 0.05f, 6.5f);
        Assert.All(path.Corners.ToArray(), corner => Assert.Equal(0f, corner.Y, 3));
    }

    [Fact]
    public void Removing_the_obstacle_and_rebuilding_opens_the_straight_path()
    {
        var level = new NavLevel();
        var path = new NavPath();
        level.World.Navigation.CalculatePath(South, North, NavAreaTable.AllAreas, path);
        // Kept as a number because the same path object is filled again below.
        float around = path.Length;

        level.Wall.GameObject.SetActive(false);
        level.Surface.Build();
        level.World.Navigation.CalculatePath(South, North, NavAreaTable.AllAreas, path);

        // Only start and end remain, 10 m apart, so nothing of the wall is left in the surface.
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(10f, path.Length, 3);
        Assert.True(path.Length < around);
    }

    [Fact]
    public void Corners_copy_into_a_reused_buffer()
    {
        var level = new NavLevel();
        var path = new NavPath();
        level.World.Navigation.CalculatePath(South, North, NavAreaTable.AllAreas, path);
        var buffer = new Vector3[2];

        // The path has at least three corners, so a buffer of two is filled from the start and the
        // rest is left out. The result counts the corners written, as the 128-slot call below
        // shows by returning them all.
        Assert.Equal(2, path.GetCornersNonAlloc(buffer));
        Assert.Equal(South, buffer[0]);
        Assert.Equal(path.CornerCount, path.GetCornersNonAlloc(new Vector3[128]));
    }

    [Fact]
    public void A_path_avoids_areas_outside_its_mask_and_prefers_cheap_areas()
    {
        var level = new NavLevel();
        NavigationSystem navigation = level.World.Navigation;
        navigation.Areas.Define(3, "Assistant", cost: 10f);
        var marsh = new GameObject(level.World, "marsh").AddComponent<NavAreaVolume>();
        marsh.Transform.Position = new Vector3(-7.5f, 0f, 0f);
        // Five metres wide around x = -7.5, the volume covers x -10..-5, the whole gap between the
        // wall's left end and the edge of the ground. No way round on the left can miss it.
        marsh.Size = new Vector3(5f, 4f, 6f);
        marsh.Area = navigation.GetAreaFromName("Assistant");
        level.Surface.Build();
        // From x = -2 the way round the left end of the wall is shorter, but it crosses the marsh.
        var from = new Vector3(-2f, 0f, -5f);
        var to = new Vector3(-2f, 0f, 5f);
        var path = new NavPath();

        // The inverted mask allows all areas but number 3. Corner 1 is the first turn, so its x
        // tells which end of the wall was chosen.
        navigation.CalculatePath(from, to, ~NavAreaTable.MaskOf(3), path);
        Assert.True(path.GetCorner(1).X > 5f);

        // The marsh is allowed now but costs ten times as much. The left way is about 12 m against
        // 18 m on the right, yet the 2 m or so inside the marsh outweigh the 6 m saved.
        navigation.CalculatePath(from, to, NavAreaTable.AllAreas, path);
        Assert.True(path.GetCorner(1).X > 5f);

        // At cost 1 only length counts, so the left way wins. The surface is not rebuilt: the new
        // cost takes effect with the next search.
        navigation.Areas.SetCost(3, 1f);
        navigation.CalculatePath(from, to, NavAreaTable.AllAreas, path);
        Assert.True(path.GetCorner(1).X < -5f);
        Assert.Equal(3, navigation.GetAreaFromName("Assistant"));
        Assert.Equal(-1, navigation.GetAreaFromName("Nowhere"));
    }

    [Fact]
    public void An_enclosed_target_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Level.Ground(world, 20f);
        // Four walls 0.5 m thick form a closed room around (5, 0, 5), with its inside at x
        // 2.25..7.75 and z 3.25..6.75.
        foreach ((Vector3 center, Vector3 size) in new[]
                 {
                     (new Vector3(5f, 1f, 3f), new Vector3(6f, 2f, 0.5f)),
                     (new Vector3(5f, 1f, 7f), new Vector3(6f, 2f, 0.5f)),
                     (new Vector3(2f, 1f, 5f), new Vector3(0.5f, 2f, 4.5f)),
                     (new Vector3(8f, 1f, 5f), new Vector3(0.5f, 2f, 4.5f)),
                 })
            Level.Box(world, center, size);
        NavSurface surface = new GameObject(world, "surface").AddComponent<NavSurface>();
        surface.Build();
        var path = new NavPath();

        // A partial path still returns true, so callers have to read Status to learn whether the
        // target was reached.
        Assert.True(world.Navigation.CalculatePath(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f), NavAreaTable.AllAreas, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Vector3 end = path.GetCorner(path.CornerCount - 1);
        Assert.True(Vector3.Distance(end, new Vector3(5f, 0f, 5f)) < 3.5f);
        // The end must lie outside the room, south or west of it: beyond the wall's centre line,
        // its half thickness of 0.25 and a margin of 0.4. That is z < 2.35 or x < 1.35.
        Assert.True(end.Z < 3f - 0.25f - 0.4f || end.X < 2f - 0.25f - 0.4f, $"ends at {end}");
    }

    [Fact]
    public void Nearest_walkable_point_is_found_within_the_radius_only()
    {
        var level = new NavLevel();
        NavigationSystem navigation = level.World.Navigation;

        // The query point hangs 2 m above open ground, so the hit lies straight below it and the
        // distance is purely vertical.
        Assert.True(navigation.SamplePosition(new Vector3(3f, 2f, -4f), out NavHit above, 3f));
        Assert.Equal(new Vector3(3f, 0f, -4f), above.Position);
        Assert.Equal(2f, above.Distance, 3);

        // The point is inside the wall, nearer its north face. The closest walkable spot is that
        // face at z = 0.5 plus the agent radius, so z = 1.0, compared to one decimal.
        Assert.True(navigation.SamplePosition(new Vector3(0f, 0f, 0.2f), out NavHit inWall, 3f));
        Assert.Equal(0.5f + NavLevel.Radius, inWall.Position.Z, 1);

        // The ground ends at x = 10, which is 30 m away and far outside the 3 m radius.
        Assert.False(navigation.SamplePosition(new Vector3(40f, 0f, 0f), out _, 3f));
    }

    [Fact]
    public void Small_pieces_such_as_crate_tops_are_not_walkable()
    {
        var level = new NavLevel();
        Level.Box(level.World, new Vector3(-6f, 0.5f, -6f), new Vector3(1.5f, 1f, 1.5f), name: "crate");
        level.Surface.Build();

        // The query starts on the crate's top at y = 1, so a walkable top would be the nearest
        // hit. Getting y = 0 shows that the search went past it to the ground beside the crate.
        Assert.True(level.World.Navigation.SamplePosition(new Vector3(-6f, 1f, -6f), out NavHit hit, 3f));
        Assert.Equal(0f, hit.Position.Y, 3);
    }
}
