/*
 * Clicks the shop's exchanges for gold, keys and chests and checks what was spent, paid and
 * reported. The constructor opens the shop, then points the static analytics client at a memory
 * sink that the tests read. Ads are a double: a click records its placement in Ads.Shown, and the
 * outcome waits until the test calls Ads.Finish with whether the ad was watched.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Shop.Exchanges;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Shop;

public sealed class ExchangeTests : IDisposable
{
    private readonly ShopWorld _shop = new(SceneName.Forest, keys: true);
    private readonly MemoryAnalyticsSink _events = new();

    public ExchangeTests()
    {
        _shop.Open();
        // The client and the flag are static, so they are set for every test, which then counts
        // its own events.
        Brisvane.Client = _events;
        BrisvaneManager.initialized = true;
    }

    public void Dispose() => _shop.Dispose();

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void GoldForExactlyThePriceIsPaidAtOnceAndOneGemShortSpendsNothingFloatsTheFailureAndScrollsToTheGems(int short_, bool bought)
    {
        CoinsForGems gold = _shop.Handler<CoinsForGems>();
        // With short_ at 0 the wallet holds exactly the price and must end empty; at 1 it holds
        // the price less one and must keep it all.
        _shop.Wallet.AddGem((int)gold.HardPrice - short_);
        // The list starts at the top, so a scroll down to 0 is visible after a failure and its
        // absence after a purchase.
        _shop.Shop.scroll!.VerticalNormalizedPosition = 1f;

        gold.PurchaseButton!.Click();
        _shop.Seconds(0.6f);

        Assert.Equal(bought ? 0 : (int)gold.HardPrice - 1, _shop.Wallet.GetGemAmount());
        Assert.Equal(bought ? gold.coinsReward : 0, _shop.Wallet.GetGoldAmount());
        Assert.Equal(bought ? 1 : 0, _events.Count("coinsForGems"));
        Assert.Equal(bought ? 0 : 1, _shop.Texts.Others.Count(t => t == "UIPopUpText"));
        Assert.Equal(bought ? 1f : 0f, _shop.Shop.ScrollPosition, 3);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void KeysForAnAdvertisementComeOnlyWhenItIsWatchedAndNeverTouchTheGems(bool watched, int events)
    {
        KeysForGems forAd = _shop.Handlers<KeysForGems>().Single(k => k._rw);
        _shop.Wallet.AddGem(100);
        string label = forAd.ButtonText!.Text;

        forAd.PurchaseButton!.Click();
        Assert.Equal([KeysForGems.AdPlacement], _shop.Ads.Shown);
        // The click has only asked for the ad; the keys and the event hang on the value passed
        // here.
        _shop.Ads.Finish(watched);

        Assert.Equal(watched ? forAd.keys : 0, _shop.Keys.Added);
        Assert.Equal(100, _shop.Wallet.GetGemAmount());
        Assert.Equal(events, _events.Count("dungeonkeys for RW"));
        Assert.Equal(label, forAd.ButtonText.Text);
    }

    [Fact]
    public void KeysForGemsAreKeptWhenTheGemsAreSpent()
    {
        KeysForGems three = _shop.Handlers<KeysForGems>().Single(k => k.keys == 3);
        _shop.Wallet.AddGem((int)three.HardPrice);

        three.OnButtonClick();

        Assert.Equal(3, _shop.Keys.Added);
        Assert.Equal(0, _shop.Wallet.GetGemAmount());
        // The event's context is a text of fields joined by " | ", and the reward is the first of
        // them.
        Assert.Equal("keys reward = 3", _events.Events.Single(e => e.EventName == "dungeonkeys").Context.Split(" | ")[0]);
    }

    [Theory]
    [InlineData(ChestType.Additional, true)]
    [InlineData(ChestType.Main, false)]
    [InlineData(ChestType.RW, false)]
    public void OnlyTheSideChestTakesItsAdvertisementButton(ChestType type, bool asksForAd)
    {
        RectTransform holder = UiBuilder.Rect("Chest", _shop.Root.Transform);
        ChestForGems chest = holder.GameObject.AddComponent<ChestForGems>();
        // The type and the button are set before Init, so that it sees both when it sets the chest
        // up.
        chest._type = type;
        chest._adButton = UiBuilder.Button("Ad", holder, "AD");
        chest.Init();

        chest._adButton.Click();

        Assert.Equal(asksForAd ? [ChestForGems.AdPlacement] : [], _shop.Ads.Shown);
    }

    [Fact]
    public void ABoughtChestGoesToTheRevealWithNoBonusChestAfterItAndTheAdvertisedOneSendsTheSameEvent()
    {
        ChestForGems great = _shop.Handlers<ChestForGems>().Single(c => c.Type == ChestType.Main);
        ChestForGems side = _shop.Handlers<ChestForGems>().Single(c => c.Type == ChestType.Additional);
        _shop.Wallet.AddGem(great._cost);
        // An ad has to be ready before the side chest's button is clicked.
        _shop.Ads.Ready = true;

        great.PurchaseButton!.Click();
        side._adButton!.Click();
        _shop.Ads.Finish(true);

        var queued = ((Support.InventoryDouble)AllServices.Container.Require<IPlayerInventoryService>()).Queued;
        // The queue keeps the order of the clicks, and each entry must carry as many pieces as its
        // chest promises.
        Assert.Equal([(ChestType.Main, great.chestItemCount), (ChestType.Additional, side.chestItemCount)], queued.Select(q => (q.Type, q.Loot.Length)));
        Assert.True(_shop.Bench.Factory.GearUI!.ChestLootUI!.NoReward);
        Assert.Equal(0, _shop.Wallet.GetGemAmount());
        Assert.Equal(["Main", "Additional"], _events.Events.Where(e => e.EventName == "chestForGems").Select(e => e.Context.Split(" | ")[0]));
    }

    [Fact]
    public void APriceAWalletCouldNeverHoldFailsLikeAShortageAndPaysNothing()
    {
        CoinsForGems gold = _shop.Handler<CoinsForGems>();
        // This is 2147483648, one above the largest int. Narrowed to an int without a check it
        // would turn negative and look affordable. The cast comes before the addition so that the
        // sum itself does not overflow.
        gold.hardPrice = (ulong)int.MaxValue + 1;
        _shop.Wallet.AddGem(1000);

        gold.OnButtonClick();

        Assert.Equal(1000, _shop.Wallet.GetGemAmount());
        Assert.Equal(0, _shop.Wallet.GetGoldAmount());
    }
}
