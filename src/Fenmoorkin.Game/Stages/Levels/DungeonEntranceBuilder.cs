using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>Builds a dungeon entrance on its tile: a stone arch around a dark way in with glowing runes, and its world button.</summary>
public sealed class DungeonEntranceBuilder(LevelBuilder b, StageLayers layers, DungeonEntranceLook look)
{
    public const string Caption = "DUNGEON";

    public DungeonFastTeleport Build(StageTile tile, DungeonEntranceLayout layout)
    {
        var at = new Vector3(layout.At.X, 0f, layout.At.Z);
        return WorldButtonBuilder.Create<DungeonFastTeleport>(b.World, "DungeonEntrance " + layout.Dungeon, WorldButtonType.Basic300x150, Caption, look.ButtonColor,
            look.ZoneSize, layers.HeroMask, entrance =>
            {
                entrance.Transform.SetParent(tile.Transform, worldPositionStays: false);
                entrance.Transform.Position = at;
                entrance.Transform.Rotation = Quat.Euler(0f, layout.Facing, 0f);
                entrance._dungeonName = layout.Dungeon;
                entrance._connectedTile = tile;
                Arch(entrance.Transform);
            });
    }

    private void Arch(Transform root)
    {
        float half = look.ArchWidth * 0.5f;
        float height = look.ArchHeight;
        Part(root, "Pillar", new Vector3(-half, height * 0.5f, 0f), new Vector3(0.45f, height, 0.6f), look.StoneColor);
        Part(root, "Pillar", new Vector3(half, height * 0.5f, 0f), new Vector3(0.45f, height, 0.6f), look.StoneColor);
        Part(root, "Lintel", new Vector3(0f, height + 0.2f, 0f), new Vector3(look.ArchWidth + 0.7f, 0.4f, 0.7f), look.StoneColor);
        Part(root, "WayIn", new Vector3(0f, height * 0.5f, 0.1f), new Vector3(look.ArchWidth - 0.45f, height, 0.1f), look.DoorColor);
        ShapeRenderer rune = Part(root, "Rune", new Vector3(0f, height + 0.2f, -0.36f), new Vector3(0.3f, 0.3f, 0.05f), look.RuneColor);
        rune.Material.Shader = "Glow";
        LevelBuilder.Glow(rune, look.RuneColor);
    }

    private ShapeRenderer Part(Transform root, string name, Vector3 local, Vector3 size, Color color)
    {
        ShapeRenderer part = b.Shape(name, PrimitiveShape.Box, Vector3.Zero, size, color, parent: root);
        part.Transform.LocalPosition = local;
        return part;
    }
}
