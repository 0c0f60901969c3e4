/*
 * Builds the sea coast stage: path, water along the east side, pier, a border of palms and then
 * the tiles. Build draws the fixed scenery itself and passes Props to StageLayoutBuilder.Lay,
 * which looks builders up there by the kind names in the stage's layout; a kind without an entry
 * makes it throw.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The sea coast: a sandy beach between palms and rocks, the sea along its east side with a pier into it, fishers'
/// crates, barrels and campfires; the beach opens tile by tile ("stages/layouts/seaCoast.json").
/// </summary>
public static class SeaCoastLevel
{
    public const float Shore = 10f;

    public static readonly IReadOnlyDictionary<string, Action<LevelBuilder, Vector3>> Props = new Dictionary<string, Action<LevelBuilder, Vector3>>
    {
        ["Palm"] = LevelProps.Palm,
        ["Rock"] = (b, at) => LevelProps.Rock(b, at, b.Range(0.5f, 1f)),
        ["Crate"] = (b, at) => LevelProps.Crate(b, at, b.Range(0.8f, 1f)),
        ["Barrel"] = LevelProps.Barrel,
        ["Campfire"] = (b, at) => LevelProps.Campfire(b, at, b.Tone("Flame")),
    };

    public static void Build(LevelBuilder b)
    {
        b.Path(length: 54f, width: 2.6f);
        // The sea fills the ground from Shore to the east edge: a half width of 30 gives a width
        // of 20 centred at x = 20.
        float seaWidth = b.HalfWidth - Shore;
        var sea = new Vector3(Shore + seaWidth * 0.5f, 0.02f, 0f);
        b.Shape("Sea", PrimitiveShape.Box, sea, new Vector3(seaWidth, 0.04f, LevelBuilder.GroundDepth), b.Tone("Sea"));
        // The tops rise from sea (0.04) to shallows (0.05) to surf (0.055), so the overlapping
        // strips do not flicker through one another.
        b.Shape("Shallows", PrimitiveShape.Box, new Vector3(Shore + 0.9f, 0.03f, 0f), new Vector3(1.8f, 0.04f, LevelBuilder.GroundDepth), b.Tone("Shallows"));
        b.Shape("Surf", PrimitiveShape.Box, new Vector3(Shore + 0.1f, 0.035f, 0f), new Vector3(0.35f, 0.04f, LevelBuilder.GroundDepth), b.Tone("Surf"));
        var wave = new GameObject(b.World, "Surf");
        wave.Transform.Position = sea;
        wave.AddComponent<BoxCollider>().Size = new Vector3(seaWidth, 3f, LevelBuilder.GroundDepth);
        for (int i = 0; i < 6; i++)
            b.Shape("Pier", PrimitiveShape.Box, new Vector3(Shore + 0.6f + i * 1.2f, 0.25f, 2f), new Vector3(1.15f, 0.12f, 2.2f), b.Shade(b.Look.Wood, i % 2 == 0 ? 0f : -0.08f));
        b.Border(3.4f, 1.2f, at =>
        {
            if (at.X < Shore - 1.5f)
                LevelProps.Palm(b, at);
        });
        StageLayoutBuilder.Lay(b, Props);
    }
}
