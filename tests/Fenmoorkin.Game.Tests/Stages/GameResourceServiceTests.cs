/*
 * Exercises GameResourceService directly, through a fixture that supplies the extra-drop stat and
 * records events, pop-ups and save writes. Two stores are kept apart: items sit in
 * GatheredResources and are copied to the saved entries at once with the write queued, while gold
 * and gems are saved counters written at each change. Most tests therefore look at the amount, the
 * event and the kind of save together. The last ones rebuild the wallet from saved entries through
 * LoadProgress.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Support;
using static Fenmoorkin.Game.Tests.Stages.WalletFixture;

namespace Fenmoorkin.Game.Tests.Stages;

/// <summary>The wallet: amounts, events after each change, debounced item saves, instant currency saves, the extra-drop carry.</summary>
public sealed class GameResourceServiceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so every case
    /// starts with an empty wallet and no carry.
    /// </summary>
    private readonly WalletFixture _fixture = new();

    private GameResourceService Wallet => _fixture.Wallet;

    /// <summary>
    /// The due share is the stat times the count plus the carry, rounded half to even, and the
    /// carry keeps the difference, which can be negative. With 0.75 and two pickups of 2, the first
    /// is due 1.5, gives 2 and carries -0.5, so 4 are held; the second is due 1.5 - 0.5 = 1, so 7
    /// are held. With 2.5 the first share rounds down to 2 and the next is 3.
    /// </summary>
    [Theory]
    // stat, pickups, wood held after each, extra shares shown
    [InlineData(0.5f, new[] { 1, 1, 1 }, new[] { 1, 3, 4 }, new[] { 1 })]
    [InlineData(0.75f, new[] { 2, 2 }, new[] { 4, 7 }, new[] { 2, 1 })]
    [InlineData(1.5f, new[] { 1, 1 }, new[] { 3, 5 }, new[] { 2, 1 })]
    [InlineData(2.5f, new[] { 1, 1 }, new[] { 3, 7 }, new[] { 2, 3 })]
    [InlineData(0f, new[] { 5, 0 }, new[] { 5, 5 }, new int[0])]
    public void PickupsCarryTheFractionOfTheExtraDropAndRoundDueSharesHalfToEven(float stat, int[] pickups, int[] held, int[] shown)
    {
        _fixture.Bonus.ExtraDrop = stat;

        int[] after = pickups.Select(count =>
        {
            Wallet.PickUpResource(Wood, count);
            return Wallet.GetResourceAmount(Wood);
        }).ToArray();

        Assert.Equal(held, after);
        Assert.Equal(shown, _fixture.Bonus.Shown.Select(s => s.Count));
        Assert.All(_fixture.Bonus.Shown, s => Assert.Same(Wood, s.Item));
        // Entries read as tier, type ID and amount. Repeated pickups update one entry instead of
        // adding more.
        Assert.Equal([(0, 10, held[^1])], _fixture.SavedEntries);
    }

    /// <summary>
    /// The first pickup is due 0.5, which rounds to no share and raises one event. The second is
    /// due 1, and both of its events already report 3, so a listener never sees the amount without
    /// the share. The save is queued, not written.
    /// </summary>
    [Fact]
    public void APickupWithADueShareRaisesTwoEventsBothWithTheFinalAmountAndOneWithoutRaisesOne()
    {
        _fixture.Bonus.ExtraDrop = 0.5f;

        Wallet.PickUpResource(Wood, 1);
        Wallet.PickUpResource(Wood, 1);

        Assert.Equal(["Wood 1 (holds 1)", "Wood 3 (holds 3)", "Wood 3 (holds 3)"], _fixture.Events);
        Assert.True(_fixture.ResourcesQueued);
        Assert.Equal(0, _fixture.ResourceWrites);
    }

    /// <summary>
    /// Half a share left by the wood completes the one due on the stone, so the stone gets 1 + 1
    /// while the wood stays at 1.
    /// </summary>
    [Fact]
    public void TheCarryIsSharedByAllItems()
    {
        _fixture.Bonus.ExtraDrop = 0.5f;

        Wallet.PickUpResource(Wood, 1);
        Wallet.PickUpResource(Stone, 1);

        Assert.Equal((1, 2), (Wallet.GetResourceAmount(Wood), Wallet.GetResourceAmount(Stone)));
        Assert.Equal([(Stone, 1)], _fixture.Bonus.Shown);
    }

    /// <summary>
    /// Adding zero still raises an event. The amount in brackets is what the wallet holds while the
    /// event is raised, and it matches the reported one, so the change comes first.
    /// </summary>
    [Fact]
    public void ItemChangesRaiseTheirEventAfterTheWalletChangedAndQueueTheSection()
    {
        Wallet.AddResource(Wood, 5);
        Wallet.AddResource(Wood, 0);
        Wallet.SetResource(Plank, 9);
        Assert.True(Wallet.TrySpend(Wood, 2));

        Assert.Equal(["Wood 5 (holds 5)", "Wood 5 (holds 5)", "WoodT1 9 (holds 9)", "Wood 3 (holds 3)"], _fixture.Events);
        Assert.Equal([(0, 10, 3), (3, 12, 9)], _fixture.SavedEntries);
        Assert.Equal(2, Wallet.GatheredResources.Count);
        Assert.True(_fixture.ResourcesQueued);
        Assert.Equal(0, _fixture.ResourceWrites);
    }

    [Fact]
    public void SpendingMoreThanIsHeldOrWhatWasNeverHeldFailsAndAZeroSpendSucceedsAndIsSaved()
    {
        Wallet.AddResource(Wood, 3);
        // Events and queued saves of the setup are cleared, so what is seen below comes from the
        // three spends. The one event belongs to the zero spend, as a refused spend raises none.
        _fixture.Events.Clear();
        SaveDebounce.For(World.CurrentOrThrow).Queue.Clear();
        Assert.False(Wallet.TrySpend(Wood, 4));
        Assert.False(Wallet.TrySpend(Stone, 1));
        Assert.True(Wallet.TrySpend(Wood, 0));

        Assert.Equal(3, Wallet.GetResourceAmount(Wood));
        Assert.Equal(0, Wallet.GetResourceAmount(Stone));
        Assert.False(Wallet.GatheredResources.ContainsKey(Stone));
        Assert.Equal(["Wood 3 (holds 3)"], _fixture.Events);
        Assert.True(_fixture.ResourcesQueued);
    }

    /// <summary>
    /// A currency item spent through TrySpend is taken from its counter and never enters the item
    /// wallet. The three writes are the add, the spend of 10 and the spend of 0; the refused 11
    /// writes nothing.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.Coin)]
    [InlineData(ResourceType.HARD_VALUE_GEM)]
    public void SpendingACurrencyItemDrawsOnItsCounterAndSavesAtOnce(ResourceType currency)
    {
        ResourceItem item = currency == ResourceType.Coin ? Coin : Gem;
        string name = currency == ResourceType.Coin ? "gold" : "gems";
        Func<int> counter = currency == ResourceType.Coin ? Wallet.GetGoldAmount : Wallet.GetGemAmount;
        if (currency == ResourceType.Coin)
            Wallet.AddGold(10);
        else
            Wallet.AddGem(10);

        Assert.False(Wallet.TrySpend(item, 11));
        Assert.True(Wallet.TrySpend(item, 10));
        Assert.True(Wallet.TrySpend(item, 0));

        Assert.Equal(0, counter());
        Assert.Equal([$"{name} 10", $"{name} 0", $"{name} 0"], _fixture.Events);
        Assert.Equal(3, _fixture.ResourceWrites);
        Assert.Empty(Wallet.GatheredResources);
        Assert.Empty(_fixture.Saved.Resources);
    }

    /// <summary>
    /// Adding and spending are not symmetrical for coins: AddResource puts the item in the wallet
    /// and leaves the gold at 10, whereas TrySpend draws on the gold counter. The coin item is only
    /// queued for saving, hence three writes and not four.
    /// </summary>
    [Fact]
    public void GoldAndGemsLiveOnlyInTheSavedCountersWhileACoinItemAddedGoesToTheWallet()
    {
        Wallet.AddGold(7);
        Wallet.SellGear(3);
        Wallet.AddGem(2);
        Wallet.AddResource(Coin, 4);

        Assert.Equal((10, 2), (_fixture.Saved.Gold, _fixture.Saved.Gem));
        Assert.Equal((10, 2, 4), (Wallet.GetGoldAmount(), Wallet.GetGemAmount(), Wallet.GetResourceAmount(Coin)));
        Assert.Equal(["gold 7", "gold 10", "gems 2", "Coin 4 (holds 4)"], _fixture.Events);
        Assert.Equal(3, _fixture.ResourceWrites);
    }

    /// <summary>
    /// One row for each operation that takes a count. The text only names the failing row in the
    /// assertion message.
    /// </summary>
    public static TheoryData<string, Action<GameResourceService>> NegativeCounts => new()
    {
        { "add", wallet => wallet.AddResource(Wood, -1) },
        { "pick up", wallet => wallet.PickUpResource(Wood, -1) },
        { "spend", wallet => wallet.TrySpend(Wood, -5) },
        { "spend coins", wallet => wallet.TrySpend(Coin, -5) },
        { "set", wallet => wallet.SetResource(Wood, -1) },
        { "add gold", wallet => wallet.AddGold(-1) },
        { "sell gear", wallet => wallet.SellGear(-1) },
        { "spend gold", wallet => wallet.TrySpendGold(-1) },
        { "add gems", wallet => wallet.AddGem(-1) },
        { "spend gems", wallet => wallet.TrySpendGem(-1) },
    };

    /// <summary>
    /// The count is checked before anything is touched: amounts stay, no event is raised and
    /// nothing is written.
    /// </summary>
    [Theory]
    [MemberData(nameof(NegativeCounts))]
    public void NegativeCountsAreRefusedAndChangeNothing(string operation, Action<GameResourceService> act)
    {
        Wallet.AddResource(Wood, 5);
        _fixture.Events.Clear();

        Assert.Throws<ArgumentOutOfRangeException>(() => act(Wallet));

        Assert.True(Wallet.GetResourceAmount(Wood) == 5 && Wallet.GetGoldAmount() == 0 && Wallet.GetGemAmount() == 0, operation);
        Assert.Empty(_fixture.Events);
        Assert.Equal(0, _fixture.ResourceWrites);
    }

    /// <summary>
    /// Amounts stop at int.MaxValue instead of wrapping to a negative number. The stone case also
    /// covers the share, where a stat of 3 asks for three times the largest count on top.
    /// </summary>
    [Fact]
    public void SumsStopAtTheLargest32BitCount()
    {
        _fixture.Bonus.ExtraDrop = 3f;
        Wallet.AddResource(Wood, int.MaxValue - 1);
        Wallet.AddResource(Wood, 5);
        Wallet.PickUpResource(Stone, int.MaxValue);
        Wallet.AddGold(int.MaxValue);
        Wallet.AddGold(1);
        Wallet.AddGem(int.MaxValue);
        Wallet.AddGem(int.MaxValue);

        Assert.Equal((int.MaxValue, int.MaxValue), (Wallet.GetResourceAmount(Wood), Wallet.GetResourceAmount(Stone)));
        Assert.Equal((int.MaxValue, int.MaxValue), (Wallet.GetGoldAmount(), Wallet.GetGemAmount()));
    }

    /// <summary>
    /// A null item is skipped without an exception, event or saved entry.
    /// </summary>
    [Fact]
    public void AnItemThatIsNoneIsIgnored()
    {
        Wallet.AddResource(null, 3);
        Wallet.PickUpResource(null, 3);

        Assert.Empty(Wallet.GatheredResources);
        Assert.Empty(_fixture.Events);
        Assert.Empty(_fixture.Saved.Resources);
    }

    [Fact]
    public void TheRebuildHoldsTheSavedEntriesThatResolveAndKeepsTheOthersInTheSave()
    {
        // Held before the rebuild but absent from the save below, so it must be gone afterwards:
        // loading replaces the wallet and does not merge into it.
        Wallet.AddResource(Stone, 8);
        _fixture.Saved.Resources.Clear();
        _fixture.Saved.Resources.AddRange(
        [
            new ResourceSaveData { Tier = 0, ResourceTypeID = 10, Amount = 4 },
            new ResourceSaveData { Tier = 3, ResourceTypeID = 12, Amount = 6 },
            new ResourceSaveData { Tier = 2, ResourceTypeID = 20, Amount = 2 },
            new ResourceSaveData { Tier = 0, ResourceTypeID = 99, Amount = 5 },
            new ResourceSaveData { Tier = 7, ResourceTypeID = 10, Amount = 1 },
        ]);
        _fixture.Events.Clear();

        Wallet.LoadProgress();

        Assert.Equal([(Wood, 4), (Plank, 6), (Rune, 2)], Wallet.GatheredResources.Select(entry => (entry.Key, entry.Value)));
        Assert.Equal(["Wood 4 (holds 4)", "WoodT1 6 (holds 6)", "D_Rune 2 (holds 2)"], _fixture.Events);
        Assert.Equal([(0, 10, 4), (3, 12, 6), (2, 20, 2), (0, 99, 5), (7, 10, 1)], _fixture.SavedEntries);
    }

    /// <summary>
    /// The entry is kept and corrected to 0 in the save as well, not only in the wallet.
    /// </summary>
    [Fact]
    public void ASavedNegativeAmountIsRestoredAsNothing()
    {
        _fixture.Saved.Resources.Add(new ResourceSaveData { Tier = 0, ResourceTypeID = 10, Amount = -4 });

        Wallet.LoadProgress();

        Assert.Equal(0, Wallet.GetResourceAmount(Wood));
        Assert.Equal([(0, 10, 0)], _fixture.SavedEntries);
    }

    [Fact]
    public void TheWalletIsNotRebuiltBeforeTheCataloguesAreLoaded()
    {
        // A second service with no catalogue to resolve items from. It must throw and leave the
        // saved entry as it was, since a rebuild at this point could resolve nothing.
        var loading = new GameResourceService(new CatalogueAssets(new Dictionary<string, object>()), new RecordingPickupBonus());
        _fixture.Saved.Resources.Add(new ResourceSaveData { Tier = 0, ResourceTypeID = 10, Amount = 4 });

        Assert.Throws<InvalidOperationException>(loading.LoadProgress);
        Assert.Equal([(0, 10, 4)], _fixture.SavedEntries);
    }

    [Fact]
    public void OpenAllTilesAsksTheListeners()
    {
        int asked = 0;
        Wallet.OnAllTilesOpen += () => asked++;

        Wallet.OpenAllTiles();

        Assert.Equal(1, asked);
    }
}
