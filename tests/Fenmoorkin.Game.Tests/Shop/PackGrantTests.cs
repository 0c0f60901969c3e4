/*
 * Claims packs by pressing their buttons in an open shop, then checks the wallet, the purchase
 * record and the look of the buttons. xUnit creates the class anew for each test, so the
 * constructor opens a fresh ShopWorld and Dispose tears it down. The results are read straight
 * after a press with no time stepped, which means a grant has to happen at the claim and not when
 * an animation ends.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Shop;

public sealed class PackGrantTests : IDisposable
{
    private const string NoAds = "com.tolvern.fenmoorkin.offer.noads";

    private readonly ShopWorld _shop = new();

    public PackGrantTests() => _shop.Open();

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void AGemPackMarkedX2PaysDoubleOnItsFirstClaimOnlyInTheWalletAtOnceAndIsRecordedAtEveryClaim()
    {
        HardCurrencyPurchase pouch = _shop.Handler<HardCurrencyPurchase>();
        Assert.True(pouch.HasX2Bonus);
        var paid = new List<int>();

        for (int claim = 0; claim < 3; claim++)
        {
            // Read again before each press, so every entry in the list is the gain of one claim
            // and not a running total.
            int before = _shop.Wallet.GetGemAmount();
            pouch.PurchaseButton!.Click();
            paid.Add(_shop.Wallet.GetGemAmount() - before);
        }

        int gems = (int)pouch.gemstones;
        // For a pack of 80 gems the three claims must pay 160, 80 and 80.
        Assert.Equal([2 * gems, gems, gems], paid);
        // The record keeps duplicates: a pack that can be claimed again is entered once for each
        // claim.
        Assert.Equal(3, _shop.Purchases.PurchasedItems.Count(id => id == pouch.Product!.idAndroid));
        Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), pouch.gemstonesText!.Text);
        Assert.False(pouch.x2Container!.ActiveSelf);
    }

    [Fact]
    public void APackHeldByTwoButtonsIsPaidAndRecordedOnceAndBothShowItGranted()
    {
        RemoveAdsPurchase inShop = _shop.Handler<RemoveAdsPurchase>();
        RemoveAdsPurchase elsewhere = SecondNoAdsButton();
        int successes = 0;
        // Listens on the button outside the shop, while the first press is made on the one inside.
        // Across all three presses it must report success once.
        elsewhere.OnPurchaseSuccessfull += () => successes++;

        inShop.PurchaseButton!.Click();
        elsewhere.PurchaseButton!.Click();
        inShop.PurchaseButton.Click();

        // The wallet started empty, so a second payment from any of the later presses would show
        // here as a doubled amount.
        Assert.Equal(inShop.additionalGemsCount, _shop.Wallet.GetGemAmount());
        Assert.Equal(inShop.additionalCoinsCount, _shop.Wallet.GetGoldAmount());
        Assert.Equal([NoAds], _shop.Purchases.PurchasedItems);
        Assert.True(inShop.Purchased && elsewhere.Purchased);
        Assert.Equal(1, successes);
        Assert.All([inShop, elsewhere], button => Assert.False(button.PurchaseButton!.Interactable));
        Assert.All([inShop, elsewhere], button => Assert.Equal(NonConsumableIAPHandler.PurchasedCaption, button.ButtonText!.Text));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNoAdsPackPaysItsExtrasAtTheClaimAndOnlyAfterTheFirstIntroShowsThemFlying(bool introShown)
    {
        // Set before the press because the claim looks at it to decide whether the coins and gems
        // fly. The amounts paid are the same in both rows.
        SLS.Data.WorldData.PositionOnLevel[0].IntroShowed = introShown;
        RemoveAdsPurchase pack = _shop.Handler<RemoveAdsPurchase>();

        pack.PurchaseButton!.Click();

        Assert.Equal(pack.additionalGemsCount, _shop.Wallet.GetGemAmount());
        Assert.Equal(pack.additionalCoinsCount, _shop.Wallet.GetGoldAmount());
        Assert.True(_shop.Purchases.IsNoAdsPurchased);
        Assert.Equal(1, _shop.Ads.Discarded);
        Assert.Equal(introShown ? 2 : 0, _shop.Bench.Factory.CoinsAnimator!.RunningFlights);
    }

    [Fact]
    public void OfflineTheShopClosesAndAPressGrantsNothingAndBackOnlineItGrants()
    {
        HardCurrencyPurchase pouch = _shop.Handler<HardCurrencyPurchase>();
        _shop.Connection.Connect(false);

        Assert.False(_shop.Shop.IsShowed);
        // Calls the handler directly, since the closed shop's button cannot be counted on to pass
        // a press through. The refusal must therefore come from the handler itself.
        pouch.OnButtonClick();
        Assert.Equal(0, _shop.Wallet.GetGemAmount());
        Assert.Empty(_shop.Purchases.PurchasedItems);

        _shop.Connection.Connect(true);
        _shop.Open();
        pouch.PurchaseButton!.Click();
        // Still the double amount: the press refused while offline must not use up the first-claim
        // bonus.
        Assert.Equal(2 * (int)pouch.gemstones, _shop.Wallet.GetGemAmount());
    }

    [Fact]
    public void CatalogueButtonsOfferAFreeClaimAndExchangesTheirGemPrice()
    {
        Assert.All(_shop.Handlers<HardCurrencyPurchase>(), pack => Assert.Equal(IAPHandler.ClaimCaption, pack.ButtonText!.Text));
        Assert.Equal(IAPHandler.ClaimCaption, _shop.Handler<RemoveAdsPurchase>().ButtonText!.Text);
        Assert.Equal(["20", "50", "120"], _shop.Handlers<Game.Shop.Exchanges.CoinsForGems>().Select(c => c.ButtonText!.Text));
    }

    /// <summary>
    /// Builds a second button for the same product id under the shop's root but outside the shop
    /// screen. It copies the extras from the shop's button so that either one would pay the same,
    /// and calls Init last, once every field is filled.
    /// </summary>
    private RemoveAdsPurchase SecondNoAdsButton()
    {
        RemoveAdsPurchase shopButton = _shop.Handler<RemoveAdsPurchase>();
        var holder = UiBuilder.Rect("Offer", _shop.Root.Transform);
        RemoveAdsPurchase second = holder.GameObject.AddComponent<RemoveAdsPurchase>();
        Button button = UiBuilder.Button("Claim", holder, IAPHandler.ClaimCaption);
        second.purchaseButton = button;
        second.buttonText = button.GetComponentInChildren<Label>();
        second.buttonFlicker = button.GameObject.AddComponent<UIFlicker>();
        second._product = new IAProduct { idAndroid = NoAds, type = ProductType.NonConsumable };
        second.additionalGemsCount = shopButton.additionalGemsCount;
        second.additionalCoinsCount = shopButton.additionalCoinsCount;
        second.Init();
        return second;
    }
}
