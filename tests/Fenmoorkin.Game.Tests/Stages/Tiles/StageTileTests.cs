/*
 * Checks the life of a stage tile: restoring it from the save, opening it in play, dissolving its
 * fog, raising its props, and what it reports, saves and makes walkable. The tests open tiles of a
 * TestStage and step game time to points just before and after each moment of the sequence.
 * Reports are read from the stage's recorder in call order, and saved tiles are read back from the
 * file on disk. Most timings follow from the animation settings, so the waits have to be kept in
 * step with them.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Routines;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Tests.Stages.Tiles;

public sealed class StageTileTests
{
    [Fact]
    public void ASavedTileComesBackOpenedWithNoSequenceExperienceReportOrAdvertisement()
    {
        int shown = 0;
        using var stage = new TestStage(TestStage.Visited(new Vector3(0f, 0f, -11f), TestStage.Posts), SceneChangeMethod.Teleport);
        StageTile posts = stage.Tile(TestStage.Posts);

        // No time has been stepped since the start, so a restored tile is already open in that
        // frame and is not running its sequence.
        Assert.Equal(TileState.Opened, posts.TileState);
        Assert.False(posts._fogOfWar!.IsShown);
        Assert.False(posts._collider!.Enabled);
        Assert.All(posts._animatedObjects, item => Assert.True(item.Visual!.ActiveInHierarchy));
        Assert.DoesNotContain(stage.Recorder.Calls, c => c.StartsWith("exp", StringComparison.Ordinal) || c.StartsWith("ad", StringComparison.Ordinal)
            || c.StartsWith("game action", StringComparison.Ordinal));
        Assert.Equal(TileState.Closed, stage.Tile(TestStage.Chain).TileState);
        // The chain tile was not in the save; its closed state and visible fog show that the
        // restore touched just the listed tile.
        Assert.All(stage.Tile(TestStage.Chain)._fogOfWarChain, fog => Assert.True(fog.IsShown));
        stage.Tile(TestStage.Open).OnSaveOpened += () => shown++;
        // The tile is already open, so this call must do nothing and leave the event unraised.
        stage.Tile(TestStage.Open).OpenSafe();
        Assert.Equal(0, shown);
    }

    [Fact]
    public void ATileOpenAtStartIsListedAndSavedOnceOnItsFirstLoadWithoutExperience()
    {
        using var stage = new TestStage();

        Assert.Single(SLS.Data.TileData.OpenedTiles, TestStage.Open);
        // The inner Single proves that the file holds one tile in all, the outer Equal that it is
        // this one; the line before checks the list in memory.
        Assert.Equal(TestStage.Open, Assert.Single(ReadTiles(stage).OpenedTiles));
        Assert.Equal(0, stage.Recorder.Count("exp"));
    }

    [Fact]
    public void AnOpeningRecordsReportsAndSavesAtOnceThenRaisesItsPropsAndEndsWithTheRespawnPointAndTheAdvertisement()
    {
        using var stage = new TestStage(TestStage.Visited(new Vector3(0f, 0f, -11f)), SceneChangeMethod.Teleport);
        // Lets the arrival finish before the list is cleared, so that what follows comes from the
        // opening alone.
        stage.Game.StepSeconds(1f);
        StageTile posts = stage.Tile(TestStage.Posts);
        List<string> calls = stage.Recorder.Calls;
        posts.OnOpened += () => calls.Add("opened");
        posts.OnOpen += _ => calls.Add("open");
        calls.Clear();
        // Taken before the opening because the "Tile Opened" event reports the number of tiles
        // opened before this one.
        int countBefore = SLS.Data.TileData.OpenedTileCount;

        posts.Open();

        // No frame has run since Open, so these four entries, in this order, come from the call
        // itself; recording and saving do not wait for the animation.
        Assert.Equal([$"game action open {posts.Name} quest", $"event Tile Opened 0 {countBefore}", "opened", "exp 10"], calls);
        Assert.Equal(countBefore + 1, SLS.Data.TileData.OpenedTileCount);
        Assert.Contains(TestStage.Posts, ReadTiles(stage).OpenedTiles);
        Assert.Equal(posts.Name, stage.Entry.CurrentTile);
        Assert.Equal(TileState.Opened, posts.TileState);
        Assert.False(posts._collider!.Enabled);

        // Two rising posts and one dropped: 1.5 s over three props is 0.5 s each, then 0.1 s and 0.5 s.
        float perItem = stage.Game.Service<IGameSettingsService>()!.TileShowAnimation!.FloorSpawnTime / 3f;
        // With 0.5 s per rising prop the opened state is due at 2 × 0.5 + 0.6 = 1.6 s. This stops
        // at 1.5 s, and the next step reaches 1.65 s.
        stage.Game.StepSeconds(2f * perItem + 0.6f - 0.1f);
        Assert.DoesNotContain("open", calls);
        stage.Game.StepSeconds(0.15f);
        // Skips the four immediate entries. The advertisement comes after the opened event, so a
        // listener of OnOpen runs before it.
        Assert.Equal(["open", "ad int_open_tile"], calls.Skip(4));
        Assert.Equal(TileLevel(posts.PlayerSpawnTransform.Transform.Position), TileLevel(Read(stage.Entry.Position!)));
        // The props may still be moving when the opened event fires, so they get more time before
        // their resting height is checked.
        stage.Game.StepSeconds(1.5f);
        Assert.All(posts._animatedObjects.Concat(posts._staticObjects), item =>
        {
            Assert.True(item.Visual!.ActiveInHierarchy);
            Assert.Equal(0f, item.Visual.Transform.Position.Y, 2);
        });
        Assert.False(posts._fogOfWar!.IsShown);
    }

    [Fact]
    public void AnOpenedTileWithATombBecomesTheRespawnPointAndATileWithNoPropsStillWaitsBeforeItsOpenedState()
    {
        using var stage = new TestStage(TestStage.Visited(new Vector3(0f, 0f, -11f)), SceneChangeMethod.Teleport);
        stage.Game.StepSeconds(1f);
        StageTile chain = stage.Tile(TestStage.Chain);
        bool open = false;
        chain.OnOpen += _ => open = true;

        chain.Open();
        // With no props the time per item drops out and the closing 0.6 s remains: not open at 0.5
        // s, open at 0.7 s.
        stage.Game.StepSeconds(0.5f);
        Assert.False(open);
        stage.Game.StepSeconds(0.2f);

        Assert.True(open);
        Assert.Contains(chain.PlayerSpawnTomb!, stage.Controller.PlayerRespawnController.Tombs);
        stage.Game.StepSeconds(0.3f);
        Assert.True(chain.PlayerSpawnTomb!.IsFireOn, "the fire lights at the top of the bounce");
    }

    [Fact]
    public void AChainOfThreeBanksDissolvesEachOverAThirdOfTheTimeStartingAtTheIndexOverTheTime()
    {
        using var stage = new TestStage(TestStage.Visited(new Vector3(0f, 0f, -11f)), SceneChangeMethod.Teleport);
        // Each of the three banks takes 2 / 3 = 0.667 s, and bank i starts at i / 2 s: 0, 0.5 and
        // 1 s. At 0.65 s bank 0 is at about 0.97 and bank 1 at 0.15 / 0.667 = 0.22. At 1.25 s bank
        // 1 is gone (it ended at 1.17 s) and bank 2 is at about 0.37; at 1.75 s the last has ended
        // too.
        stage.Game.Service<IGameSettingsService>()!.TileShowAnimation!.FogRemoveTime = 2f;
        StageTile chain = stage.Tile(TestStage.Chain);
        List<FogOfWar> banks = chain._fogOfWarChain;

        chain.Open();
        stage.Game.StepSeconds(0.45f);
        Assert.Equal(0f, banks[1].Dissolve);
        stage.Game.StepSeconds(0.2f);
        Assert.InRange(banks[0].Dissolve, 0.9f, 1f);
        Assert.InRange(banks[1].Dissolve, 0.05f, 0.4f);
        Assert.Equal(0f, banks[2].Dissolve);
        stage.Game.StepSeconds(0.1f);
        Assert.False(banks[0].IsShown);
        stage.Game.StepSeconds(0.5f);
        Assert.InRange(banks[2].Dissolve, 0.2f, 0.6f);
        Assert.False(banks[1].IsShown);
        stage.Game.StepSeconds(0.5f);
        Assert.All(banks, bank => Assert.False(bank.IsShown));
    }

    [Fact]
    public void ATileThatDisablesAdvertisementsShowsNoneAndOffersTheResourcePackOnceTheDeviceComesOnline()
    {
        var connection = new SwitchableConnection();
        // The connection is registered after boot and before the level runs, so the stage's tiles
        // find this one. It begins offline.
        using var stage = new TestStage(TestStage.Visited(new Vector3(0f, 0f, -11f)), SceneChangeMethod.Teleport,
            beforeLevel: _ => AllServices.Container.RegisterSingle<IConnectionService>(connection));
        StageTile offer = stage.Tile(TestStage.Offer);

        offer.Open();
        stage.Game.StepSeconds(1.5f);
        Assert.Equal(0, stage.Recorder.Count("ad"));
        Assert.Equal(0, stage.Recorder.Count("offer"));
        // The opening sequence is over, but the offer is still waiting for the connection event.
        Assert.True(offer.IsSubscribedOnInternet);

        // The first call reports offline and must not trigger the offer; the first online report
        // does, and ends the subscription. The second pair shows that a later reconnect offers
        // nothing more.
        connection.Switch(false);
        connection.Switch(true);
        connection.Switch(false);
        connection.Switch(true);

        Assert.Equal(["offer Graveyard"], stage.Recorder.Calls.Where(c => c.StartsWith("offer", StringComparison.Ordinal)));
        Assert.False(offer.IsSubscribedOnInternet);
    }

    [Fact]
    public void OpeningEveryTileOnRequestSavesOnceAndLeavesTheAlreadyOpenedOnesListedOnce()
    {
        using var stage = new TestStage(TestStage.Visited(new Vector3(0f, 0f, -11f)), SceneChangeMethod.Teleport);
        stage.Recorder.Calls.Clear();

        stage.Game.Service<IGameResourceService>()!.OpenAllTiles();

        Assert.All(stage.Controller.StageTiles, tile => Assert.Equal(TileState.Opened, tile.TileState));
        // Distinct drops repeats and keeps the order, so the two are equal only when no tile is
        // listed twice.
        Assert.Equal(SLS.Data.TileData.OpenedTiles.Distinct(), SLS.Data.TileData.OpenedTiles);
        // The layout has four tiles, so the file must hold all of them.
        Assert.Equal(4, ReadTiles(stage).OpenedTiles.Count);
        // Opening on request skips the reports, experience, offers and advertisements of a normal
        // opening.
        Assert.Empty(stage.Recorder.Calls);
    }

    [Fact]
    public void TheWalkableSurfaceKeepsAgentsOutOfAClosedTileUntilItOpens()
    {
        using var stage = new TestStage(TestStage.Visited(new Vector3(0f, 0f, -11f)), SceneChangeMethod.Teleport);
        NavSurface surface = stage.Controller.Navigation!;
        // A point on the closed posts tile, clear of its three posts, so once the tile is open
        // nothing should keep agents off it.
        var inside = new Vector3(-2f, 0f, 0f);

        Assert.True(surface.IsBuilt);
        Assert.False(stage.World.Navigation.SamplePosition(inside, out _, 0.3f));
        int version = surface.Version;
        stage.Tile(TestStage.Posts).Open();
        stage.Game.StepSeconds(2.5f);

        Assert.True(surface.Version > version);
        Assert.True(stage.World.Navigation.SamplePosition(inside, out NavHit hit, 0.3f));
        // The post is 0.8 wide, so its centre must have no walkable point close by: either the
        // sample fails, or what it returns is more than 0.3 away.
        Assert.True(stage.World.Navigation.SamplePosition(new Vector3(-3f, 0f, 4f), out NavHit post, 0.1f) == false || Vector3.Distance(post.Position, new Vector3(-3f, 0f, 4f)) > 0.3f);
        Assert.Equal(0f, hit.Position.Y, 2);
    }

    [Fact]
    public void TheStageRangeOfEnemyStrengthIsTheStageRowsStartPowerInHundredsTimesTheScenesRange()
    {
        using var stage = new TestStage(TestStage.Visited(new Vector3(0f, 0f, -11f)), SceneChangeMethod.Teleport);
        SceneSettings scene = stage.Game.Service<IGameSettingsService>()!.AllSettings.AllScenes.Single(s => s.SceneEnum == stage.Controller.SceneName);
        List<StageConfigData> rows = stage.Game.Service<IGameSettingsService>()!.BalanceSettingsConfigs!.StageConfigDatas;
        rows.Single(r => r.StageID == 3).StartPower = 300;
        // The difficulty value selects a row by StageID. Stage2 leads to row 3 with StartPower
        // 300, so 300 / 100 = 3, times 0.9 and 1.1, gives 2.7 to 3.3. Stage4 points at row 99,
        // which does not exist.
        scene.StageDifficulty = [new SceneStageDifficulty { stage = SceneStages.Stage2, difficulty = 3f }, new SceneStageDifficulty { stage = SceneStages.Stage4, difficulty = 99f }];
        scene.DifficultyDiff = new Vector2(0.9f, 1.1f);

        Vector2 range = stage.Controller.GetDifficultyModByStage(SceneStages.Stage2);
        Assert.Equal(2.7f, range.X, 4);
        Assert.Equal(3.3f, range.Y, 4);
        // Stage6 has no entry in the list and gets the same range as Stage2, the first one.
        Assert.Equal(range, stage.Controller.GetDifficultyModByStage(SceneStages.Stage6));
        // A missing row gives the neutral range (1, 1) and logs an error instead of throwing.
        Assert.Equal(Vector2.One, stage.Controller.GetDifficultyModByStage(SceneStages.Stage4));
        Assert.Contains(stage.Game.Logs, l => l.Level == LogLevel.Error && l.Message.Contains("no row 99", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the file rather than the data in memory, so a test using it proves that the save was
    /// really written; it throws when there is no file.
    /// </summary>
    private static TileData ReadTiles(TestStage stage) =>
        (TileData)Tests.Core.Saves.SaveStreams.Read(File.ReadAllBytes(Path.Combine(stage.Game.DataFolder, "Save", "TileDataProgress.dat")), SaveDataType.TileData);

    private static Vector3 Read(SerializableVector3 saved) => new(saved.X, saved.Y, saved.Z);

    /// <summary>
    /// Drops the height and rounds to two decimals, so positions are compared by their place on the
    /// ground.
    /// </summary>
    private static Vector3 TileLevel(Vector3 v) => new(MathF.Round(v.X, 2), 0f, MathF.Round(v.Z, 2));

    private sealed class SwitchableConnection : IConnectionService
    {
        public bool InternetConnection { get; private set; }
        public event Action<bool>? OnConnectionChanged;
        /// <summary>
        /// Accepts subscribers and discards them; this event is never raised.
        /// </summary>
        public event Action<DateTime>? OnServerTimeChange { add { } remove { } }
        public DateTime CurrentServerTime { get; set; }
        public TimeSpan TimeDifference { get; set; }
        public Task Init(ICoroutineRunner runner) => Task.CompletedTask;
        public void Stop()
        {
        }

        public void RestartCheck(bool focusChanged)
        {
        }

        public void Switch(bool online)
        {
            // The property changes before the event is raised, so a handler that reads it sees the
            // new state. The event is raised even when the value stays the same.
            InternetConnection = online;
            OnConnectionChanged?.Invoke(online);
        }
    }
}
