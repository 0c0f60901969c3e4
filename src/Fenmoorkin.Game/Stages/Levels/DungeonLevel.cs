/*
 * Dresses a dungeon hall through the builder: path, pillar and torch rows, loose props, then
 * walls. The pillars are reserved before the scattering, which keeps clear only of spots already
 * taken. Steps draw from one seeded generator, so reordering them changes the hall.
 */
using System.Numerics;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>A dungeon hall: stone walls around a flagged floor, pillars, torches, crates and bones.</summary>
public static class DungeonLevel
{
    public static void Build(LevelBuilder b)
    {
        b.Path(length: 44f, width: 3f);
        for (float z = -26f; z <= 26f; z += 6f)
        {
            LevelProps.Pillar(b, new Vector3(-5f, 0f, z), 3.2f, b.Look.Stone);
            LevelProps.Pillar(b, new Vector3(5f, 0f, z), 3.2f, b.Look.Stone);
            LevelProps.Torch(b, new Vector3(-3.6f, 0f, z + 3f), b.Look.Accent);
            LevelProps.Torch(b, new Vector3(3.6f, 0f, z + 3f), b.Look.Accent);
            b.Reserve(new Vector3(-5f, 0f, z));
            b.Reserve(new Vector3(5f, 0f, z));
        }
        b.Scatter(10, 2.2f, at => LevelProps.Crate(b, at, b.Range(0.8f, 1.1f)), spread: 7f);
        b.Scatter(8, 2f, at => LevelProps.Barrel(b, at), spread: 7f);
        b.Scatter(10, 2f, at => LevelProps.Bones(b, at), spread: 7f);
        // Blocks stand 2 apart from z = -31 to 31 but are 2.05 wide, so neighbours overlap
        // slightly and leave no gap.
        for (float z = -b.HalfDepth + 1f; z < b.HalfDepth; z += 2f)
        {
            for (int side = -1; side <= 1; side += 2)
                LevelProps.WallBlock(b, new Vector3(side * 8.5f, 0f, z), new Vector3(2.05f, 3.4f, 2.05f), b.Shade(b.Look.Stone, b.Range(-0.12f, 0f)));
        }
        for (float x = -7.5f; x <= 7.5f; x += 2f)
            LevelProps.WallBlock(b, new Vector3(x, 0f, b.HalfDepth - 1f), new Vector3(2.05f, 3.4f, 2.05f), b.Shade(b.Look.Stone, b.Range(-0.12f, 0f)));
    }
}
