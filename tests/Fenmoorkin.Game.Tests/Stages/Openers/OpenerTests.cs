/*
 * Checks how an Opener takes its cost from the wallet, restores a part payment and reaches the
 * disk. Most tests follow one path: Booted starts a level, Fixture builds and initialises an
 * opener at a fixed spot, Throws begins to record, and Stander places a payer in the volume, which
 * starts the payment. Stored records have to be in SLS.Data before Fixture runs, because Init is
 * called inside it. The last two tests also read the save files through PaymentOnDisk while the
 * payment runs.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Openers;

public sealed class OpenerTests
{
    /// <summary>
    /// Shared by the opener and its payers, so a new Stander is in the volume from the start.
    /// </summary>
    private static readonly Vector3 At = new(0f, 0f, 60f);

    [Fact]
    public void ACostOfAHundredIsThrownInTwentyOneGrowingThrowsAndOpensOnTheLastLanding()
    {
        using var game = Booted(out IGameResourceService wallet, out ResourceItem wood);
        wallet.AddResource(wood, 1000);
        Opener opener = Fixture(game, wood, 100);
        var throws = Throws(opener);
        bool opened = false;
        opener.OnOpen += _ => opened = true;

        Stander(game, "One");
        Assert.True(game.StepUntil(() => throws.Count == 21, maxFrames: 400));
        // The wallet is already 100 down when the last throw leaves, but the opener stays shut
        // until that throw lands; the 0.6 seconds below give it the time.
        Assert.Equal(900, wallet.GetResourceAmount(wood));
        // The sizes add up to exactly 100, so the last 9 needs no trimming: 82 are paid after
        // nineteen throws, then 91, then 100.
        Assert.Equal([1, 1, 1, 2, 2, 3, 3, 3, 4, 4, 5, 5, 6, 6, 6, 7, 7, 8, 8, 9, 9], throws);
        Assert.False(opened);
        game.StepSeconds(0.6f);

        Assert.True(opened);
        Assert.Equal(TileState.Opened, opener.CurrentState);
        Assert.Equal(900, wallet.GetResourceAmount(wood));
    }

    [Fact]
    public void TwoFiguresStandingInItThrowTwiceAsOften()
    {
        // A cost of twenty is thrown one at a time, so the time it takes counts the cycles.
        int StepsToPay(int standers)
        {
            // Each run has a game of its own, so the second starts with a full wallet and an
            // unpaid opener.
            using var game = Booted(out IGameResourceService wallet, out ResourceItem wood);
            wallet.AddResource(wood, 100);
            Opener opener = Fixture(game, wood, 20);
            var throws = Throws(opener);
            for (int i = 0; i < standers; i++)
                Stander(game, "Stander " + i);
            int steps = 0;
            // The cap ends a run that never pays. Two such runs still fail the comparison below,
            // since 1000 is far from twice 1000.
            while (throws.Count < 20 && steps < 1000)
            {
                game.Step();
                steps++;
            }
            Assert.All(throws, size => Assert.Equal(1, size));
            return steps;
        }

        int alone = StepsToPay(1);
        int two = StepsToPay(2);
        // With 200 frames alone, two payers may take 97 to 103 frames: the difference from twice
        // their time must stay within 6.
        Assert.True(Math.Abs(alone - two * 2) <= 6, $"{alone} frames alone, {two} with two");
    }

    [Fact]
    public void AnEmptyWalletEntryThrowsNothingAndAsksForNoSave()
    {
        using var game = Booted(out IGameResourceService wallet, out ResourceItem wood);
        wallet.AddResource(wood, 0);
        Opener opener = Fixture(game, wood, 10);
        int changes = 0;
        // Subscribed after the wallet was set up, so only changes from here on are counted.
        wallet.ResourceAmountChanged += (_, _) => changes++;
        game.Step();
        // Writes what the setup has queued, so a ResourceData entry found in the queue at the end
        // must have come from the payer's visit.
        SLS.ForceSafeSave();

        Stander(game, "One");
        game.StepSeconds(1f);

        Assert.Equal(0, opener.RequiredResourcesList[0].Count);
        Assert.Equal(0, changes);
        Assert.DoesNotContain(SaveDataType.ResourceData, SLS.Queued);
    }

    [Fact]
    public void AStoredRecordIsReconciledWithTheRequirementsAndItsPaidPartRestarted()
    {
        using var game = Booted(out IGameResourceService wallet, out ResourceItem wood);
        ResourceItem stone = wallet.AllGameResources.GetResourceByType(ResourceType.Stone)!;
        ResourceItem food = wallet.AllGameResources.GetResourceByType(ResourceType.Food)!;
        var saved = new TileOpenerSaveData { TileOpenerID = "testOpener" };
        // Amount is what is still owed, not what was paid: 60 left of a cost of 100 means 40 paid.
        // Food is no requirement of this opener, and stone, which is one, has no entry.
        saved.ResourceSaveDatas.Add(new ResourceSaveData(wood, 60, (int)wood.Tier));
        saved.ResourceSaveDatas.Add(new ResourceSaveData(food, 3, (int)food.Tier));
        SLS.Data.TileData.OpenerSavedResources.Add(saved);

        Opener opener = Fixture(game, wood, 100, [(stone, 5)]);

        Assert.Equal(40, opener.RequiredResourcesList[0].Count);
        Assert.Equal(0, opener.RequiredResourcesList[1].Count);
        // The record itself is changed in place: wood keeps its 60, the food entry goes and stone
        // comes in with its full 5, in the order of the requirements.
        Assert.Equal([(wood.ID, 60), (stone.ID, 5)], saved.ResourceSaveDatas.Select(e => (e.ResourceTypeID, e.Amount)));
        wallet.AddResource(wood, 100);
        var throws = Throws(opener);
        Stander(game, "One");
        game.StepSeconds(0.5f);
        // Although 40 are already paid, the throws grow from 1 again, so their size follows the
        // current streak and not the paid total.
        Assert.Equal(1, throws[0]);
    }

    [Fact]
    public void AnOpenerWhoseLastThrowsWereCutShortByAQuitOpensAtItsStart()
    {
        using var game = Booted(out _, out ResourceItem wood);
        var saved = new TileOpenerSaveData { TileOpenerID = "testOpener" };
        // Nothing is owed, yet the opener was never opened: the state left when the game ends
        // after the last throw and before its landing.
        saved.ResourceSaveDatas.Add(new ResourceSaveData(wood, 0, (int)wood.Tier));
        SLS.Data.TileData.OpenerSavedResources.Add(saved);
        bool opened = false;

        // The handler goes on through onInit because the opening happens during Init; subscribed
        // after Fixture returned, it would miss the event.
        Opener opener = Fixture(game, wood, 30, onInit: o => o.OnOpen += _ => opened = true);

        Assert.True(opened);
        Assert.Equal(TileState.Opened, opener.CurrentState);
    }

    [Fact]
    public void TheTwentyOneThrowsOfAHundredInWoodReachTheDiskInOneWriteOfTheWalletAndOneOfTheRecord()
    {
        using var game = Booted(out IGameResourceService wallet, out ResourceItem wood);
        wallet.AddResource(wood, 1000);
        Opener opener = Fixture(game, wood, 100);
        var throws = Throws(opener);
        PutTheHeroAside(game);
        // Created once the opener exists and the hero is away, since its constructor flushes the
        // queue and measures the starting total. Declared after the game, it is disposed first and
        // hands the save service back while the game still stands.
        using var disk = new PaymentOnDisk(game, wood, opener.OpenerId, 100);

        Stander(game, "One");
        Assert.True(disk.StepUntil(() => opener.CurrentState == TileState.Opened, maxFrames: 600));

        Assert.Equal(21, throws.Count);
        // The wallet is written before the record, so the reading between them shows 900 held and
        // 0 paid. A kill there loses the payment, whereas the opposite order would leave 1000 held
        // and 100 paid.
        Assert.Equal([(nameof(SaveDataType.ResourceData), 900, 0), (nameof(SaveDataType.TileData), 900, 100)],
            disk.Readings.Where(reading => reading.After is nameof(SaveDataType.ResourceData) or nameof(SaveDataType.TileData)));
    }

    [Theory]
    [InlineData(ResourceType.Wood)]
    [InlineData(ResourceType.Coin)]
    public void AKillAtAnyMomentOfAPaymentInTwoVisitsFindsNothingCreatedAndAfterAnyFrameNothingLost(ResourceType resource)
    {
        using var game = Booted(out IGameResourceService wallet, out _);
        ResourceItem item = wallet.AllGameResources.GetResourceByType(resource)!;
        // Coins are kept in the wallet's Gold and not among its resource entries, so they are
        // added and read back by another path than wood.
        if (resource == ResourceType.Coin)
            wallet.AddGold(150);
        else
            wallet.AddResource(item, 150);
        Opener opener = Fixture(game, item, 100);
        PutTheHeroAside(game);
        using var disk = new PaymentOnDisk(game, item, opener.OpenerId, 100);

        GameObject payer = Stander(game, "One");
        Assert.True(disk.StepUntil(() => opener.RequiredResourcesList[0].Count >= 40, maxFrames: 300));
        // Twenty units away is well outside the volume's radius of 1.5, so the payment pauses
        // partly done.
        payer.Transform.Position = At + new Vector3(20f, 0f, 0f);
        // Waits past the save delay, so that the part payment is on disk before the second visit.
        disk.StepSeconds(SLS.SafeSaveDelay + 1f);
        // Proves that the pause fell inside the payment: at least 40 are recorded and the cost of
        // 100 is not yet reached.
        Assert.InRange(disk.Last.Paid, 40, 99);
        payer.Transform.Position = At;
        Assert.True(disk.StepUntil(() => opener.CurrentState == TileState.Opened, maxFrames: 600));
        disk.StepSeconds(SLS.SafeSaveDelay + 1f);

        disk.AssertNothingCreatedAndNothingLost();
        // For wood, 150 held at the start must end as 50 held and 100 paid. The measured Total is
        // used so that an amount held before the test would count too.
        Assert.Equal((disk.Total - 100, 100), disk.Last);
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it; wallet and wood belong to that game
    /// and are of no use in another.
    /// </summary>
    private static GameHarness Booted(out IGameResourceService wallet, out ResourceItem wood)
    {
        var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        wallet = game.Service<IGameResourceService>()!;
        wood = wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!;
        return game;
    }

    /// <summary>A plain opener far off the stage, its volume watching the hero's layer.</summary>
    private static Opener Fixture(GameHarness game, ResourceItem item, int cost, (ResourceItem Item, int Count)[]? more = null, Action<Opener>? onInit = null)
    {
        var root = new GameObject(game.World, "TestOpener");
        root.Transform.Position = At;
        Opener opener = root.AddComponent<Opener>();
        UniqueID id = root.AddComponent<UniqueID>();
        id.uniqueIdentifier = "testOpener";
        opener._uniqueId = id;
        opener._requiredResources.Add(new RequiredResources { ResourceItem = item, TargetCount = cost });
        foreach ((ResourceItem extra, int count) in more ?? [])
            opener._requiredResources.Add(new RequiredResources { ResourceItem = extra, TargetCount = count });
        var drop = new GameObject(game.World, "Drop");
        drop.Transform.SetParent(root.Transform, false);
        opener._dropSpot = drop.Transform;
        TileOpenerBuilder.AddPayVolume(opener, root, 1.5f, Layers(game).HeroMask);
        // The last chance to subscribe before Init, which needs the id, the requirements, the drop
        // spot and the pay volume already in place.
        onInit?.Invoke(opener);
        opener.Init();
        return opener;
    }

    /// <summary>The stage's hero would gather wood meanwhile: only the payment moves the wallet.</summary>
    private static void PutTheHeroAside(GameHarness game) => game.Service<IColliderHolder>()!.MainCharacter!.GameObject.SetActive(false);

    private static StageLayers Layers(GameHarness game) => StageLayers.Read(game.World.Assets);

    /// <summary>A figure of the hero's layer standing still in the opener.</summary>
    private static GameObject Stander(GameHarness game, string name)
    {
        // The layer must be the one in the volume's HeroMask, or the figure would not count as a
        // payer.
        var figure = new GameObject(game.World, name) { Layer = Layers(game).Hero };
        figure.Transform.Position = At;
        Rigidbody body = figure.AddComponent<Rigidbody>();
        // Kinematic, so neither gravity nor a second figure on the same spot can move it out of
        // the volume.
        body.IsKinematic = true;
        CapsuleCollider collider = figure.AddComponent<CapsuleCollider>();
        collider.Radius = 0.3f;
        collider.Height = 1.8f;
        collider.Center = new Vector3(0f, 0.9f, 0f);
        return figure;
    }

    /// <summary>The sizes of the first requirement's throws, in order.</summary>
    private static List<int> Throws(Opener opener)
    {
        var throws = new List<int>();
        RequiredResources requirement = opener.RequiredResourcesList[0];
        // The event reports the running total, so a throw is the difference from the total before:
        // 3 followed by 5 is a throw of 2. Starting from the current Count keeps a restored
        // payment of 40 from showing up as a throw.
        int last = requirement.Count;
        requirement.OnCountChange += count =>
        {
            throws.Add(count - last);
            last = count;
        };
        return throws;
    }
}
