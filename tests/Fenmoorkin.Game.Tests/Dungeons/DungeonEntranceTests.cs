/*
 * Covers the dungeon entrance on a stage from three sides: calling its unlock directly, opening
 * the tile it is tied to, and tapping it. Each path should leave exactly one save record for the
 * Ruin dungeon. The direct and tap tests use a bare world with an entrance that has no tile, while
 * the tile test runs a full stage. The Entrance helper builds the button for all three.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Core.Time;
using Fenmoorkin.Game.Tests.Stages.Props;
using Fenmoorkin.Game.Tests.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>A dungeon's entrance on a stage: the unlock its tile's opening makes, the tile that drives it and the tap that opens the picker.</summary>
public sealed class DungeonEntranceTests
{
    /// <summary>
    /// With a record already present, the power reference is still stored and the offer still
    /// raised; the record's own write and the condition check are skipped.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 0, 0)]
    public void UnlockingStoresThePowerReferenceRaisesTheOfferAndWritesTheRecordOnlyWhenMissing(bool recorded, int writes, int conditionChecks)
    {
        var host = new HeadlessHost();
        var progress = new ProgressService();
        progress.Progress = progress.NewProgress();
        var connection = new ManualConnection();
        new StandaloneServices(host.World) { Progress = progress, Connection = connection }.Register();
        connection.Connect(true);
        WorldData world = progress.Progress.WorldData;
        // Levels 3 and 2 differ from the 0 and 0 of a new record, so overwriting the existing one
        // would show.
        if (recorded)
            world.DungeonLevelSettings.Add(new DungeonLevelSaveData(DungeonName.Ruin, 3, 2));
        var offers = new List<DungeonName>();
        AllServices.Container.Require<IIAPService>().OnDungeonOfferTrigger += offers.Add;
        int checks = 0;
        AllServices.Container.Require<IBaseService>().OnAnyConditionCompleted += () => checks++;
        // Wraps the registered save service to count writes, and takes its place before the
        // entrance is created and used.
        var saves = new RecordingSaves(AllServices.Container.Require<ISaveLoadService>());
        AllServices.Container.RegisterSingle<ISaveLoadService>(saves);
        DungeonFastTeleport entrance = Entrance(host.World, tile: null);

        entrance.SetMaxDungeonLevel();
        entrance.UpdateTeleports();

        // Ruin's row: start power 300, two completions of 150 each.
        Assert.Equal(600, world.CurrentMaxDungeonLevel);
        DungeonLevelSaveData record = Assert.Single(world.DungeonLevelSettings);
        // An existing record keeps its levels; a new one starts with level 0 both open and
        // current.
        Assert.Equal(recorded ? (3, 2) : (0, 0), (record.CurrentOpenLevel, record.CurrentLevel));
        Assert.Equal([DungeonName.Ruin], offers);
        Assert.Equal(conditionChecks, checks);
        // The power reference is one write of its own.
        Assert.Equal(writes + 1, saves.SavesOf(SaveDataType.WorldData));
    }

    [Fact]
    public void OpeningTheEntrancesTileUnlocksItsDungeonOnce()
    {
        // The entrance is added while the stage is being arranged, so it is already tied to the
        // tile when the tile opens.
        using var stage = new TestStage(arrange: c => Entrance(c.World, c.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == TestStage.Posts)));
        Assert.Empty(SLS.Data.WorldData.DungeonLevelSettings);

        stage.Tile(TestStage.Posts).Open();
        // Opening takes a number of frames, so the test waits up to 600 of them for the tile to
        // report it. The further three seconds leave time for the unlock, and for a wrong second
        // one.
        Assert.True(stage.Game.StepUntil(() => stage.Tile(TestStage.Posts).TileState == TileState.Opened, maxFrames: 600));
        stage.Game.StepSeconds(3f);

        // Assert.Single fails on a duplicate as well as on a missing record, which is what proves
        // the unlock ran once.
        DungeonLevelSaveData record = Assert.Single(SLS.Data.WorldData.DungeonLevelSettings);
        Assert.Equal((DungeonName.Ruin, 0, 0), (record.DungeonName, record.CurrentOpenLevel, record.CurrentLevel));
        Assert.Equal(600, SLS.Data.WorldData.CurrentMaxDungeonLevel);
    }

    [Fact]
    public void TappingAnEntranceWithoutARecordMakesItAndOpensThePickerOnIt()
    {
        using var bench = new Tests.UI.ScreenBench();
        var connection = new ManualConnection();
        bench.RegisterServices(services => services with { Connection = connection });
        connection.Connect(true);
        foreach (Game.Core.Assets.ContentAsset asset in DungeonContent.Assets)
            asset.Register(bench.Host.World.Assets);
        bench.Dungeon.Init(new DungeonKeysSettings { TimerID = "keys" });
        // The UI root is created before the picker, and both are awaited, so the tap finds a
        // finished screen to open.
        bench.Await(bench.Factory.CreateUIRoot());
        bench.Await(bench.Factory.CreateDungeonTeleportUI());
        DungeonFastTeleport entrance = Entrance(bench.Host.World, tile: null);

        // No unlock has run and the tile is null, so the record checked below can only come from
        // the tap itself.
        entrance.OnButtonClick();

        DungeonLevelSaveData record = Assert.Single(bench.Progress.Progress!.WorldData.DungeonLevelSettings);
        Assert.Equal((DungeonName.Ruin, 0), (record.DungeonName, record.CurrentLevel));
        Assert.True(bench.Factory.DungeonTeleportUI!.OpenedUI);
    }

    /// <summary>
    /// The dungeon name and tile are filled in by the callback handed to the builder. A null tile
    /// leaves the entrance without anything to drive it, so the test has to call it directly.
    /// </summary>
    private static DungeonFastTeleport Entrance(World world, StageTile? tile) =>
        WorldButtonBuilder.Create<DungeonFastTeleport>(world, "Entrance", WorldButtonType.Basic300x150, DungeonEntranceBuilder.Caption, Color.White,
            new System.Numerics.Vector3(3f, 1.6f, 3f), ~0, entrance =>
            {
                entrance._dungeonName = DungeonName.Ruin;
                entrance._connectedTile = tile;
            });
}
