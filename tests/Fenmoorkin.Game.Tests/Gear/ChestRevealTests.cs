/*
 * Plays the chest window through on a hand-stepped clock: a test queues a chest's loot, steps
 * until a card lands, then skips, sells or answers the bonus offer. A card leaves the counter when
 * it lands, not when it is skipped, and the next card starts only after the skip. After the last
 * card the window waits for ClosingDelay, then closes or, if an advertisement is ready, offers a
 * bonus chest. The results are read from the bench's wallet, inventory, recorded coin flights and
 * advertisements.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Tests.Gears;

public sealed class ChestRevealTests : IDisposable
{
    /// <summary>The opening delay and a card's whole sequence, with room to spare.</summary>
    private const float UntilLanded = 2.6f;

    /// <summary>The real second the window waits after the last card before it closes or offers the bonus chest.</summary>
    private const float ClosingDelay = 1.1f;

    private readonly GearScreenBench _bench = new();

    public void Dispose() => _bench.Dispose();

    private ChestLootUI Reveal => _bench.Reveal;

    [Fact]
    public void EveryEntryIsShownOnceAndTheCounterDropsAsEachCardLands()
    {
        Game.Core.Data.Gear epic = _bench.Piece(GearType.Helmet, 9f);
        ChestLoot[] loot = [GearScreenBench.PieceEntry(epic), GearScreenBench.Coins(LootType.Gold, 50), GearScreenBench.Coins(LootType.Gems, 3)];
        // Counts how often the screen reports the loot as achieved, which is expected once for the
        // whole chest and not once per card.
        int achieved = 0;
        _bench.Screen.OnLootAchieved += () => achieved++;
        var shown = new List<LootType>();

        _bench.Queue(ChestType.Main, loot);
        Assert.True(Reveal.IsOpen);
        // The window is already open, but the opening delay has not passed, so there is no card
        // yet.
        Assert.Null(Reveal.Shown);
        for (int i = 0; i < loot.Length; i++)
        {
            _bench.Step(UntilLanded);
            shown.Add(Reveal.Shown!.Value.Type);
            // Checked before the skip, so the drop belongs to the landing: with three entries the
            // counter reads 2, 1 and 0.
            Assert.Equal(loot.Length - 1 - i, Reveal.Count);
            Reveal.Skip();
        }
        Assert.True(Reveal.IsOpen);
        _bench.Step(ClosingDelay);

        Assert.Equal([LootType.Gear, LootType.Gold, LootType.Gems], shown);
        Assert.False(Reveal.IsOpen);
        Assert.Equal(1, achieved);
        Assert.Equal(50, _bench.Wallet.GetGoldAmount());
        Assert.Equal(3, _bench.Wallet.GetGemAmount());
        // Only the coins fly to the wallet; the helmet goes to the bag and leaves no flight.
        Assert.Equal([(LootType.Gold, 50), (LootType.Gems, 3)], _bench.Flights.Flown);
        Assert.Contains(epic, _bench.Inventory.InventoryGears);
    }

    [Fact]
    public void TheSkipHintEndsWithThePressThatSkipsEvenThoughTheCardRewiredTheButton()
    {
        _bench.Queue(ChestType.Main, GearScreenBench.Coins(LootType.Gold, 20), GearScreenBench.Coins(LootType.Gold, 30));
        Game.UI.TutorialSettings? hint = null;
        // The window raises this event while the clock is stepped and not inside Queue, so
        // subscribing after queuing is early enough.
        Reveal.OnUIOpen += () => hint = Reveal.SkipClickTutorial();
        _bench.Step(UntilLanded);
        Assert.Equal("click skip button", hint!.Current!.SubStepName);

        // Pressed through the button and not through Skip, because the hint has to notice the
        // press even after the card has replaced the button's binding.
        Reveal.skipButton!.Click();

        Assert.True(hint.Completed);
        // The second card has not landed yet, so it is still counted.
        Assert.Equal(1, Reveal.Count);
    }

    [Fact]
    public void TheCardsFlyStraightFromTheChestTurnOverAndTheChoicesSlideInBeforeTheyCanBePressed()
    {
        _bench.Queue(ChestType.Main, GearScreenBench.PieceEntry(_bench.Piece(GearType.Helmet, 9f)));
        Engine.RectTransform card = Reveal.card!;
        Engine.RectTransform cover = Reveal.cover!;
        System.Numerics.Vector2 home = card.AnchoredPosition;
        System.Numerics.Vector2 start = Reveal.buttonHeightFly;
        _bench.Step(1.2f);

        // Mid-flight: both faces on the straight line between the chest and the middle, still turned.
        float along = (card.AnchoredPosition.Y - home.Y) / (start.Y - home.Y);
        // The value is the share of the flight still to go, 1 at the chest and 0 at home. At 0.25
        // the card must have covered three quarters of the way in X too, which is what a straight
        // line means.
        Assert.InRange(along, 0.01f, 0.99f);
        Assert.Equal(start.X + (home.X - start.X) * (1f - along), card.AnchoredPosition.X, 1);
        Assert.Equal(card.AnchoredPosition, cover.AnchoredPosition);
        float z = card.LocalEulerAngles.Z;
        // Angles wrap at 360, so the smaller of the two distances is the real tilt: 350 counts as
        // 10 degrees.
        Assert.InRange(Math.Min(z, 360f - z), 1f, 90f);
        // The face has no width during the flight, so only the cover can be seen until the turn.
        Assert.Equal(0f, card.LocalScale.X);
        Assert.False(Reveal.equipButton!.Interactable);

        // Now 1.9 seconds in: the cover has narrowed to nothing and the face is opening in its
        // place but is not yet at full width.
        _bench.Step(0.7f);
        Assert.Equal(0f, cover.LocalScale.X, 2);
        Assert.InRange(card.LocalScale.X, 0.3f, 0.999f);
        _bench.Step(0.2f);
        // The effects are picked by chest type, with the enum's value as the index into both
        // lists.
        Assert.True(Reveal.poofs[(int)ChestType.Main]!.IsPlaying);
        Assert.True(Reveal.rays[(int)ChestType.Main]!.GameObject.ActiveSelf);

        _bench.Step(1f);
        Assert.Equal(home, card.AnchoredPosition);
        Assert.Equal(System.Numerics.Vector3.One, card.LocalScale);
        Assert.False(cover.GameObject.ActiveSelf);
        Assert.True(Reveal.equipButton.Interactable);
        // The choices have reached their resting place at X = -220, and only now may the equip
        // button be pressed.
        Assert.Equal(0f, Reveal.buttonsTranform!.AnchoredPosition.X - (-220f), 1);
    }

    [Fact]
    public void SkippingTheTurnLandsTheCardAtOnce()
    {
        _bench.Queue(ChestType.Additional, GearScreenBench.Coins(LootType.Gold, 20), GearScreenBench.Coins(LootType.Gold, 30));
        // Stops before the first card has landed, as the unchanged counter of 2 confirms.
        _bench.Step(1.05f);
        Assert.Equal(2, Reveal.Count);

        // No time is stepped after this call, so the drop in the counter and the coin flight must
        // both happen inside it.
        Reveal.SkipAnimation();

        Assert.Equal(1, Reveal.Count);
        Assert.Equal([(LootType.Gold, 20)], _bench.Flights.Flown);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(10f, false)]
    [InlineData(4f, false)]
    public void AStrongerPieceOffersEquipAndAnEqualOrWeakerOneOffersSell(float value, bool stronger)
    {
        _bench.Give(GearType.Armor, 10f);
        // Puts on the armour of value 10, so the rows compare 20, 10 and 4 with it.
        _bench.Screen.AutoEquipBest();
        Game.Core.Data.Gear found = _bench.Piece(GearType.Armor, value, look: 1);
        int difference = found.GearPower - _bench.Screen.ReturnEquipped(GearType.Armor);

        _bench.Queue(ChestType.Main, GearScreenBench.PieceEntry(found));
        _bench.Step(UntilLanded);

        Assert.Equal(stronger, Reveal.equipButton!.GameObject.ActiveSelf);
        Assert.Equal(!stronger, Reveal.sellButton!.GameObject.ActiveSelf);
        // The plus is written only for a stronger piece. A negative difference brings its own
        // minus, and an equal piece shows a bare 0.
        Assert.Equal((stronger ? "+" : "") + difference + "<sprite=4>", Reveal.powerDifferenceMain!.Text);
        Assert.Equal(Reveal.looks!.StatColours[stronger ? 0 : 5], Reveal.powerDifferenceMain.Color);
        Assert.Equal(stronger, Reveal.power!.Text.EndsWith("<sprite=1>", StringComparison.Ordinal));
    }

    [Fact]
    public void OnlySkipOffersNoChoiceAndTheSkippedPieceStaysInTheBag()
    {
        // Set before the chest is queued, so it is already in force when the card decides which
        // buttons to show.
        Reveal.OnlySkip = true;
        Game.Core.Data.Gear found = _bench.Piece(GearType.Glove, 50f);

        _bench.Queue(ChestType.Main, GearScreenBench.PieceEntry(found));
        _bench.Step(UntilLanded);

        Assert.False(Reveal.equipButton!.GameObject.ActiveSelf);
        Assert.False(Reveal.sellButton!.GameObject.ActiveSelf);
        Reveal.Skip();
        Assert.Contains(found, _bench.Inventory.InventoryGears);
    }

    [Fact]
    public void SellingFromTheRevealPaysThePriceOnceAndTheSaveForgetsThePiece()
    {
        Game.Core.Data.Gear found = _bench.Piece(GearType.Shoes, 6f);
        _bench.Queue(ChestType.Main, GearScreenBench.PieceEntry(found));
        _bench.Step(UntilLanded);
        _bench.Screen.AutoEquipBest();
        // A stronger pair is put on while the card is still showing, so the sale has to hit the
        // piece on the card and not the one being worn.
        _bench.Inventory.EquipEquipment(_bench.Give(GearType.Shoes, 30f, look: 1), GearType.Shoes);

        Reveal.SellItem();

        Assert.Equal(found.GearSellPrice, _bench.Wallet.GetGoldAmount());
        Assert.Equal([(LootType.Gold, found.GearSellPrice)], _bench.Flights.Flown);
        Assert.DoesNotContain(found, _bench.Inventory.InventoryGears);
        // Compared by GUID, since the save keeps its own records of the pieces and not the pieces
        // themselves.
        Assert.DoesNotContain(_bench.Saved.AllGears, saved => saved.GUID == found.GUID);
    }

    [Fact]
    public void ADeclinedBonusChestGrantsNothingAndLeavesNoStepForTheNextChest()
    {
        _bench.Ads.Ready = true;
        _bench.Queue(ChestType.Main, GearScreenBench.Coins(LootType.Gold, 10));
        _bench.Step(UntilLanded);
        Reveal.Skip();
        // Skipping the last card does not bring the offer at once; it takes the place of the
        // closing and so comes after the same delay.
        Assert.False(Reveal.BonusOffered);
        _bench.Step(ClosingDelay);
        Assert.True(Reveal.BonusOffered);
        Assert.True(Reveal.bonusOffer!.ActiveSelf);
        Assert.False(Reveal.skipButton!.GameObject.ActiveSelf);
        // The skip button is hidden when the offer appears, so the test gives it time to return
        // before declining with it.
        _bench.Step(2.1f);

        Reveal.skipButton.Click();

        Assert.False(Reveal.IsOpen);
        Assert.Equal(10, _bench.Wallet.GetGoldAmount());
        Assert.Empty(_bench.Inventory.InventoryGears);
        // With no advertisement ready the second chest must close normally, and a step left over
        // from the declined offer would disturb its reveal.
        _bench.Ads.Ready = false;
        _bench.Queue(ChestType.Main, GearScreenBench.Coins(LootType.Gems, 2));
        _bench.Step(UntilLanded);
        Assert.Equal(LootType.Gems, Reveal.Shown!.Value.Type);
        Reveal.Skip();
        _bench.Step(ClosingDelay);
        Assert.False(Reveal.IsOpen);
    }

    [Fact]
    public void AChestQueuedWhileTheWindowIsClosingIsRevealedInIt()
    {
        _bench.Queue(ChestType.Additional, GearScreenBench.Coins(LootType.Gold, 10));
        _bench.Step(UntilLanded);
        Reveal.Skip();
        // Half a second is less than ClosingDelay, so the window is still open but already on its
        // way to closing.
        _bench.Step(0.5f);

        _bench.Queue(ChestType.Additional, GearScreenBench.Coins(LootType.Gems, 4));
        // This step lasts longer than what was left of the closing delay, so a closing that was
        // not called off would have shut the window by now.
        _bench.Step(UntilLanded);

        Assert.True(Reveal.IsOpen);
        Assert.Equal(LootType.Gems, Reveal.Shown!.Value.Type);
        Reveal.Skip();
        _bench.Step(ClosingDelay);
        Assert.False(Reveal.IsOpen);
    }

    [Fact]
    public void AWatchedBonusChestIsQueuedThenRevealedAndNoFurtherBonusFollows()
    {
        _bench.Dungeon(DungeonName.Ruin);
        _bench.Ads.Ready = true;
        _bench.Queue(ChestType.Main, GearScreenBench.Coins(LootType.Gold, 10));
        _bench.Step(UntilLanded);
        Reveal.Skip();
        _bench.Step(ClosingDelay);

        // The bench only notes the chest made here, so the test queues it itself to have it
        // revealed.
        Reveal.openButton!.Click();
        (ChestType type, ChestLoot[] bonus) = Assert.Single(_bench.MadeChests);
        Assert.Equal(ChestType.RW, type);
        _bench.Queue(type, bonus);
        _bench.Step(UntilLanded);

        Assert.Equal([ChestLootUI.BonusChestPlacement], _bench.Ads.Shown);
        Assert.Equal(ChestType.RW, Reveal.ChestType);
        Assert.NotNull(Reveal.Shown);
        // The number of bonus cards is not assumed. The limit of 20 turns a window that never
        // closes into a failed assertion instead of an endless loop.
        for (int guard = 0; Reveal.IsOpen && guard < 20; guard++)
        {
            Reveal.Skip();
            _bench.Step(UntilLanded);
        }
        Assert.False(Reveal.IsOpen);
        // Advertisements are still ready at this point, so a single entry shows that the bonus
        // chest did not lead to another one.
        Assert.Single(_bench.Ads.Shown);
    }
}
