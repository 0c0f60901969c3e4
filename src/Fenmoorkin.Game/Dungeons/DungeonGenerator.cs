using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons.Layout;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// The dungeon object of the dungeon scene: it lays out its configuration and makes the rooms, all within the call,
/// then calls the build's listeners, its own components' and those of the built objects, hook by hook: after the
/// layout, before the walkable surface, after the build, and per prop a marker theme placed.
/// </summary>
public sealed class DungeonGenerator : Behaviour
{
    public DungeonLayoutConfig? Config { get; set; }
    internal LevelLook? _look;
    internal PropTones? _props;

    private readonly List<DungeonRoom> _rooms = new();
    private GameObject? _root;

    public DungeonLayout? Layout { get; private set; }
    public IReadOnlyList<DungeonRoom> Rooms => _rooms;

    /// <summary>The hero's start point of the layout built last.</summary>
    public Transform? SpawnPoint { get; private set; }

    /// <summary>Removes every room and prop of the layout built last.</summary>
    public void DestroyLayout()
    {
        _root?.Destroy();
        _root = null;
        _rooms.Clear();
        Layout = null;
        SpawnPoint = null;
    }

    public void Build()
    {
        DungeonLayoutConfig config = Config ?? throw new InvalidOperationException($"The dungeon '{Name}' has no configuration to build.");
        LevelLook look = _look ?? throw new InvalidOperationException($"The dungeon '{Name}' has no look.");
        DungeonLayout layout = DungeonLayoutGenerator.Generate(config);
        Layout = layout;
        List<IDungeonBuildListener> own = [.. GetComponents<IDungeonBuildListener>()];
        foreach (IDungeonBuildListener listener in own)
            listener.OnPostLayout(layout);

        var builder = new LevelBuilder(World, SceneName.Dungeon, look, _props ?? throw new InvalidOperationException($"The dungeon '{Name}' has no prop tones."), layout.Seed);
        _root = new GameObject(World, "Layout");
        _root.Transform.SetParent(Transform, false);
        var rooms = new DungeonRoomBuilder(builder, layout, config.HideDuplicateDoors);
        for (int i = 0; i < layout.Rooms.Count; i++)
            _rooms.Add(rooms.Build(i, _root.Transform));
        SpawnPoint = rooms.SpawnPoint;
        var items = new List<(GameObject Item, PlacedItem Placed)>();
        foreach (PlacedItem placed in layout.Items)
        {
            builder.Holder = _rooms[placed.Room].Transform;
            if (DungeonProps.Place(builder, placed.Prop, new System.Numerics.Vector3(placed.Position.X, 0f, placed.Position.Y)) is { } item)
                items.Add((item, placed));
        }
        builder.Holder = null;

        List<IDungeonBuildListener> built = [.. own, .. _root.GetComponentsInChildren<IDungeonBuildListener>()];
        foreach (IDungeonBuildListener listener in built)
            listener.OnPreNavigation();
        AllServices.Container.Require<IDungeonService>().DungeonAutoPathGenerator?.Clear();
        foreach (IDungeonBuildListener listener in built)
            listener.OnPostBuild();
        foreach ((GameObject item, PlacedItem placed) in items)
        {
            foreach (IDungeonBuildListener listener in own)
                listener.OnSpawnedItem(item, placed);
        }
    }
}
