/*
 * Plays shop offers through whole levels built by ShopWorld: which ones a stage or dungeon sets
 * up, what starts them, how countdowns and records carry into a later level, and what ends them. A
 * test triggers an offer through IIAPService, steps the host's clock, then reads the result from
 * the shop root's current offers, their pop-ups and the lists in SLS.Data.IAPData. The services
 * and the save are reached statically, so a test that needs two levels disposes the first before
 * building the second and hands over its IAPData.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Shop.Offers;

namespace Fenmoorkin.Game.Tests.Shop;

public sealed class OfferTests
{
    private const string P = "com.tolvern.fenmoorkin.offer.";

    /// <summary>
    /// Each row gives the stage, the dungeon, the records left by earlier play, the products that
    /// must be offered and those that must not. The two product lists need not be complete: an
    /// offer named in neither goes unchecked. A record is written as its kind, a colon and the
    /// product id.
    /// </summary>
    public static TheoryData<SceneName, DungeonName, string[], string[], string[]> Levels => new()
    {
        // The stage's dungeons and its resources; the no-ads offer waits for the publisher kit.
        { SceneName.Graveyard, DungeonName.None, [], [P + "nodeath", P + "gear.tutorial", P + "gear.den", P + "gear.ruin", P + "resources.graveyard", P + "starterpack"],
            [P + "gear.mine", P + "resources.forest", P + "noads"] },
        // A dungeon: its own gear offer only, and no stage's resources.
        { SceneName.Dungeon, DungeonName.Mine, [], [P + "nodeath", P + "gear.mine"], [P + "gear.ruin", P + "resources.graveyard"] },
        // Granted, finished and ended in this run are not set up again.
        { SceneName.Graveyard, DungeonName.None, ["purchased:" + P + "gear.ruin", "finished:" + P + "gear.den", "session:" + P + "resources.graveyard"],
            [P + "gear.tutorial"], [P + "gear.ruin", P + "gear.den", P + "resources.graveyard"] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelSetsUpTheOffersItCanReachThatAreNeitherGrantedNorFinished(SceneName stage, DungeonName run, string[] records, string[] set, string[] notSet)
    {
        // ShopWorld runs this callback after registering the services and before building the
        // level. Offers are chosen during the build, so records or a dungeon set any later would
        // not affect the choice.
        using var shop = new ShopWorld(stage, saved: save =>
        {
            foreach (string record in records)
            {
                string[] parts = record.Split(':');
                // Purchased and finished ids go into lists of the save, while the remaining kind,
                // "session", goes into a list held by the service. A misspelt kind would also land
                // there without an error.
                if (parts[0] == "purchased")
                    save.IAPData.PurchasedItems.Add(parts[1]);
                else if (parts[0] == "finished")
                    save.IAPData.FinishedOffer.Add(parts[1]);
                else
                    AllServices.Container.Require<IIAPService>().ShowOffersThisSession.Add(parts[1]);
            }
            shopRun(run);
        });

        string[] offered = Offered(shop);
        Assert.All(set, product => Assert.Contains(product, offered));
        Assert.All(notSet, product => Assert.DoesNotContain(product, offered));
    }

    [Fact]
    public void OfflineAtTheLevelsStartTheOffersAreSetUpOnceOnTheFirstChangeToOnline()
    {
        // Building the level offline means the set-up at its start finds no connection, which the
        // empty list confirms.
        using var shop = new ShopWorld(online: false);
        Assert.Empty(shop.Root.CurrentInitedOffers);

        shop.Connection.Connect(true);
        // Counted after the first connection and compared again after a second one. A repeated
        // set-up would add the same offers again and raise the count.
        int offers = shop.Root.CurrentInitedOffers.Count;
        shop.Connection.Connect(false);
        shop.Connection.Connect(true);

        // Without this check the comparison below would also pass for 0 and 0, when no offer was
        // set up at all.
        Assert.True(offers > 0);
        Assert.Equal(offers, shop.Root.CurrentInitedOffers.Count);
    }

    [Fact]
    public void ALimitedOfferKeepsItsSecondsInTheSaveAndTheNextLevelStartsItAtOnceFromThemWithoutThePopUp()
    {
        // Declared outside the using block because it is what passes from the first level to the
        // next, whose world is built after the first is disposed.
        IAPData carried;
        using (var first = new ShopWorld())
        {
            AllServices.Container.Require<IIAPService>().ShowDungeonOffer(DungeonName.Ruin);
            first.Seconds(2.5f);
            Assert.True(Popup(first, "gear.ruin").IsShowed);
            first.Seconds(5f);
            carried = SLS.Data.IAPData;
        }
        int left = carried.EffectTimerData[P + "gear.ruin"];
        // The host has stepped 7.5 seconds since the trigger. The range leaves room for the moment
        // the countdown began and for the save holding whole seconds.
        Assert.InRange(left, 890, 896);

        using var next = new ShopWorld(saved: save => save.IAPData = carried);
        IAPOpenCloseUI popUp = Popup(next, "gear.ruin");
        // Nothing calls ShowDungeonOffer in this level, so the start checked below can come from
        // the carried record alone.
        next.Seconds(1.5f);

        Assert.True(popUp.IsStarted);
        Assert.False(popUp.IsShowed);
        // If 893 seconds were left, the save must now hold 890 to 892 after 1.5 seconds. A fresh
        // countdown would be above that.
        Assert.InRange(SLS.Data.IAPData.EffectTimerData[P + "gear.ruin"], left - 3, left - 1);
    }

    [Fact]
    public void AClaimedOfferIsFinishedAndItsObjectsGoOnceItsPopUpHasHidden()
    {
        using var shop = new ShopWorld();
        AllServices.Container.Require<IIAPService>().ShowDungeonOffer(DungeonName.Ruin);
        shop.Seconds(3f);
        // Fetched before the claim, because Popup searches the current offers and a claimed offer
        // leaves them. The kept reference also lets the last line ask whether the object is still
        // alive.
        IAPOpenCloseUI popUp = Popup(shop, "gear.ruin");

        popUp.IAPProduct!.PurchaseButton!.Click();
        // The grant waits for GrantDelaySeconds after the press, and the further second gives the
        // pop-up time to hide and its objects to go.
        shop.Seconds(TriggeredOfferUI.GrantDelaySeconds + 1f);

        Assert.Contains(P + "gear.ruin", SLS.Data.IAPData.FinishedOffer);
        Assert.Contains(P + "gear.ruin", SLS.Data.IAPData.PurchasedItems);
        Assert.DoesNotContain(Offered(shop), p => p == P + "gear.ruin");
        Assert.False(popUp.IsAlive);
    }

    [Fact]
    public void TimeUpEndsAnOfferForGoodAndANewerDungeonsOfferEndsTheRunningOne()
    {
        using var shop = new ShopWorld();
        IIAPService service = AllServices.Container.Require<IIAPService>();
        service.ShowDungeonOffer(DungeonName.Ruin);
        shop.Seconds(3f);
        IAPOpenCloseUI den = Popup(shop, "gear.den");
        Popup(shop, "gear.ruin").Hide();

        service.ShowDungeonOffer(DungeonName.Den);
        // No time is stepped after the trigger for Den, so Ruin must be ended within that same
        // call. Den's own pop-up comes later, within the next three seconds.
        Assert.Contains(P + "gear.ruin", SLS.Data.IAPData.FinishedOffer);
        Assert.DoesNotContain(Offered(shop), p => p == P + "gear.ruin");
        Assert.False(den.IsShowed);
        shop.Seconds(3f);
        Assert.True(den.IsShowed);

        // Runs the countdown out at once instead of stepping through all its seconds.
        den.Timer!.Finish();
        shop.Seconds(0.5f);
        Assert.Contains(P + "gear.den", SLS.Data.IAPData.FinishedOffer);
        Assert.DoesNotContain(Offered(shop), p => p == P + "gear.den");
    }

    [Fact]
    public void AStageResourceOfferRunsTwiceAtMostTheSecondTimeInALaterRunFromAFullCountdownWithoutThePopUp()
    {
        IAPData carried;
        using (var first = new ShopWorld())
        {
            AllServices.Container.Require<IIAPService>().ShowResourceOffer(SceneName.Graveyard);
            first.Seconds(1f);
            IAPOpenCloseUI popUp = Popup(first, "resources.graveyard");
            Assert.True(popUp.IsShowed);
            popUp.Timer!.Finish();
            first.Seconds(1f);
            Assert.DoesNotContain(Offered(first), p => p == P + "resources.graveyard");
            carried = SLS.Data.IAPData;
        }
        // The first time-up is noted in ShowedOnceOffer and not in FinishedOffer, and this
        // difference is what lets a later level set the offer up once more.
        Assert.Contains(P + "resources.graveyard", carried.ShowedOnceOffer);
        Assert.DoesNotContain(P + "resources.graveyard", carried.FinishedOffer);

        using var later = new ShopWorld(saved: save => save.IAPData = carried);
        IAPOpenCloseUI again = Popup(later, "resources.graveyard");
        later.Seconds(1.5f);
        Assert.True(again.IsStarted);
        Assert.False(again.IsShowed);
        // The countdown is measured against its total, not against what the first level left. With
        // a total of 600, the save must hold 597 to 599 after 1.5 seconds.
        Assert.InRange(SLS.Data.IAPData.EffectTimerData[P + "resources.graveyard"], again.Timer!.TimerTotal - 3, again.Timer.TimerTotal - 1);

        again.Timer.Finish();
        // The second time-up does write the finished record, and does so without any time being
        // stepped.
        Assert.Contains(P + "resources.graveyard", SLS.Data.IAPData.FinishedOffer);
    }

    [Theory]
    [InlineData(SceneName.Graveyard, true)]
    [InlineData(SceneName.Dungeon, false)]
    public void TheNoDeathOfferStartsAtADeathShowsOnceARunNeverInADungeonAndAfterTimeUpANewDeathStartsItAgainUnshown(SceneName stage, bool shows)
    {
        using var shop = new ShopWorld(stage);
        IIAPService service = AllServices.Container.Require<IIAPService>();
        NoDeathPackUI popUp = (NoDeathPackUI)Popup(shop, "nodeath");

        service.ShowNoDeathOffer();
        shop.Seconds(3f);
        Assert.True(popUp.IsStarted);
        // The offer starts in both rows, but its pop-up comes up on the stage and not in the
        // dungeon.
        Assert.Equal(shows, popUp.IsShowed);
        Assert.Equal(5, popUp._gearItems.Count(cell => cell.GameObject.ActiveSelf));
        popUp.Hide();
        int left = SLS.Data.IAPData.EffectTimerData[P + "nodeath"];

        service.ShowNoDeathOffer();
        shop.Seconds(3f);
        // A second death must leave the countdown running. If 897 seconds were left, 893 to 895
        // are accepted now, whereas a restart followed by three seconds would give about 897
        // again.
        Assert.InRange(SLS.Data.IAPData.EffectTimerData[P + "nodeath"], left - 4, left - 2);

        popUp.Timer!.Finish();
        Assert.False(popUp.IsStarted);
        // Time-up removes the started record and writes no finished one, unlike a gear offer, so
        // the next death can start it afresh.
        Assert.DoesNotContain(P + "nodeath", SLS.Data.IAPData.StartedOffer);
        Assert.DoesNotContain(P + "nodeath", SLS.Data.IAPData.FinishedOffer);

        service.ShowNoDeathOffer();
        shop.Seconds(3f);
        Assert.True(popUp.IsStarted);
        Assert.False(popUp.IsShowed);
        Assert.True(popUp.IsAlive);
    }

    [Theory]
    [InlineData(SceneName.Graveyard, new[] { "Graveyard" })]
    [InlineData(SceneName.Dungeon, new string[0])]
    public void TheStarterPackKeepsItsPiecesAndTheOtherHeroAtTheClaimAndReloadsTheStageButNotADungeon(SceneName stage, string[] reloads)
    {
        using var shop = new ShopWorld(stage);
        var levels = new LevelRecorder();
        AllServices.Container.Require<IIAPService>().ShowStarterPackOffer();
        shop.Seconds(1f);
        IAPOpenCloseUI popUp = Popup(shop, "starterpack");
        Assert.True(popUp.IsShowed);
        // Swapped in once the pop-up is up, so that the reload asked for by the claim is written
        // down by name instead of loading a level.
        AllServices.Container.RegisterSingle<Game.Core.States.IGameStateMachine>(levels);
        var bag = (Support.InventoryDouble)AllServices.Container.Require<Game.Gear.IPlayerInventoryService>();

        popUp.IAPProduct!.PurchaseButton!.Click();
        // The hero, the record and the pieces are checked before time moves, so they must be
        // granted by the press itself. The reload alone waits for its delay.
        Assert.True(SLS.Data.ProgressData.PellHero);
        Assert.Contains(P + "starterpack", SLS.Data.IAPData.PurchasedItems);
        Assert.Equal(["starter-pack-sword", "starter-pack-helmet"], bag.InventoryGears.Select(g => g.GUID));
        shop.Seconds(Game.Shop.Products.StarterPackPurchase.ReloadDelaySeconds + 0.5f);

        Assert.Equal(reloads, levels.Loaded);
    }

    /// <summary>
    /// In the template {0} is the number and {1} the sign. A sum of -12 must come out with a single
    /// minus, and 0 takes the minus because it is not above zero.
    /// </summary>
    [Theory]
    [InlineData(84, "+84 power")]
    [InlineData(0, "-0 power")]
    [InlineData(-12, "-12 power")]
    public void TheGearOffersPowerTextSignsItsSumAndShowsMinusForNone(int sum, string text) =>
        Assert.Equal(text, OfferCells.PowerText("{1}{0} power", sum));

    /// <summary>
    /// Keeps the names passed to LoadLevel. The other methods throw, so a claim that entered a
    /// state by another way would fail the test, and the events drop their subscribers because
    /// nothing here raises them.
    /// </summary>
    private sealed class LevelRecorder : Game.Core.States.IGameStateMachine
    {
        public List<string> Loaded { get; } = new();
        public Game.Core.Routines.ICoroutineRunner CoroutineRunner => throw new NotSupportedException();
        public bool FirstStart => false;
        public Game.Core.States.SceneChangeMethod SceneChangeMethod { get; set; }
        public event Action? OnLoadGameState { add { } remove { } }
        public event Action? OnLoadLevelState { add { } remove { } }
        public event Action? OnSceneInited { add { } remove { } }
        public event Action? OnPlayerRespawned { add { } remove { } }
        public void Enter<TState>() where TState : class, Game.Core.States.IState => throw new NotSupportedException();
        public void Enter<TState, TPayload>(TPayload payload) where TState : class, Game.Core.States.IPayloadedState<TPayload> => throw new NotSupportedException();
        public void LoadLevel(string sceneName) => Loaded.Add(sceneName);
        public void SceneInited() => throw new NotSupportedException();
        public void PlayerSpawned() => throw new NotSupportedException();
    }

    /// <summary>
    /// DungeonName.None leaves the dungeon service as it was built. The cast is there because the
    /// name is set on the concrete service.
    /// </summary>
    private static void shopRun(DungeonName run)
    {
        if (run != DungeonName.None)
            ((Game.Dungeons.DungeonService)AllServices.Container.Require<Game.Dungeons.IDungeonService>()).DungeonName = run;
    }

    private static string[] Offered(ShopWorld shop) => shop.Root.CurrentInitedOffers.Select(o => o.Product.idAndroid).ToArray();

    /// <summary>
    /// Single throws when the product is not set up or is set up twice, so a successful call also
    /// proves that it is offered exactly once.
    /// </summary>
    private static IAPOpenCloseUI Popup(ShopWorld shop, string product) =>
        shop.Root.CurrentInitedOffers.Single(o => o.Product.idAndroid == P + product).PopUpUI!;
}
