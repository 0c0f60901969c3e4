using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The desert: dunes of warm sand, cacti, sandstone rocks and the broken columns of a ruin.</summary>
public static class DesertLevel
{
    public static void Build(LevelBuilder b)
    {
        b.Path(length: 40f, width: 2.6f);
        b.Scatter(8, 6f, at => b.Shape("Dune", PrimitiveShape.Sphere, at with { Y = -0.6f }, new Vector3(b.Range(5f, 8f), 2f, b.Range(4f, 7f)),
            b.Shade(b.Look.Ground, b.Range(-0.06f, 0.06f))), margin: 5f);
        for (int i = 0; i < 6; i++)
        {
            float x = i % 2 == 0 ? -3.4f : 3.4f;
            float z = 8f + i / 2 * 4f;
            LevelProps.Pillar(b, new Vector3(x, 0f, z), i == 3 ? 1.6f : b.Range(2.6f, 3.6f), b.Look.Stone);
            b.Reserve(new Vector3(x, 0f, z));
        }
        b.Scatter(8, 3f, at => LevelProps.Cactus(b, at, b.Range(0.8f, 1.3f)), spread: 8f);
        b.Scatter(14, 3.2f, at => LevelProps.Cactus(b, at, b.Range(0.8f, 1.3f)));
        b.Scatter(10, 3f, at => LevelProps.Rock(b, at, b.Range(0.6f, 1.2f)));
        b.Scatter(5, 2f, at => LevelProps.Bones(b, at));
        b.Border(3f, 1.2f, at => LevelProps.Rock(b, at, b.Range(1.2f, 1.8f)));
    }
}
