



using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.PublisherKit;

public sealed class BrisvaneManagerTests
{
    [Fact]
    public void TheKitStartsOnceAndInitialisesOnALaterFrameWithoutANetwork()
    {
        using var game = new GameHarness(startPublisherKit: false);

        Brisvane.Init();
        Brisvane.Init();
        Assert.False(Brisvane.initialized);
        game.Step();

        Assert.True(Brisvane.initialized);
        Assert.Single(game.World.FindAll<BrisvaneManager>());
        Assert.True(BrisvaneManager.instance!.GameObject.Scene.IsPersistent);
        Assert.Equal(1f, Brisvane.remoteConfig.time_scale);
        Assert.True(Brisvane.remoteConfig.assistant_change_available);
    }

    [Fact]
    public void LoginReportsAttributionThenAppOpenOncePerProcessAndTheFirstLevelTheStartUp()
    {
        using var game = new GameHarness();

        game.Boot();
        // The quest chain's own level reports are another subsystem's: its first quest level counts as reported.
        SLS.Data.WorldData.LastFinishedQuestID = SLS.Data.WorldData.CurrentQuestID;
        game.StepIntoLevel();
        game.Step(30);

        // The first launch registers the install once the kit is up, before the game and its login; the level's set-up
        // reports its start before the game loop's first entry.
        Assert.Equal(
            [
                (AdjustEventsHelper.Service, "reg001", ""), (AmplitudeHelper.Service, "install", ""),
                (AdjustEventsHelper.Service, AdjustEventsHelper.LoginToken, ""), (AmplitudeHelper.Service, "app_open", ""),
                (AmplitudeHelper.Service, "game_start", """{"game_level":"1.Graveyard","first_time":true}"""),
                (AmplitudeHelper.Service, "app_startup_complete", ""),
            ],
            game.Analytics.Events);
    }
}
