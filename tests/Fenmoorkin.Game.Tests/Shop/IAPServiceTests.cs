/*
 * Tests the purchase service on its own, over a small catalogue and a connection that the test
 * switches by hand. Offers are announced as events, so a test subscribes first, makes the call and
 * compares what it heard. Showing an offer needs the connection, while granting a pack does not.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Tests.Core.Time;

namespace Fenmoorkin.Game.Tests.Shop;

public sealed class IAPServiceTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheNoDeathOfferIsPresentedOnlyWhileOnline(bool online, int presented)
    {
        var connection = new ManualConnection();
        connection.Connect(online);
        var shop = new IAPService(new CatalogueSettings(), connection);
        int raised = 0;
        shop.OnNoDeathOfferTrigger += () => raised++;

        shop.ShowNoDeathOffer();

        Assert.Equal(presented, raised);
    }

    /// <summary>
    /// A name added here needs an arm in the first switch below, or it falls through to the
    /// assistant's call; the second switch needs one if its event carries an argument.
    /// </summary>
    public static TheoryData<string> Triggers => ["ad", "dungeon", "level", "noDeath", "starter", "assistant"];

    [Theory]
    [MemberData(nameof(Triggers))]
    public void EachTriggerRaisesNothingOfflineAndExactlyItsOwnEventWithItsArgumentOnceOnline(string trigger)
    {
        var connection = new ManualConnection();
        var shop = new IAPService(new CatalogueSettings(), connection);
        var heard = new List<string>();
        shop.OnAdOfferTrigger += () => heard.Add("ad");
        shop.OnDungeonOfferTrigger += d => heard.Add("dungeon " + d);
        shop.OnLevelOfferTrigger += s => heard.Add("level " + s);
        shop.OnNoDeathOfferTrigger += () => heard.Add("noDeath");
        shop.OnStarterPackOfferTrigger += () => heard.Add("starter");
        shop.OnAssistantOfferTrigger += a => heard.Add("assistant " + a);
        Action raise = trigger switch
        {
            "ad" => shop.ShowAdOffer,
            "dungeon" => () => shop.ShowDungeonOffer(DungeonName.Mine),
            "level" => () => shop.ShowResourceOffer(SceneName.Forest),
            "noDeath" => shop.ShowNoDeathOffer,
            "starter" => shop.ShowStarterPackOffer,
            _ => () => shop.ShowAssistantOffer(AssistantType.Frank),
        };

        // Called once before connecting and once after. The single entry expected at the end shows
        // that the offline call is dropped and not held back until the connection comes.
        raise();
        Assert.Empty(heard);

        connection.Connect(true);
        raise();
        string expected = trigger switch
        {
            "dungeon" => "dungeon Mine",
            "level" => "level Forest",
            "assistant" => "assistant Frank",
            _ => trigger,
        };
        Assert.Equal([expected], heard);
    }

    [Fact]
    public void AGrantAnnouncesTheFirstCatalogueEntryOfTheIdentifierAndAnUnknownOneNothing()
    {
        IAProduct first = CatalogueSettings.Product("pack.a");
        // Another pack stands first, so taking the head of the list would fail, and a second
        // "pack.a" follows, so the check by reference tells which of the two was announced. The
        // connection is never switched on, as a grant does not depend on it.
        var shop = new IAPService(new CatalogueSettings(CatalogueSettings.Product("pack.b"), first, CatalogueSettings.Product("pack.a")), new ManualConnection());
        var announced = new List<IAProduct>();
        shop.OnProductPurchased += announced.Add;

        shop.GrantPack("pack.unknown");
        shop.GrantPack("pack.a");

        Assert.Same(first, Assert.Single(announced));
    }

    [Fact]
    public void TheServiceIsReadyAfterItsSetUpAndKeepsTheRunsOfferRecords()
    {
        var shop = new IAPService(new CatalogueSettings(), new ManualConnection());
        int readied = 0;
        shop.OnInitializedE += () => readied++;
        Assert.False(shop.Initialized);

        // The task is already complete when Init returns, so nothing has to be awaited before the
        // checks.
        Assert.True(shop.Init().IsCompletedSuccessfully);
        shop.AddShowedResourceOfferShowed("offer.forest");
        // The same offer is recorded twice on purpose: the record keeps repeats, in order.
        shop.AddShowedResourceOfferShowed("offer.forest");
        shop.SetNoDeathWasShown();

        Assert.True(shop.Initialized);
        Assert.Equal(1, readied);
        Assert.Equal(["offer.forest", "offer.forest"], shop.ShowOffersThisSession);
        Assert.True(shop.NoDeathWasShown);
    }
}
