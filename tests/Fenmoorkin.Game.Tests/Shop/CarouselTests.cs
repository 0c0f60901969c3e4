/*
 * Drives the shop's card carousel in a ShopWorld opened by the constructor, with bare cards in
 * place of real offers. A test registers cards, calls UpdatePacksScroll to lay the carousel out
 * for them, then clicks arrows or lets time pass and reads the scroll value and the current
 * position. xUnit builds a new instance for each case, so no cards carry over.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.Shop.Screen;

namespace Fenmoorkin.Game.Tests.Shop;

public sealed class CarouselTests : IDisposable
{
    private readonly ShopWorld _shop = new();

    public CarouselTests() => _shop.Open();

    private ScrollPacks Packs => _shop.Shop.ScrollPacks!;

    public void Dispose() => _shop.Dispose();

    [Theory]
    [InlineData(0, false, 0, false)]
    [InlineData(1, true, 0, false)]
    [InlineData(3, true, 3, true)]
    public void TheCarouselFoldsAwayWithoutCardsAndShowsDotsAndTheBarOnlyForSeveral(int cards, bool shown, int dots, bool bar)
    {
        Cards(cards);
        // One more card is registered but inactive, and must not be counted: in the last case four
        // are registered and three are active.
        Cards(1).Single().GameObject.SetActive(false);

        Packs.UpdatePacksScroll();

        Assert.Equal(shown ? Packs.defaultSize : Vector2.Zero, Packs.selfTransform!.SizeDelta);
        Assert.Equal(shown, Packs._borders!.ActiveSelf);
        Assert.Equal(dots, Packs._allButtonsHolder!.ActiveSelf ? Packs.Dots.Count : 0);
        Assert.Equal(bar, Packs._allButtonsHolder!.ActiveSelf && Packs._fillImage!.GameObject.ActiveSelf);
        Assert.Equal(cards, Packs.ActiveButtons.Count);
    }

    [Fact]
    public void ThreeCardsSitAtZeroHalfAndOneAndTheArrowsWrapAround()
    {
        Cards(3);
        Packs.UpdatePacksScroll();
        var positions = new List<float>();

        for (int card = 0; card < 3; card++)
        {
            // The stops are the index over the count less one: 0/2, 1/2 and 2/2. The extra 0.05
            // seconds let the move finish before the value is read.
            Packs.ScrollToNumber(card);
            _shop.Seconds(ScrollPacks.MoveSeconds + 0.05f);
            positions.Add(Packs.scrollBar!.Value);
        }
        Packs._rightButton!.Click();
        _shop.Seconds(ScrollPacks.MoveSeconds + 0.05f);
        int afterLast = Packs.CurrentPosition;
        Packs._leftButton!.Click();
        _shop.Seconds(ScrollPacks.MoveSeconds + 0.05f);

        Assert.Equal([0f, 0.5f, 1f], positions);
        Assert.Equal(0, afterLast);
        Assert.Equal(2, Packs.CurrentPosition);
        Assert.True(Packs.Dots[2]._chosen!.ActiveSelf);
        Assert.False(Packs.Dots[0]._chosen!.ActiveSelf);
    }

    [Fact]
    public void TheBarMovesOnByItselfAfterHalfAMinuteAndAnArrowStartsTheWaitAgain()
    {
        Cards(3);
        Packs.UpdatePacksScroll();

        _shop.Seconds(20f);
        Packs._rightButton!.Click();
        // A full delay passes from the click, and the bar has barely begun to fill. Had the click
        // not restarted the wait, the 20 seconds already spent would show in the fill.
        _shop.Seconds(ScrollPacks.AutoAdvanceDelay);
        Assert.Equal(1, Packs.CurrentPosition);
        Assert.InRange(Packs.Fill, 0f, 0.02f);

        _shop.Seconds(ScrollPacks.AutoAdvanceSeconds + 0.5f);
        Assert.Equal(2, Packs.CurrentPosition);
    }

    [Fact]
    public void ASingleCardNeverMoves()
    {
        Cards(1);
        Packs.UpdatePacksScroll();

        _shop.Seconds(2f * ScrollPacks.AutoAdvanceSeconds + 2f);

        Assert.Equal(0, Packs.CurrentPosition);
        Assert.Equal(0f, Packs.scrollBar!.Value);
    }

    /// <summary>
    /// Registering does not lay the carousel out, so a test calls UpdatePacksScroll once its cards
    /// are made.
    /// </summary>
    private List<Card> Cards(int count)
    {
        var made = new List<Card>();
        for (int i = 0; i < count; i++)
        {
            Card card = UiBuilder.Rect("Card", Packs.ContentHolder, new Vector2(300f)).GameObject.AddComponent<Card>();
            Packs.RegisterButton(card);
            made.Add(card);
        }
        return made;
    }

    /// <summary>An offer's card as the carousel sees it: an object that is active or not.</summary>
    private sealed class Card : ShopProductHandler
    {
        public override void SetPriceText()
        {
        }

        public override void OnPurchaseFailed()
        {
        }
    }
}
