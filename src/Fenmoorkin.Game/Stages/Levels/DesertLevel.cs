using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The desert: dunes of warm sand, cacti, sandstone rocks, bleached bones and the broken columns of a ruin; the
/// largest stage, opened dune by dune ("stages/layouts/desert.json").
/// </summary>
public static class DesertLevel
{
    public static readonly IReadOnlyDictionary<string, Action<LevelBuilder, Vector3>> Props = new Dictionary<string, Action<LevelBuilder, Vector3>>
    {
        ["Dune"] = (b, at) => b.Shape("Dune", PrimitiveShape.Sphere, at with { Y = -0.5f }, new Vector3(b.Range(3f, 4.5f), 1.5f, b.Range(2.5f, 4f)),
            b.Shade(b.Look.Ground, b.Range(-0.06f, 0.06f))),
        ["Cactus"] = (b, at) => LevelProps.Cactus(b, at, b.Range(0.8f, 1.3f)),
        ["Pillar"] = (b, at) => LevelProps.Pillar(b, at, b.Range(1.6f, 3.4f), b.Look.Stone),
        ["Rock"] = (b, at) => LevelProps.Rock(b, at, b.Range(0.6f, 1.2f)),
        ["Bones"] = LevelProps.Bones,
        ["Torch"] = (b, at) => LevelProps.Torch(b, at, b.Look.Accent),
    };

    public static void Build(LevelBuilder b)
    {
        b.Path(length: 54f, width: 2.6f);
        b.Border(3f, 1.2f, at => LevelProps.Rock(b, at, b.Range(1.2f, 1.8f)));
        StageLayoutBuilder.Lay(b, Props);
    }
}
