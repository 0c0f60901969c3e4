using System.Numerics;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The swamp: murky pools ringed with reeds, drowned trees, pale mushrooms and lanterns in the fog; it opens bog by
/// bog ("stages/layouts/swamp.json").
/// </summary>
public static class SwampLevel
{
    public static readonly IReadOnlyDictionary<string, Action<LevelBuilder, Vector3>> Props = new Dictionary<string, Action<LevelBuilder, Vector3>>
    {
        ["Pool"] = Pool,
        ["DeadTree"] = (b, at) => LevelProps.DeadTree(b, at, b.Range(1f, 1.5f)),
        ["Tree"] = (b, at) => LevelProps.Tree(b, at, b.Range(0.8f, 1.1f)),
        ["Reeds"] = LevelProps.Reeds,
        ["Mushroom"] = (b, at) => LevelProps.Mushroom(b, at, b.Look.Accent, b.Range(0.7f, 1.3f)),
        ["Lantern"] = (b, at) => LevelProps.Lantern(b, at, b.Look.Accent),
    };

    public static void Build(LevelBuilder b)
    {
        b.Path(length: 54f, width: 2.2f);
        b.Border(2.6f, 1f, at => LevelProps.DeadTree(b, at, b.Range(1.2f, 1.7f)));
        StageLayoutBuilder.Lay(b, Props);
    }

    /// <summary>A flat pool of dark water with reeds at its rim.</summary>
    private static void Pool(LevelBuilder b, Vector3 at)
    {
        LevelProps.Pool(b, at, b.Range(2.6f, 3.6f), b.Range(2.2f, 3.2f), b.Tone("Water"));
        for (int i = 0; i < 2; i++)
            LevelProps.Reeds(b, at + new Vector3(b.Range(-1.8f, 1.8f), 0f, b.Range(-1.6f, 1.6f)));
    }
}
