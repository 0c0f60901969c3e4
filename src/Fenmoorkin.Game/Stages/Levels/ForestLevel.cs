using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Quests.Steps;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The dark forest: the road runs north between dense pines and oaks, mossy rocks and red-capped mushrooms, with
/// woodcutters' camps in the clearings; the forest opens tile by tile ("stages/layouts/forest.json").
/// </summary>
public static class ForestLevel
{
    public static readonly IReadOnlyDictionary<string, Action<LevelBuilder, Vector3>> Props = new Dictionary<string, Action<LevelBuilder, Vector3>>
    {
        ["Pine"] = (b, at) => LevelProps.Pine(b, at, b.Range(0.7f, 1.1f)),
        ["Oak"] = (b, at) => LevelProps.Tree(b, at, b.Range(0.8f, 1.2f)),
        ["Rock"] = (b, at) => LevelProps.Rock(b, at, b.Range(0.6f, 1.1f)),
        ["Mushroom"] = (b, at) => LevelProps.Mushroom(b, at, b.Look.Accent, b.Range(0.8f, 1.6f)),
        ["Campfire"] = (b, at) => LevelProps.Campfire(b, at, b.Tone("Flame")),
        ["Stump"] = Stump,
    };

    public static void Build(LevelBuilder b)
    {
        b.Path(length: 54f, width: 2.4f);
        b.Border(2.6f, 1f, at => LevelProps.Pine(b, at, b.Range(1.3f, 1.8f)));
        StageLayoutBuilder.Lay(b, Props);
        TutorialSteps.DungeonEntranceStage(b.World);
    }

    /// <summary>A felled trunk's stump with its log beside it.</summary>
    private static void Stump(LevelBuilder b, Vector3 at)
    {
        b.Shape("Stump", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.25f, 0f), new Vector3(0.7f, 0.5f, 0.7f), b.Look.Wood);
        b.Shape("Rings", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.51f, 0f), new Vector3(0.6f, 0.02f, 0.6f), b.Shade(b.Look.Wood, 0.35f));
        b.Shape("Log", PrimitiveShape.Cylinder, at + new Vector3(0.9f, 0.22f, 0.2f), new Vector3(0.44f, 1.6f, 0.44f), b.Shade(b.Look.Wood, -0.1f), new Vector3(90f, b.Range(0f, 60f), 0f));
    }
}
