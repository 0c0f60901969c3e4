/*
 * Checks what the product analytics helper records: install and session properties, attribution,
 * level names, seen ads and tutorial steps. Each test boots a GameHarness, drives it by stepping
 * time or calling the helper, then compares the captured events and user properties with exact
 * values and order. State that must outlive a launch is tested through TwoRuns, which boots two
 * harnesses in turn on one data folder. The device clock and AdjustEventsHelper.Sdk are set before
 * Boot, so that start-up already works with them.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.PublisherKit;

public sealed class AmplitudeHelperTests
{
    /// <summary>
    /// The session count is reported before this launch is added: the first run sends 0, the second
    /// sends 1, and the stored counter stands at 2 afterwards. The clocks lie 3 days and 14 hours
    /// apart, which is reported as 3 whole days.
    /// </summary>
    [Fact]
    public void TheFirstLaunchRegistersTheInstallAndEachLaunchCountsTheOnesBeforeIt() => TwoRuns(
        first =>
        {
            first.Host.DeviceClock.Set(new DateTime(2025, 3, 5, 9, 0, 0, DateTimeKind.Utc));
            first.Boot();

            Assert.Equal(
            [
                ("start_version", "1.0.0.1"), ("version", "1.0.0.1"), ("install_day", "2025/3/5"), ("version", "1.0.0.1"), ("session_count", 0),
                ("days_since_install", 0),
            ], first.Analytics.UserProperties.Select(p => (p.Name, p.Value)));
            Assert.Equal(1, first.Analytics.Count("install"));
            Assert.Equal(1, first.Analytics.Count("reg001"));
        },
        second =>
        {
            second.Host.DeviceClock.Set(new DateTime(2025, 3, 8, 23, 0, 0, DateTimeKind.Utc));
            second.Boot();

            Assert.Equal([("version", "1.0.0.1"), ("session_count", 1), ("days_since_install", 3)], second.Analytics.UserProperties.Select(p => (p.Name, p.Value)));
            Assert.Equal(0, second.Analytics.Count("install") + second.Analytics.Count("reg001"));
            Assert.Equal(2, second.World.Storage.Preferences.GetInt(AmplitudeHelper.SessionCountKey));
        });

    /// <summary>
    /// An empty AttributionInfo still counts as an answer: the missing network becomes "organic"
    /// and the missing campaign the text "null". Eleven seconds reach past the first poll at 5 s.
    /// The second run gets the same answer, so only what the first run stored in the shared folder
    /// can keep it silent.
    /// </summary>
    [Fact]
    public void AnAttributionWithoutNetworkOrCampaignIsReportedOrganicOncePerDevice()
    {
        var attribution = new FakeAttribution { Info = new AttributionInfo(), Adid = "adid-1" };
        TwoRuns(
            first =>
            {
                AdjustEventsHelper.Sdk = attribution;
                first.Boot();
                first.StepSeconds(11f);

                Assert.Equal(("product", "user_attribution", """{"media_source":"organic","campaign_id":"null"}"""),
                    first.Analytics.Events.Single(e => e.EventName == "user_attribution"));
                Assert.Contains(("product", LocalProductAnalytics.UserIdProperty, (object)"adid-1"), first.Analytics.UserProperties);
            },
            second =>
            {
                AdjustEventsHelper.Sdk = attribution;
                second.Boot();
                second.StepSeconds(11f);

                Assert.Equal(0, second.Analytics.Count("user_attribution"));
            });
    }

    /// <summary>
    /// The fake has no Info to give, so polling goes on. The waits add up to asks at 5, 10, 20, 35,
    /// 55, 80, 110 and 140 s, and the extra half second lets the eighth one land.
    /// </summary>
    [Fact]
    public void TheAttributionPollWaitsLongerEachTimeUpToHalfAMinute()
    {
        using var game = new GameHarness();
        var attribution = new FakeAttribution();
        AdjustEventsHelper.Sdk = attribution;
        game.Boot();

        game.StepSeconds(5f + 5 + 10 + 15 + 20 + 25 + 30 + 30 + 0.5f);

        Assert.Equal(8, attribution.Asks);
    }

    [Fact]
    public void LevelNamesCountTheStageInTheSceneListAndUseTheDungeonInsideOne()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        WorldData world = SLS.Data.WorldData;
        LevelEntries.Find(world, SceneName.Graveyard)!.CurrentTile = "gy_gate";

        Assert.Equal("1.Graveyard", AmplitudeHelper.GetCurrentLevelName());
        Assert.Equal("1.Graveyard gy_gate", AmplitudeHelper.GetGameContext(BrisvaneConfig.INT_KILL_ENEMY));

        // The cast reaches the concrete service, whose dungeon name and level are set directly,
        // without entering a dungeon.
        var dungeons = (DungeonService)game.Service<IDungeonService>()!;
        dungeons.DungeonName = DungeonName.Ruin;
        dungeons.DungeonLevel = 3;
        // A dungeon placement takes the dungeon's name even while CurrentStage is still the
        // graveyard. The kill placement follows CurrentStage, so it changes only after the next
        // assignment, and then ends in a space because no tile name follows.
        Assert.Equal("Ruin_3", AmplitudeHelper.GetGameContext(BrisvaneConfig.REW_DUNGEON_REVIVE));
        world.CurrentStage = SceneName.Dungeon;
        Assert.Equal("Ruin_3", AmplitudeHelper.GetCurrentLevelName());
        Assert.Equal("Ruin_3 ", AmplitudeHelper.GetGameContext(BrisvaneConfig.INT_KILL_ENEMY));
    }

    /// <summary>
    /// Revenue is scaled by 100,000, so 0.0125 becomes 1250. A format other than the two timed ones
    /// gets a duration of 0. The game context ends in a space because no current tile has been set
    /// here.
    /// </summary>
    [Theory]
    [InlineData("INTER", 10)]
    [InlineData("REWARDED", 30)]
    [InlineData("BANNER", 0)]
    public void APaidAdIsSeenWithItsDurationByFormatAndItsRevenueInHundredThousandths(string format, int duration)
    {
        using var game = new GameHarness();
        game.BootIntoLevel();

        AmplitudeHelper.Instance!.AdSeenEvent("unit-1", format, 0.0125, BrisvaneConfig.INT_OPEN_TILE);

        Assert.Equal(
            $$"""{"ad_id":"unit-1","ad_duration":{{duration}},"ad_type":"{{format}}","completion_status":"complete","reference_type":"game_play","reference_subtype":"int_open_tile","ad_revenue":1250,"ad_currency":"USD","game_context":"1.Graveyard "}""",
            game.Analytics.Events.Single(e => e.EventName == "ad_seen").Context);
    }

    [Fact]
    public void ATutorialsStepReachesProductAnalyticsAsFtueFlowWithItsPropertiesInOrder()
    {
        using var game = new GameHarness();
        game.Boot();

        AllServices.Container.Require<ITutorialFlowReport>().FtueFlow(new FtueFlowStep(false, false, 3, "Gear intro", 1, 12, 2, "equip"));

        Assert.Equal(
            """{"is_ftue_completed":false,"is_step_skipped":false,"tutorial_step_id":3,"tutorial_step_name":"Gear intro","tutorial_version":1,"tutorial_step_duration":12,"tutorial_substep_id":2,"tutorial_substep_name":"equip"}""",
            Assert.Single(game.Analytics.Events, e => e.EventName == FtueFlowStep.EventName && e.Service == AmplitudeHelper.Service).Context);
    }

    /// <summary>Two runs of the game, one after the other, on the same data folder.</summary>
    private static void TwoRuns(Action<GameHarness> first, Action<GameHarness> second)
    {
        // Both harnesses are disposed before the folder goes: the first ahead of the second boot,
        // so that the second reads what the first left on disk, and the deletion waits in the
        // finally block so that a failed assertion still cleans up.
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-launches-").FullName;
        try
        {
            using (var game = new GameHarness(dataFolder: folder))
                first(game);
            using (var game = new GameHarness(dataFolder: folder))
                second(game);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
