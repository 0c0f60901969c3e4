namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The swamp: murky pools ringed with reeds, drowned trees and pale mushrooms in the fog.</summary>
public static class SwampLevel
{
    public static void Build(LevelBuilder b)
    {
        b.Path(length: 40f, width: 2.2f);
        var water = b.Tone("Water");
        b.Scatter(7, 7f, at =>
        {
            LevelProps.Pool(b, at, b.Range(3.5f, 6f), b.Range(3f, 5f), water);
            for (int i = 0; i < 3; i++)
                LevelProps.Reeds(b, at + new System.Numerics.Vector3(b.Range(-2.8f, 2.8f), 0f, b.Range(-2.6f, 2.6f)));
        }, margin: 5f, spread: 10f);
        b.Scatter(6, 3f, at => LevelProps.DeadTree(b, at, b.Range(1f, 1.5f)), spread: 8f);
        b.Scatter(10, 3.5f, at => LevelProps.DeadTree(b, at, b.Range(1f, 1.5f)));
        b.Scatter(8, 3f, at => LevelProps.Tree(b, at, b.Range(0.8f, 1.1f)));
        b.Scatter(12, 1.5f, at => LevelProps.Mushroom(b, at, b.Look.Accent, b.Range(0.7f, 1.3f)), spread: 7f);
        b.Border(2.6f, 1f, at => LevelProps.DeadTree(b, at, b.Range(1.2f, 1.7f)));
    }
}
