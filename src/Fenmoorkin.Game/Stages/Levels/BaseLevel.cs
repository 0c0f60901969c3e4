using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The home base: a sunny clearing with huts around a campfire, crates and barrels, trees at the edge.</summary>
public static class BaseLevel
{
    public static void Build(LevelBuilder b)
    {
        b.Path(length: 30f, width: 3f);
        LevelProps.Campfire(b, new Vector3(0f, 0f, 0f), b.Look.Accent);
        b.Reserve(Vector3.Zero);
        Color walls = b.Tone("Walls");
        Color roof = b.Tone("Roof");
        LevelProps.House(b, new Vector3(-8f, 0f, 4f), 90f, new Vector3(4.5f, 2.6f, 3.6f), walls, roof);
        LevelProps.House(b, new Vector3(8f, 0f, 4f), -90f, new Vector3(4.5f, 2.6f, 3.6f), walls, roof);
        LevelProps.House(b, new Vector3(0f, 0f, 14f), 0f, new Vector3(6f, 3.2f, 4f), walls, b.Tone("HallRoof"));
        foreach (Vector3 at in new[] { new Vector3(-8f, 0f, 4f), new Vector3(8f, 0f, 4f), new Vector3(0f, 0f, 14f) })
            b.Reserve(at);
        for (int i = 0; i < 4; i++)
        {
            LevelProps.Crate(b, new Vector3(-5f + i * 0.3f, 0f, -6f - i * 1.1f), 0.9f);
            LevelProps.Barrel(b, new Vector3(5f, 0f, -5f - i * 1.2f));
        }
        LevelProps.Fence(b, new Vector3(-12f, 0f, -12f), new Vector3(-4f, 0f, -12f), b.Look.Wood);
        LevelProps.Fence(b, new Vector3(4f, 0f, -12f), new Vector3(12f, 0f, -12f), b.Look.Wood);
        b.Scatter(8, 3.5f, at => LevelProps.Tree(b, at, b.Range(0.9f, 1.3f)), spread: 9f);
        b.Scatter(10, 4f, at => LevelProps.Tree(b, at, b.Range(0.9f, 1.3f)));
        b.Scatter(6, 2.5f, at => LevelProps.Rock(b, at, b.Range(0.5f, 0.8f)));
        b.Border(3.2f, 1.2f, at => LevelProps.Tree(b, at, b.Range(1f, 1.4f)));
    }
}
