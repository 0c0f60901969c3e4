using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The first stage: the hero comes in through the cemetery gate onto a flagged path between rows of graves, dead
/// trees and lanterns, with a crypt at its end, all inside a low stone wall.
/// </summary>
public static class GraveyardLevel
{
    public static void Build(LevelBuilder b)
    {
        b.Path(length: 46f, width: 2.6f);
        Gate(b, LevelBuilder.InitialPoint + new Vector3(0f, 0f, -7f));
        LevelProps.Crypt(b, new Vector3(0f, 0f, 21f), b.Look.Accent);
        for (int row = 0; row < 8; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                float z = -20f + row * 4.7f;
                float x = 4.6f + column * 2.7f + (row % 2) * 0.8f;
                Grave(b, new Vector3(x + b.Range(-0.3f, 0.3f), 0f, z + b.Range(-0.4f, 0.4f)));
                Grave(b, new Vector3(-x + b.Range(-0.3f, 0.3f), 0f, z + b.Range(-0.4f, 0.4f)));
            }
        }
        for (int i = 0; i < 7; i++)
            LevelProps.Lantern(b, new Vector3(2.1f * (i % 2 == 0 ? 1f : -1f), 0f, -19f + i * 6.2f), b.Look.Accent);
        b.Scatter(10, 4f, at => LevelProps.DeadTree(b, at, b.Range(1.3f, 1.8f)));
        b.Scatter(8, 2.5f, at => LevelProps.Rock(b, at, b.Range(0.5f, 0.9f)));
        b.Scatter(6, 2f, at => LevelProps.Bones(b, at));
        b.Border(2.2f, 0.6f, at => b.Solid("StoneWall", PrimitiveShape.Box, at + new Vector3(0f, 0.4f, 0f),
            new Vector3(2.3f, 0.8f + b.Range(0f, 0.3f), 0.7f), b.Shade(b.Look.Stone, b.Range(-0.18f, -0.05f)), new Vector3(0f, MathF.Abs(at.X) > b.HalfWidth - 1f ? 90f : 0f, 0f)));
    }

    /// <summary>Two stone posts under an iron arch, with a stretch of wall on each side.</summary>
    private static void Gate(LevelBuilder b, Vector3 at)
    {
        Color stone = b.Shade(b.Look.Stone, -0.1f);
        Color iron = b.Props.GateIron;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Solid("GatePost", PrimitiveShape.Box, at + new Vector3(side * 1.9f, 1.2f, 0f), new Vector3(0.7f, 2.4f, 0.7f), stone);
            b.Shape("PostCap", PrimitiveShape.Cone, at + new Vector3(side * 1.9f, 2.65f, 0f), new Vector3(0.8f, 0.5f, 0.8f), b.Shade(stone, -0.1f));
            b.Solid("Wall", PrimitiveShape.Box, at + new Vector3(side * 6f, 0.45f, 0f), new Vector3(7.5f, 0.9f, 0.6f), b.Shade(stone, 0.05f));
        }
        b.Shape("Arch", PrimitiveShape.Box, at + new Vector3(0f, 2.75f, 0f), new Vector3(3.4f, 0.14f, 0.14f), iron);
        b.Shape("Arch", PrimitiveShape.Box, at + new Vector3(0f, 3.05f, 0f), new Vector3(2.2f, 0.12f, 0.12f), iron);
        b.Reserve(at);
    }

    private static void Grave(LevelBuilder b, Vector3 at)
    {
        b.Reserve(at);
        if (b.Random.Next(4) == 0)
            LevelProps.Cross(b, at);
        else
            LevelProps.Tombstone(b, at);
    }
}
