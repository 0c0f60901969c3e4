/*
 * Builds the small navigation scene that tests share, and measures paths against it. The
 * constructor places the ground and the wall before it builds the surface, so the wall is already
 * there when the first path is asked for. Tests that change the scene afterwards call Build on
 * Surface again. Clearance walks a path's segments and asks WallDistance at each sample.
 */
using System.Numerics;
using Fenmoorkin.Engine.Tests.Physics;

namespace Fenmoorkin.Engine.Tests.Navigation;

/// <summary>A 20 x 20 m ground with a 10 m wall across its middle (x -5..5, z -0.5..0.5) and a built surface.</summary>
internal sealed class NavLevel
{
    public const float Radius = 0.5f;

    public NavLevel(float wallLength = 10f)
    {
        Host = new HeadlessHost();
        World = Host.World;
        Level.Ground(World, 20f);
        Wall = Level.Box(World, new Vector3(0f, 1f, 0f), new Vector3(wallLength, 2f, 1f), name: "wall");
        Surface = new GameObject(World, "surface").AddComponent<NavSurface>();
        Surface.AgentRadius = Radius;
        Surface.CellSize = 0.25f;
        Surface.Build();
    }

    public HeadlessHost Host { get; }
    public World World { get; }
    public BoxCollider Wall { get; }
    public NavSurface Surface { get; }

    public NavAgent Agent(Vector3 at, string name = "agent")
    {
        var gameObject = new GameObject(World, name);
        gameObject.Transform.Position = at;
        return gameObject.AddComponent<NavAgent>();
    }

    /// <summary>Horizontal distance from a point to the wall's footprint.</summary>
    public float WallDistance(Vector3 point)
    {
        Bounds wall = Wall.Bounds;
        // One of the two differences is positive outside the wall's x range and neither is inside
        // it: x = 7 against -5..5 gives max(-12, 2) = 2, while x = 3 gives 0.
        float dx = MathF.Max(0f, MathF.Max(wall.Min.X - point.X, point.X - wall.Max.X));
        float dz = MathF.Max(0f, MathF.Max(wall.Min.Z - point.Z, point.Z - wall.Max.Z));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The least wall distance along the path's segments, sampled every 5 cm.</summary>
    public float Clearance(ReadOnlySpan<Vector3> corners)
    {
        float least = float.MaxValue;
        for (int i = 1; i < corners.Length; i++)
        {
            Vector3 a = corners[i - 1];
            Vector3 b = corners[i];
            // The cast rounds down, so a 0.12 m segment gets 2 steps of 6 cm. The minimum of 1
            // keeps s / samples from being 0 / 0 when two corners coincide.
            int samples = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.05f));
            for (int s = 0; s <= samples; s++)
                least = MathF.Min(least, WallDistance(Vector3.Lerp(a, b, s / (float)samples)));
        }
        return least;
    }
}
