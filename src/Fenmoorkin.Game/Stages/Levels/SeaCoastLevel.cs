using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The sea coast: a sandy beach between palms and rocks, the sea along its east side and a pier into it.</summary>
public static class SeaCoastLevel
{
    public static void Build(LevelBuilder b)
    {
        b.Path(length: 40f, width: 2.6f);
        const float shore = 7f;
        float seaWidth = b.HalfWidth - shore;
        var sea = new Vector3(shore + seaWidth * 0.5f, 0.02f, 0f);
        b.Shape("Sea", PrimitiveShape.Box, sea, new Vector3(seaWidth, 0.04f, LevelBuilder.GroundDepth), b.Tone("Sea"));
        b.Shape("Shallows", PrimitiveShape.Box, new Vector3(shore + 0.9f, 0.03f, 0f), new Vector3(1.8f, 0.04f, LevelBuilder.GroundDepth), b.Tone("Shallows"));
        b.Shape("Surf", PrimitiveShape.Box, new Vector3(shore + 0.1f, 0.035f, 0f), new Vector3(0.35f, 0.04f, LevelBuilder.GroundDepth), b.Tone("Surf"));
        var wave = new GameObject(b.World, "Surf");
        wave.Transform.Position = sea;
        wave.AddComponent<BoxCollider>().Size = new Vector3(seaWidth, 3f, LevelBuilder.GroundDepth);
        for (int i = 0; i < 6; i++)
            b.Shape("Pier", PrimitiveShape.Box, new Vector3(shore + 0.6f + i * 1.2f, 0.25f, 2f), new Vector3(1.15f, 0.12f, 2.2f), b.Shade(b.Look.Wood, i % 2 == 0 ? 0f : -0.08f));
        for (float x = shore; x <= b.HalfWidth; x += 2f)
        {
            for (float z = -b.HalfDepth; z <= b.HalfDepth; z += 2f)
                b.Reserve(new Vector3(x, 0f, z));
        }
        for (int i = 0; i < 3; i++)
            LevelProps.Barrel(b, new Vector3(shore - 1.2f, 0f, 0.5f + i * 0.9f));
        b.Scatter(6, 3.5f, at => LevelProps.Palm(b, at), spread: 6f);
        b.Scatter(12, 4f, at => LevelProps.Palm(b, at));
        b.Scatter(9, 2.5f, at => LevelProps.Rock(b, at, b.Range(0.5f, 1f)));
        b.Scatter(4, 3f, at => LevelProps.Crate(b, at, b.Range(0.8f, 1f)));
        b.Border(3.4f, 1.2f, at =>
        {
            if (at.X < shore - 1.5f)
                LevelProps.Palm(b, at);
        });
    }
}
