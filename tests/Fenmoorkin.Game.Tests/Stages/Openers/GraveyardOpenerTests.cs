/*
 * Plays the payment for one Graveyard tile, gy_eastrow, in a running game: the hero is put on the
 * opener, and frames are stepped while the wallet, the opener, the tile and the save record
 * change. Two tests run a second harness on the same data folder to see what a restart makes of
 * the save. The save is reached through the static SLS, so each test reads it while the harness
 * concerned is running. Objects are looked up by tile id again in each harness, since those of the
 * first are gone.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Gear;
using System.Numerics;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Gathering;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Openers;

public sealed class GraveyardOpenerTests
{
    [Fact]
    public void TheHeroStandingInAnOpenerPaysItInGrowingThrowsKeepsAPartPaymentAcrossARestartAndOpensTheTile()
    {
        // The folder outlives the first harness so that the second can load its save, and the
        // finally block removes it even when an assertion fails.
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-opener-").FullName;
        try
        {
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                game.StepThroughArrival();
                IGameResourceService wallet = game.Service<IGameResourceService>()!;
                ResourceItem wood = wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!;
                // Three wood against a price of five forces a part payment: the wallet falls to 0,
                // the opener counts 3 and the record owes 2.
                wallet.AddResource(wood, 3);
                TileOpener opener = OpenerOf(game, "gy_eastrow");
                Assert.Equal(5, opener.RequiredResourcesList[0].TargetCount);

                StandIn(game, opener);
                game.StepSeconds(2f);

                Assert.Equal(0, wallet.GetResourceAmount(wood));
                Assert.Equal(3, opener.RequiredResourcesList[0].Count);
                Assert.Equal(TileState.Closed, Tile(game, "gy_eastrow").TileState);
                // What is still owed is in the record at once; it reaches the disk with the debit.
                Assert.Equal(2, SLS.Data.TileData.OpenerSavedResources.Single(o => o.TileOpenerID == opener.OpenerId).ResourceSaveDatas[0].Amount);
                // The first session ends through Quit, and the next block starts from what it left
                // in the folder.
                game.World.Quit();
            }
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                game.StepSeconds(1f);
                IGameResourceService wallet = game.Service<IGameResourceService>()!;
                ResourceItem wood = wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!;
                TileOpener opener = OpenerOf(game, "gy_eastrow");
                Assert.Equal(3, opener.RequiredResourcesList[0].Count);

                int experience = 0;
                // Subscribed before the hero pays, or the opening could be missed. Adding up the
                // events means a second award for the same tile would show as more than 10.
                game.Service<IPlayerLevelService>()!.OnTileOpened += e => experience += e;
                wallet.AddResource(wood, 10);
                StandIn(game, opener);
                game.StepSeconds(1f);

                // Only the 2 still owed are taken from the 10, which shows that the earlier 3 were
                // not charged again.
                Assert.Equal(8, wallet.GetResourceAmount(wood));
                Assert.Equal(TileState.Opened, opener.CurrentState);
                // The opener is checked after one second and the tile only after four more,
                // because the tile may finish opening later than its opener.
                game.StepSeconds(4f);
                Assert.Equal(TileState.Opened, Tile(game, "gy_eastrow").TileState);
                Assert.Equal(10, experience);
                Assert.DoesNotContain(SLS.Data.TileData.OpenerSavedResources, o => o.TileOpenerID == opener.OpenerId);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheHeroGathersWoodAtANodeOfTheYardAndPaysTheEastRowWithIt()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        IGameResourceService wallet = game.Service<IGameResourceService>()!;
        ResourceItem wood = wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!;
        ResourceGatheringController node = Tile(game, "gy_yard")._resourceGatheringControllers.OfType<ResourceGatheringController>()
            .First(n => n._resource == ResourceType.Wood);
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;

        // The hero is put beside the node without any input; gathering has to start from where it
        // stands.
        hero.Transform.Position = node.Transform.Position + new Vector3(0.8f, 0f, 0f);
        // Waits for the full price of five wood, giving up after 2400 frames.
        Assert.True(game.StepUntil(() => wallet.GetResourceAmount(wood) >= 5, maxFrames: 60 * 40), $"gathered {wallet.GetResourceAmount(wood)}");
        StandIn(game, OpenerOf(game, "gy_eastrow"));
        game.StepSeconds(2f);

        Assert.Equal(TileState.Opened, OpenerOf(game, "gy_eastrow").CurrentState);
    }

    [Fact]
    public void AKillAtAnyMomentWhileTheEastRowIsPaidAndOpensFindsNoWoodCreatedAndAfterAnyFrameNoneLost()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        IGameResourceService wallet = game.Service<IGameResourceService>()!;
        ResourceItem wood = wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!;
        // More than the price of five, so wood is left over and paying too much would show in the
        // final amounts.
        wallet.AddResource(wood, 8);
        TileOpener opener = OpenerOf(game, "gy_eastrow");
        // Set up before the hero reaches the opener, so that it watches from the first throw.
        // Being declared after the game, it is disposed before it.
        using var disk = new PaymentOnDisk(game, wood, opener.OpenerId, 5, tileId: "gy_eastrow");

        StandIn(game, opener);
        // Frames are stepped through disk rather than the game from here on, so the watcher takes
        // part in each one.
        Assert.True(disk.StepUntil(() => Tile(game, "gy_eastrow").TileState == TileState.Opened, maxFrames: 600));
        // Runs past the save delay, so that a delayed write has had its time before the last state
        // on disk is judged.
        disk.StepSeconds(SLS.SafeSaveDelay + 1f);

        disk.AssertNothingCreatedAndNothingLost();
        // In the end the disk holds five wood fewer in the wallet and five paid to the opener.
        Assert.Equal((disk.Total - 5, 5), disk.Last);
    }

    [Fact]
    public void AnOpenerFoundPaidInFullAtLoadOpensItsTileAndDropsItsRecord()
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-opener-").FullName;
        try
        {
            // Declared outside the first harness because the second half still needs the id to
            // look for the record.
            string openerId;
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                openerId = OpenerOf(game, "gy_eastrow").OpenerId;
                // What a quit leaves when the last throws were recorded and had not landed yet.
                SLS.Data.TileData.OpenerSavedResources.Single(o => o.TileOpenerID == openerId).ResourceSaveDatas[0].Amount = 0;
                // Writes the changed record at once, as this session is not ended through Quit.
                SLS.InstantSaveDataWithType(SaveDataType.TileData);
            }
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                // The hero is not moved in this session, so the opening can come only from the
                // loaded record.
                game.StepSeconds(1f);

                Assert.Equal(TileState.Opened, Tile(game, "gy_eastrow").TileState);
                Assert.DoesNotContain(SLS.Data.TileData.OpenerSavedResources, o => o.TileOpenerID == openerId);
                // Reads the file itself and not the data in memory, to show that the dropped
                // record and the opened tile have both reached the disk.
                var saved = (TileData)SaveStreams.Read(File.ReadAllBytes(Path.Combine(folder, "Save", "TileDataProgress.dat")), SaveDataType.TileData);
                Assert.DoesNotContain(saved.OpenerSavedResources, o => o.TileOpenerID == openerId);
                Assert.Contains("gy_eastrow", saved.OpenedTiles);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Sets the position directly, with no walking. Nothing is paid until the caller steps the
    /// game.
    /// </summary>
    private static void StandIn(GameHarness game, TileOpener opener)
    {
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
        hero.Transform.Position = opener.Transform.Position;
    }

    /// <summary>
    /// Inactive openers are searched too, and one without a connected tile simply does not match.
    /// Single throws unless exactly one opener leads to the tile.
    /// </summary>
    private static TileOpener OpenerOf(GameHarness game, string opens) =>
        game.World.FindAll<TileOpener>(includeInactive: true).Single(o => o.ConnectedTile?.UniqueID.uniqueIdentifier == opens);

    private static StageTile Tile(GameHarness game, string id) =>
        game.World.FindFirst<TilesContoller>()!.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == id);
}
