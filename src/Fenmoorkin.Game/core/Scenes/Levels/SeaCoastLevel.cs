/*
 * Derives the whole coast from one shore line, 6 units inside the east edge, so sea, surf, pier
 * and barrels move together when the level's width changes. The sea is built and its strip
 * reserved before props are scattered.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core;

/// <summary>The sea coast: a sandy beach between palms and rocks, the sea along its east side and a pier into it.</summary>
public static class SeaCoastLevel
{
    public static void Build(LevelBuilder b)
    {
        b.Path(length: 40f, width: 2.6f);
        float shore = b.HalfWidth - 6f;
        // Centred half its width of 6.4 past the shore, so the water begins exactly at the shore
        // line.
        var sea = new Vector3(shore + 3.2f, 0.02f, 0f);
        ShapeRenderer water = b.Shape("Sea", PrimitiveShape.Box, sea, new Vector3(6.4f, 0.04f, LevelBuilder.GroundDepth), LevelLook.Hex(0x2E9CCA));
        water.CastShadows = false;
        // Its top lies at 0.045, just above the water's 0.04, so the two surfaces do not coincide.
        b.Shape("Surf", PrimitiveShape.Box, new Vector3(shore + 0.1f, 0.025f, 0f), new Vector3(0.5f, 0.04f, LevelBuilder.GroundDepth), LevelLook.Hex(0xE8F6FA)).CastShadows = false;
        b.Solid("Shoreline", PrimitiveShape.Box, new Vector3(shore + 3.2f, -0.2f, 0f), new Vector3(6.4f, 0.2f, LevelBuilder.GroundDepth), LevelLook.Hex(0x2E9CCA));
        // Planks 0.95 wide, set 1 apart, leave gaps of 0.05.
        for (int i = 0; i < 6; i++)
            b.Solid("Pier", PrimitiveShape.Box, new Vector3(shore + 0.8f + i * 1f, 0.25f, 6f), new Vector3(0.95f, 0.12f, 2.2f), b.Shade(b.Look.Wood, i % 2 == 0 ? 0f : -0.08f));
        for (float z = -28f; z <= 28f; z += 4f)
            b.Reserve(new Vector3(shore + 3f, 0f, z));
        for (int i = 0; i < 3; i++)
            LevelProps.Barrel(b, new Vector3(shore - 1f, 0f, 4.5f + i * 0.9f));
        b.Scatter(12, 4f, at => LevelProps.Palm(b, at));
        b.Scatter(9, 2.5f, at => LevelProps.Rock(b, at, b.Range(0.5f, 1f)));
        b.Scatter(4, 3f, at => LevelProps.Crate(b, at, b.Range(0.8f, 1f)));
        // Skips edge spots at or beyond the shore, so no palms stand in the sea.
        b.Border(3.4f, 1.2f, at =>
        {
            if (at.X < shore - 1f)
                LevelProps.Palm(b, at);
        });
    }
}
