namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The dark forest: dense pines and oaks, mossy rocks and red-capped mushrooms.</summary>
public static class ForestLevel
{
    public static void Build(LevelBuilder b)
    {
        b.Path(length: 44f, width: 2.4f);
        b.Scatter(14, 2.8f, at => LevelProps.Pine(b, at, b.Range(0.9f, 1.4f)), spread: 8f);
        b.Scatter(26, 3.2f, at =>
        {
            if (b.Random.Next(3) == 0)
                LevelProps.Tree(b, at, b.Range(1f, 1.5f));
            else
                LevelProps.Pine(b, at, b.Range(1f, 1.6f));
        });
        b.Scatter(10, 2.5f, at => LevelProps.Rock(b, at, b.Range(0.6f, 1.1f)));
        b.Scatter(14, 1.5f, at => LevelProps.Mushroom(b, at, b.Look.Accent, b.Range(0.8f, 1.6f)), spread: 7f);
        b.Border(2.6f, 1f, at => LevelProps.Pine(b, at, b.Range(1.3f, 1.8f)));
    }
}
