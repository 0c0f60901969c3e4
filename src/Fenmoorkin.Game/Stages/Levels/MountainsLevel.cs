using System.Numerics;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The mountains: grey stone under snowfields, boulders, snowy pines, torches of the mines and glowing ice
/// crystals; the passes open one by one ("stages/layouts/mountains.json").
/// </summary>
public static class MountainsLevel
{
    public static readonly IReadOnlyDictionary<string, Action<LevelBuilder, Vector3>> Props = new Dictionary<string, Action<LevelBuilder, Vector3>>
    {
        ["Boulder"] = (b, at) => LevelProps.Boulder(b, at, b.Range(0.8f, 1.5f)),
        ["Crystal"] = (b, at) => LevelProps.Crystal(b, at, b.Look.Accent),
        ["SnowPine"] = (b, at) => LevelProps.Pine(b, at, b.Range(0.9f, 1.4f), snow: true),
        ["Rock"] = (b, at) => LevelProps.Rock(b, at, b.Range(0.6f, 1f)),
        ["Torch"] = (b, at) => LevelProps.Torch(b, at, b.Tone("Flame")),
        ["Crate"] = (b, at) => LevelProps.Crate(b, at, b.Range(0.8f, 1f)),
    };

    public static void Build(LevelBuilder b)
    {
        b.Path(length: 54f, width: 2.6f);
        b.Border(2.8f, 1.2f, at => LevelProps.Boulder(b, at, b.Range(1.4f, 2.2f)));
        StageLayoutBuilder.Lay(b, Props);
    }
}
