using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.Harness;

/// <summary>Build settings with an attribution token for every event, so tests see the events a release build sends.</summary>
public static class TestKitBuild
{
    public static BrisvaneBuildSettings Create() => new()
    {
        GameId = "00112233445566778899aabbccddeeff",
        AttributionTokens = new AttributionTokens
        {
            Register = "reg001",
            TutorialComplete = "tut001",
            GameStart = "gst001",
            GameEnd = "gen001",
            LevelUp = "lvl001",
            Login = "lg7k2q",
            BonusClaimed = "bon001",
            DungeonEnd = "dun001",
        },
    };
}
