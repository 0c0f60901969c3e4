/*
 * Turns the look's numbers into a configured TeslaSpawner and the bolt template it throws.
 * AddSpawner copies the settings to the host's spawner and hands it the template from Bolt. Each
 * bolt made from it has two end points, a child whose BoltLine draws between them, and a
 * TeslaFXController on the root that moves the start and ends the bolt.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Combat.Beams;

/// <summary>The pace and look of a lightning emitter and its bolts.</summary>
public sealed record TeslaLook
{
    public float SpawnRange { get; init; }
    /// <summary>
    /// A bolt goes out once its ends are farther apart than this, so a value below SpawnRange cuts
    /// off the farthest strikes at once.
    /// </summary>
    public float MaxDistance { get; init; }
    public float SpawnRate { get; init; }
    public required IReadOnlyList<float> DurationMinMax { get; init; }
    public float Width { get; init; }
    public int Segments { get; init; }
    public float Jitter { get; init; }
    public Color Color { get; init; }
    public Color Core { get; init; }
    public Color Glow { get; init; }

    /// <summary>Makes <paramref name="host"/> an emitter throwing bolts of this look.</summary>
    public TeslaSpawner AddSpawner(GameObject host, string name)
    {
        TeslaSpawner spawner = host.AddComponent<TeslaSpawner>();
        spawner.spawnRange = SpawnRange;
        spawner.maxDistance = MaxDistance;
        spawner.spawnRate = SpawnRate;
        // Exactly two values set the range of bolt durations; any other count keeps the spawner's
        // default of 0.2 to 0.4 s.
        spawner.durationMinMax = DurationMinMax is { Count: 2 } d ? new(d[0], d[1]) : spawner.durationMinMax;
        spawner.fxGraph = Bolt(name + "Bolt");
        return spawner;
    }

    private Template Bolt(string name) => new(name, world =>
    {
        var root = new GameObject(world, name);
        Transform start = Child(root, "Start");
        Transform end = Child(root, "End");
        // The line has its own child so the controller can hide it while the root waits for its
        // delayed destruction.
        GameObject drawn = Child(root, "Bolt").GameObject;
        LineRenderer line = drawn.AddComponent<LineRenderer>();
        line.StartWidth = Width;
        line.EndWidth = Width * 0.5f;
        line.StartColor = Color;
        line.EndColor = Core;
        line.Material.SetColor(MaterialProperty.EmissionColorId, Glow);
        BoltLine bolt = drawn.AddComponent<BoltLine>();
        bolt.line = line;
        bolt.from = start;
        bolt.to = end;
        bolt.segments = Segments;
        bolt.jitter = Jitter;
        TeslaFXController controller = root.AddComponent<TeslaFXController>();
        controller.start = start;
        controller.end = end;
        controller.disableController = drawn;
        return root;
    });

    private static Transform Child(GameObject parent, string name)
    {
        var child = new GameObject(parent.World, name);
        child.Transform.SetParent(parent.Transform, false);
        return child.Transform;
    }
}
