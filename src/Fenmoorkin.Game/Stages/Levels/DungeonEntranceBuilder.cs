/*
 * Builds two kinds of dungeon entrance that share one arch. Build makes an entrance used through a
 * world button and sets it up inside the button's creation callback. WalkIn first looks up the
 * dungeon's settings, then makes a root with an outer zone and step at the entrance point, and an
 * arch with a second zone at the run point. Arch, Part and Zone are the common pieces, placed
 * relative to whichever transform they are given. Colours and arch sizes come from the shared
 * look.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// Builds the dungeon entrances of a tile: a stone arch around a dark way in with glowing runes, with its world
/// button, or, for a walk-in entrance, with a glowing step before it and the zone that takes the hero in.
/// </summary>
public sealed class DungeonEntranceBuilder(LevelBuilder b, StageLayers layers, DungeonEntranceLook look)
{
    public const string Caption = "DUNGEON";

    public DungeonFastTeleport Build(StageTile tile, DungeonEntranceLayout layout)
    {
        var at = new Vector3(layout.At.X, 0f, layout.At.Z);
        return WorldButtonBuilder.Create<DungeonFastTeleport>(b.World, "DungeonEntrance " + layout.Dungeon, WorldButtonType.Basic300x150, Caption, look.ButtonColor,
            look.ZoneSize, layers.HeroMask, entrance =>
            {
                // Parenting comes first, then position and rotation are set in world terms, so the
                // layout's coordinates hold wherever the tile stands.
                entrance.Transform.SetParent(tile.Transform, worldPositionStays: false);
                entrance.Transform.Position = at;
                entrance.Transform.Rotation = Quat.Euler(0f, layout.Facing, 0f);
                entrance._dungeonName = layout.Dungeon;
                entrance._connectedTile = tile;
                Arch(entrance.Transform);
            });
    }

    /// <summary>A walk-in entrance whose dungeon has no settings is logged and not built.</summary>
    public DungeonInstantTeleport? WalkIn(StageTile tile, DungeonWalkInLayout layout)
    {
        // Looked up before any object is created, so giving up leaves nothing behind in the world.
        // Both a missing entry and an entry whose reference is not set end in null, which the
        // caller must expect.
        DungeonNameSettings? named = AllServices.Container.Require<IGameSettingsService>().AllSettings.DungeonNameSettings.Find(d => d.DungeonName == layout.Dungeon);
        if (named is null || !named.SettingsReference.IsSet)
        {
            Log.Error($"The walk-in entrance of {layout.Dungeon} names a dungeon without settings; it is left out.");
            return null;
        }
        var at = new Vector3(layout.At.X, 0f, layout.At.Z);
        var run = new Vector3(layout.RunPoint.X, 0f, layout.RunPoint.Z);
        var root = new GameObject(b.World, "DungeonWalkIn " + layout.Dungeon);
        // Inactive until the settings, both triggers and the run point are assigned.
        root.SetActive(false);
        root.Transform.SetParent(tile.Transform, worldPositionStays: false);
        root.Transform.Position = at;
        DungeonInstantTeleport entrance = root.AddComponent<DungeonInstantTeleport>();
        entrance._dungeonSettings = named.Settings;
        entrance._currentLevel = layout.Level;
        // The two fields go together: a ReturnTo in the layout sets _dontReturn and names the
        // scene, while none leaves the flag false and the scene at its default value.
        entrance._dontReturn = layout.ReturnTo is not null;
        entrance._sceneToLeave = layout.ReturnTo ?? default;
        entrance._tileEnterTrigger = Zone(root.Transform, "WalkInZone", look.ZoneSize);

        // The arch stands over the run point, its way in facing the entrance's zone.
        var arch = new GameObject(b.World, "Arch");
        arch.Transform.SetParent(root.Transform, worldPositionStays: false);
        arch.Transform.Position = run;
        // The yaw comes from the flat direction from arch to zone, with x before z because zero
        // yaw looks along +z. With the run point at the origin and the zone at (3, 0, 0), Atan2(3,
        // 0) gives 90 degrees. If both points coincide, the result is 0.
        Vector3 towards = at - run;
        arch.Transform.Rotation = Quat.Euler(0f, MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI, 0f);
        Arch(arch.Transform);
        // The arch's transform doubles as the run point, so moving the arch also moves where the
        // entrance leads the hero.
        entrance.runPoint = arch.Transform;
        entrance._runPointEnterTrigger = Zone(arch.Transform, "RunPointZone", new Vector3(1.4f, 2f, 1.4f));
        ShapeRenderer step = b.Shape("Step", PrimitiveShape.Box, Vector3.Zero, new Vector3(look.ArchWidth, 0.04f, 1.6f), look.RuneColor, parent: root.Transform);
        // Half the step's 0.04 thickness, so that its underside rests on the ground.
        step.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        step.Material.Shader = "Glow";
        LevelBuilder.Glow(step, look.RuneColor);
        root.SetActive(true);
        return entrance;
    }

    /// <summary>
    /// The zone is raised by half its height so that it starts at the parent's ground level: a size
    /// of 2 in y is centred at 1 and covers 0 to 2.
    /// </summary>
    private EnterColliderTrigger Zone(Transform parent, string name, Vector3 size)
    {
        var zone = new GameObject(b.World, name);
        zone.Transform.SetParent(parent, worldPositionStays: false);
        zone.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        EnterColliderTrigger trigger = zone.AddComponent<EnterColliderTrigger>();
        trigger.interactionLayer = layers.HeroMask;
        return trigger;
    }

    /// <summary>
    /// Pillars are centred on the edges of ArchWidth, so the clear gap is narrower by one pillar's
    /// thickness, 0.45. A width of 2 puts them at -1 and 1 with a gap of 1.55, which the dark way
    /// in fills exactly.
    /// </summary>
    private void Arch(Transform root)
    {
        float half = look.ArchWidth * 0.5f;
        float height = look.ArchHeight;
        Part(root, "Pillar", new Vector3(-half, height * 0.5f, 0f), new Vector3(0.45f, height, 0.6f), look.StoneColor);
        Part(root, "Pillar", new Vector3(half, height * 0.5f, 0f), new Vector3(0.45f, height, 0.6f), look.StoneColor);
        // It is 0.4 high and centred 0.2 above the pillars, so it rests on their tops, and it
        // overhangs them by 0.125 on each side.
        Part(root, "Lintel", new Vector3(0f, height + 0.2f, 0f), new Vector3(look.ArchWidth + 0.7f, 0.4f, 0.7f), look.StoneColor);
        Part(root, "WayIn", new Vector3(0f, height * 0.5f, 0.1f), new Vector3(look.ArchWidth - 0.45f, height, 0.1f), look.DoorColor);
        // The lintel's face is at -0.35, so a rune 0.05 deep centred at -0.36 stands out slightly
        // instead of being buried in the stone.
        ShapeRenderer rune = Part(root, "Rune", new Vector3(0f, height + 0.2f, -0.36f), new Vector3(0.3f, 0.3f, 0.05f), look.RuneColor);
        rune.Material.Shader = "Glow";
        LevelBuilder.Glow(rune, look.RuneColor);
    }

    /// <summary>
    /// Places the box by its local position, so one set of measurements serves an arch at any pose.
    /// The renderer is returned for parts that need their material changed, as the rune does.
    /// </summary>
    private ShapeRenderer Part(Transform root, string name, Vector3 local, Vector3 size, Color color)
    {
        ShapeRenderer part = b.Shape(name, PrimitiveShape.Box, Vector3.Zero, size, color, parent: root);
        part.Transform.LocalPosition = local;
        return part;
    }
}
