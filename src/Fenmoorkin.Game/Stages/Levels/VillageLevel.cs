using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The village: cottages with coloured roofs along a wide road, a well on the square, hay bales, barrels and fenced
/// gardens; it opens yard by yard ("stages/layouts/village.json").
/// </summary>
public static class VillageLevel
{
    public static readonly IReadOnlyDictionary<string, Action<LevelBuilder, Vector3>> Props = new Dictionary<string, Action<LevelBuilder, Vector3>>
    {
        ["Cottage"] = Cottage,
        ["Well"] = LevelProps.Well,
        ["HayBale"] = LevelProps.HayBale,
        ["Barrel"] = LevelProps.Barrel,
        ["Crate"] = (b, at) => LevelProps.Crate(b, at, b.Range(0.8f, 1f)),
        ["Tree"] = (b, at) => LevelProps.Tree(b, at, b.Range(0.9f, 1.2f)),
        ["Fence"] = (b, at) => LevelProps.Fence(b, at + new Vector3(0f, 0f, -2f), at + new Vector3(0f, 0f, 2f), b.Shade(b.Look.Wood, 0.2f)),
        ["Lantern"] = (b, at) => LevelProps.Lantern(b, at, b.Props.Window),
    };

    public static void Build(LevelBuilder b)
    {
        b.Path(length: 54f, width: 3.4f);
        b.Border(3f, 1.2f, at => LevelProps.Tree(b, at, b.Range(1f, 1.3f)));
        StageLayoutBuilder.Lay(b, Props);
    }

    /// <summary>A cottage turned to face the road, its walls and roof picked from the village's tones.</summary>
    private static void Cottage(LevelBuilder b, Vector3 at)
    {
        Color[] roofs = [b.Look.Accent, b.Tone("RoofPlum"), b.Tone("RoofTeal"), b.Tone("RoofRust")];
        Color walls = at.X < 0f ? b.Tone("WallsWest") : b.Tone("WallsEast");
        LevelProps.House(b, at, at.X < 0f ? 90f : -90f, new Vector3(4.2f, 2.5f, 3.6f), walls, roofs[b.Random.Next(roofs.Length)]);
    }
}
