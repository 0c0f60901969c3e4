using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Combat.Beams;

/// <summary>The pace and look of a lightning emitter and its bolts.</summary>
public sealed record TeslaLook
{
    public float SpawnRange { get; init; } = 4f;
    public float MaxDistance { get; init; } = 8f;
    public float SpawnRate { get; init; } = 0.3f;
    public IReadOnlyList<float> DurationMinMax { get; init; } = [0.2f, 0.4f];
    public float Width { get; init; } = 0.06f;
    public int Segments { get; init; } = 8;
    public float Jitter { get; init; } = 0.15f;
    public Color Color { get; init; } = new(0.55f, 0.75f, 1f);
    public Color Core { get; init; } = Color.White;
    public Color Glow { get; init; } = new(0.35f, 0.6f, 1f);

    /// <summary>Makes <paramref name="host"/> an emitter throwing bolts of this look.</summary>
    public TeslaSpawner AddSpawner(GameObject host, string name)
    {
        TeslaSpawner spawner = host.AddComponent<TeslaSpawner>();
        spawner.spawnRange = SpawnRange;
        spawner.maxDistance = MaxDistance;
        spawner.spawnRate = SpawnRate;
        spawner.durationMinMax = DurationMinMax is { Count: 2 } d ? new(d[0], d[1]) : spawner.durationMinMax;
        spawner.fxGraph = Bolt(name + "Bolt");
        return spawner;
    }

    private Template Bolt(string name) => new(name, world =>
    {
        var root = new GameObject(world, name);
        Transform start = Child(root, "Start");
        Transform end = Child(root, "End");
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
