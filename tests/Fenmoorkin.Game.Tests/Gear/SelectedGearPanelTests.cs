/*
 * Drives the selected gear panel through GearScreenBench and compares its texts, buttons and
 * colours with the gear, the wallet and the save behind it. A test usually gives itself a piece,
 * opens it from the inventory or the worn slots, calls the panel's action and reads the results.
 * Gold has to be set before the panel is opened where the first state of the buttons matters. Only
 * the tests about fades and immunity step time; the others expect the change as soon as the call
 * returns.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Tests.Gears;

public sealed class SelectedGearPanelTests : IDisposable
{
    /// <summary>
    /// The level at which the game stops upgrading. A new piece starts at level 1, so reaching it
    /// takes MaxLevel - 1 purchases.
    /// </summary>
    private const int MaxLevel = 10;

    // The first-piece tutorial would hold the hero throughout; these tests follow the panel alone.
    private readonly GearScreenBench _bench = new(_ => SLS.Data.InventoryData.GearTutorialShowed = true);

    public void Dispose() => _bench.Dispose();

    /// <summary>
    /// Empties the wallet before adding, so the balance is exactly the given amount whatever the
    /// bench started with.
    /// </summary>
    private void SetGold(int gold)
    {
        GameResourceService wallet = _bench.Wallet;
        wallet.TrySpendGold(wallet.GetGoldAmount());
        wallet.AddGold(gold);
    }

    [Fact]
    public void UpgradingToTheMaximumSpendsExactlyThePricesOfTheLevelsBoughtAndStopsThere()
    {
        // The type is qualified because plain Gear, looked up from this namespace, finds the
        // namespace Fenmoorkin.Game.Gear before the using directives are considered.
        Game.Core.Data.Gear gear = _bench.Give(GearType.Helmet, 10f);
        const int gold = 10_000_000;
        SetGold(gold);
        _bench.Screen.OpenUIFromInventory(gear);
        var paid = new List<int>();
        // Records one price per level: all gold gone so far less the prices already noted. With
        // prices a and b, the second event gives (a + b) - a = b. The gold must be taken before
        // the event is raised, or each entry would lag one purchase behind.
        gear.OnLevelUpgrade += () => paid.Add(gold - _bench.Wallet.GetGoldAmount() - paid.Sum());

        _bench.Panel.TryUpgradeMaxGear();

        Assert.Equal(MaxLevel, gear.GearLevel);
        Assert.Equal(MaxLevel - 1, paid.Count);
        // The noted prices add up to the gold gone at the last event, so equality shows that
        // nothing was charged afterwards.
        Assert.Equal(gold - paid.Sum(), _bench.Wallet.GetGoldAmount());
        Assert.Equal("MAX", _bench.Panel.upgradeButtonText!.Text);
        Assert.False(_bench.Panel.upgradeButton!.Interactable);
        Assert.False(_bench.Panel.upgradePriceHolder!.ActiveSelf);

        // Another attempt at the top must change neither the level nor the gold.
        _bench.Panel.TryUpgradeGear();
        Assert.Equal(MaxLevel, gear.GearLevel);
        Assert.Equal(gold - paid.Sum(), _bench.Wallet.GetGoldAmount());
    }

    [Fact]
    public void GoldOfExactlyThePriceBuysOneLevelAndThenTheButtonsWait()
    {
        Game.Core.Data.Gear gear = _bench.Give(GearType.Helmet, 10f);
        // Exactly the price must be enough, so the comparison with the balance has to include
        // equality.
        SetGold(gear.GearUpgradePrice);
        _bench.Screen.OpenUIFromInventory(gear);
        Assert.True(_bench.Panel.upgradeButton!.Interactable);

        _bench.Panel.TryUpgradeMaxGear();

        Assert.Equal(2, gear.GearLevel);
        Assert.Equal(0, _bench.Wallet.GetGoldAmount());
        // The price is read again after the purchase, so this is the cost of the next level, shown
        // against an empty wallet.
        Assert.Equal(gear.GearUpgradePrice + "/0", _bench.Panel.upgradePrice!.Text);
        Assert.False(_bench.Panel.upgradeButton.Interactable);
        Assert.False(_bench.Panel.upgradeMaxButton!.Interactable);
    }

    [Fact]
    public void AWeakerPieceShowsANegativeBonusAndTheWornPieceOffersOnlyUpgrades()
    {
        Game.Core.Data.Gear worn = _bench.Give(GearType.Armor, 20f);
        // Runs while the armour of power 20 is the only piece, so the weaker one given next stays
        // in the inventory.
        _bench.Screen.AutoEquipBest();
        Game.Core.Data.Gear weaker = _bench.Give(GearType.Armor, 5f, look: 1);

        _bench.Screen.OpenUIFromInventory(weaker);
        // The minus sign comes from the subtraction itself; the panel adds no sign of its own.
        Assert.Equal($"{weaker.GearPower - worn.GearPower}<sprite=0>", _bench.Panel.powerBonus!.Text);
        Assert.True(_bench.Panel.EquipButton!.GameObject.ActiveSelf);
        _bench.Panel.CloseUI();

        _bench.Screen.OpenEquipped(worn);
        Assert.Equal($"<sprite=0>{worn.GearPower}", _bench.Panel.power!.Text);
        Assert.False(_bench.Panel.EquipButton.GameObject.ActiveSelf);
        Assert.False(_bench.Panel.Sellbutton!.GameObject.ActiveSelf);
        Assert.True(_bench.Panel.UpgradeButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ExtraStatsTakeTheColourOfTheirCountAndTheRestStayLocked()
    {
        Game.Core.Data.Gear gear = _bench.Give(GearType.Glove, 5f);
        // The second argument is shown as a percentage, so 0.1 becomes 10.0% and 0.05 becomes
        // 5.0%.
        gear.AdditionalStats.Add(new BasicStat(LevelUpPerks.AttackSpeed, 0f, 0.1f, 0f, 0f));
        gear.AdditionalStats.Add(new BasicStat(LevelUpPerks.CriticalChance, 0f, 0.05f, 0f, 0f));

        _bench.Screen.OpenUIFromInventory(gear);

        var lines = _bench.Panel.additionalBonusesList;
        var locks = _bench.Panel.additionalBonusesLocks;
        Assert.Equal(["AttackSpeed + 10.0%", "CriticalChance + 5.0%", "RANDOM BONUS"], lines.Take(3).Select(line => line.Label!.Text));
        // Colour follows the number of stats, not the position of the line: two stats give both
        // lines the colour at index 1.
        Assert.All(lines.Take(2), line => Assert.Equal(_bench.Panel.looks!.StatColours[1], line.Label!.Color));
        Assert.Equal([false, false, true, true, true], locks.Select(padlock => padlock.GameObject.ActiveSelf));
    }

    [Fact]
    public void SellingFromThePanelPaysOnceAtTheSaleAndTheFlightOnlyShowsIt()
    {
        Game.Core.Data.Gear gear = _bench.Give(GearType.Shoes, 8f);
        int gold = _bench.Wallet.GetGoldAmount();
        _bench.Screen.OpenUIFromInventory(gear);

        _bench.Panel.SellItem();

        // No frame has been stepped, so the sale itself has paid. The flight carries the same
        // amount for show; paying on arrival too would double it.
        Assert.Equal(gold + gear.GearSellPrice, _bench.Wallet.GetGoldAmount());
        Assert.Equal([(LootType.Gold, gear.GearSellPrice)], _bench.Flights.Flown);
        Assert.Empty(_bench.Screen.GearItems);
        Assert.DoesNotContain(_bench.Saved.AllGears, saved => saved.GUID == gear.GUID);
    }

    [Fact]
    public void ARarityUpgradeRedrawsThePanelWithItsNewLineAndStopsAtTheTop()
    {
        Game.Core.Data.Gear gear = _bench.Give(GearType.Glove, 5f);
        _bench.Screen.OpenUIFromInventory(gear);

        _bench.Panel.TryUpgradeGearRarity();

        Assert.Equal(GearRarity.Uncommon, gear.GearRarity);
        Assert.Single(gear.AdditionalStats);
        Assert.Equal(_bench.Panel.looks!.FrameOf(GearRarity.Uncommon), _bench.Panel.mainImage!.Color);
        Assert.Equal([false, true, true, true, true], _bench.Panel.additionalBonusesLocks.Select(padlock => padlock.GameObject.ActiveSelf));
        Assert.Equal(Game.Gear.GearTexts.PowerLine(gear.GearPower, true), _bench.Panel.power!.Text);

        // Ends only because each call raises the rarity until Legendary is reached. The power is
        // noted there, so the extra call can be shown to change nothing.
        while (gear.GearRarity != GearRarity.Legendary)
            _bench.Panel.TryUpgradeGearRarity();
        int power = gear.GearPower;
        _bench.Panel.TryUpgradeGearRarity();
        Assert.Equal(power, gear.GearPower);
        Assert.Equal(4, gear.AdditionalStats.Count);
    }

    [Fact]
    public void ClosingThePanelLeavesTheImmunityOfAHeroStillLockedOnTheStand()
    {
        Game.Characters.PlayerController hero = _bench.Hero();
        hero.healthSystem = hero.GameObject.AddComponent<Game.Characters.Health.HealthSystem>();
        Game.Core.Data.Gear gear = _bench.Give(GearType.Glove, 5f);
        // The test passes itself as the holder of the lock, and must pass the same object to
        // release it.
        hero.SetPlayerNotInteractable(true, this);
        _bench.Screen.OpenUIFromInventory(gear);
        _bench.Step(0.5f);

        _bench.Panel.CloseUI();
        _bench.Step(0.5f);
        // Closing must not clear the immunity while another holder still has the hero locked.
        Assert.True(hero.HealthSystem.ImmuneToDamage);
        Assert.Equal(0f, _bench.Panel.canvasGroup!.Alpha);

        hero.SetPlayerNotInteractable(false, this);
        // Set by hand after the release, so the final check shows that closing the panel clears it
        // once no lock remains.
        hero.HealthSystem.ImmuneToDamage = true;
        _bench.Screen.OpenUIFromInventory(gear);
        _bench.Panel.CloseUI();
        _bench.Step(0.5f);
        Assert.False(hero.HealthSystem.ImmuneToDamage);
    }
}
