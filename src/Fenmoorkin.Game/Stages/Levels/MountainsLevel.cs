namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The mountains: grey stone with snowfields, boulders, snowy pines and glowing ice crystals.</summary>
public static class MountainsLevel
{
    public static void Build(LevelBuilder b)
    {
        b.Path(length: 40f, width: 2.6f);
        b.Scatter(8, 3.5f, at => LevelProps.Boulder(b, at, b.Range(0.8f, 1.4f)), spread: 8f);
        b.Scatter(6, 3f, at => LevelProps.Crystal(b, at, b.Look.Accent), spread: 7f);
        b.Scatter(8, 3f, at => LevelProps.Pine(b, at, b.Range(0.9f, 1.3f), snow: true), spread: 9f);
        b.Scatter(10, 4f, at => LevelProps.Boulder(b, at, b.Range(0.8f, 1.6f)));
        b.Scatter(14, 3.2f, at => LevelProps.Pine(b, at, b.Range(0.9f, 1.4f), snow: true));
        b.Scatter(7, 3f, at => LevelProps.Crystal(b, at, b.Look.Accent));
        b.Scatter(10, 2.2f, at => LevelProps.Rock(b, at, b.Range(0.6f, 1f)));
        b.Border(2.8f, 1.2f, at => LevelProps.Boulder(b, at, b.Range(1.4f, 2.2f)));
    }
}
