using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Quests.Steps;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The first stage: the hero comes in through the cemetery gate onto a flagged path, inside a low stone wall, and
/// opens the graveyard tile by tile (the layout in "stages/layouts/graveyard.json"), up to the crypt at its end.
/// </summary>
public static class GraveyardLevel
{
    public static readonly IReadOnlyDictionary<string, Action<LevelBuilder, Vector3>> Props = new Dictionary<string, Action<LevelBuilder, Vector3>>
    {
        ["Grave"] = Grave,
        ["DeadTree"] = (b, at) => LevelProps.DeadTree(b, at, b.Range(1.3f, 1.8f)),
        ["Rock"] = (b, at) => LevelProps.Rock(b, at, b.Range(0.5f, 0.9f)),
        ["Bones"] = LevelProps.Bones,
        ["Lantern"] = (b, at) => LevelProps.Lantern(b, at, b.Look.Accent),
        ["Crypt"] = (b, at) => LevelProps.Crypt(b, at, b.Look.Accent),
    };

    public static void Build(LevelBuilder b)
    {
        b.Path(length: 46f, width: 2.6f);
        Gate(b, LevelBuilder.InitialPoint + new Vector3(0f, 0f, -7f));
        StageLayout layout = StageLayoutBuilder.ReadLayout(b);
        b.Border(2.2f, 0.6f, at =>
        {
            Color stone = b.Shade(b.Look.Stone, b.Range(-0.18f, -0.05f));
            float height = 0.8f + b.Range(0f, 0.3f);
            if (!OnAWayOut(layout, at))
                b.Solid("StoneWall", PrimitiveShape.Box, at + new Vector3(0f, 0.4f, 0f), new Vector3(2.3f, height, 0.7f), stone, new Vector3(0f, MathF.Abs(at.X) > b.HalfWidth - 1f ? 90f : 0f, 0f));
        });
        StageLayoutBuilder.PlaceQuests(b, new StageLayoutBuilder(b, Props, StageLayoutBuilder.Packs(b)).Build(layout));
        TutorialSteps.FirstStage(b.World);
    }

    /// <summary>The wall leaves a gap where an exit's run point or an arrival's spawn meets it.</summary>
    private static bool OnAWayOut(StageLayout layout, Vector3 at) =>
        layout.Exits.Any(e => Near(e.RunPoint, at)) || layout.Arrivals.Any(a => Near(a.Spawn, at));

    private static bool Near(GroundPoint point, Vector3 at) => MathF.Abs(point.X - at.X) < 2.2f && MathF.Abs(point.Z - at.Z) < 1.6f;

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
        if (b.Random.Next(4) == 0)
            LevelProps.Cross(b, at);
        else
            LevelProps.Tombstone(b, at);
    }
}
