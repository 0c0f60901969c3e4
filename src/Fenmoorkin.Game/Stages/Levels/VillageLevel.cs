using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The village: cottages along the road, a well on the square, hay bales and fenced gardens.</summary>
public static class VillageLevel
{
    public static void Build(LevelBuilder b)
    {
        b.Path(length: 48f, width: 3.4f);
        LevelProps.Well(b, new Vector3(0f, 0f, 6f));
        b.Reserve(new Vector3(0f, 0f, 6f));
        Color[] roofs = [b.Look.Accent, b.Tone("RoofPlum"), b.Tone("RoofTeal"), b.Tone("RoofRust")];
        for (int i = 0; i < 4; i++)
        {
            float z = -10f + i * 8f;
            var left = new Vector3(-8.5f, 0f, z);
            var right = new Vector3(8.5f, 0f, z + 3f);
            LevelProps.House(b, left, 90f, new Vector3(4.6f, 2.6f, 3.8f), b.Tone("WallsWest"), roofs[i]);
            LevelProps.House(b, right, -90f, new Vector3(4.6f, 2.6f, 3.8f), b.Tone("WallsEast"), roofs[(i + 2) % roofs.Length]);
            b.Reserve(left);
            b.Reserve(right);
            LevelProps.Fence(b, new Vector3(-5f, 0f, z - 2.5f), new Vector3(-5f, 0f, z + 2.5f), b.Shade(b.Look.Wood, 0.2f));
        }
        b.Scatter(8, 2.5f, at => LevelProps.HayBale(b, at), spread: 9f);
        b.Scatter(8, 4f, at => LevelProps.Tree(b, at, b.Range(0.9f, 1.2f)));
        b.Border(3f, 1.2f, at => LevelProps.Tree(b, at, b.Range(1f, 1.3f)));
    }
}
