/*
 * Checks the save records by calling their operations and then looking at two things: what the
 * record now holds and which section writes it asked for. The constructor registers a recording
 * save service and a fixed resource catalogue with the headless world's services, which is where
 * the records' requests end up. A write made at once shows in _saves, while one left for the
 * debounced save shows in SLS.Queued, so tests often assert on one and the absence of the other. A
 * record therefore has to be exercised after the constructor has registered the services.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Core.Saves;

/// <summary>The records' own operations and which section writes they ask for.</summary>
public sealed class SaveRecordTests
{
    /// <summary>
    /// Wood and Rune share id 3 and differ only in tier, 0 against 2 in the saved entries, so code
    /// that matched on the id alone would mix them up.
    /// </summary>
    private static readonly ResourceItem Wood = new(ResourceTier.StageResource, ResourceType.Wood, 3, "Wood");
    private static readonly ResourceItem Rune = new(ResourceTier.DungeonResource, ResourceType.D_Rune, 3, "Rune");
    private static readonly ResourceItem Stone = new(ResourceTier.StageResource, ResourceType.Stone, 4, "Stone");
    private static readonly ResourceItem Food = new(ResourceTier.StageResource, ResourceType.Food, 5, "Food");
    private static readonly ResourceItem Berry = new(ResourceTier.CraftResource, ResourceType.Berry, 6, "Berry");

    private readonly HeadlessHost _host = new();
    private readonly RecordingSaveLoadService _saves;

    public SaveRecordTests()
    {
        // The clock is a delegate, so each recorded write is stamped with the world's time at that
        // moment and not with the time of construction.
        _saves = new RecordingSaveLoadService(() => _host.World.Time.UnscaledTime);
        // Rune is not handed to this catalogue, although tests below still pass it to the records.
        new StandaloneServices(_host.World) { Saves = _saves, Resources = FixedResources.Service(Wood, Stone, Food, Berry) }.Register();
    }

    [Fact]
    public void ANewSaveHoldsTheNewGameDefaults()
    {
        var data = new SaveData("Graveyard");

        WorldData.LevelSaveData level = Assert.Single(data.WorldData.PositionOnLevel);
        // The cast on null gives the tuple element a type, which a bare null lacks. The position
        // has to be absent and not a zero vector.
        Assert.Equal(("Graveyard", SceneName.Graveyard, 0, true, "", 0, (SerializableVector3?)null), (level.Level, level.SceneName, level.TombID, level.FirstTime, level.CurrentTile, level.QuestID, level.Position));
        Assert.Equal((SceneName.Graveyard, SceneName.Graveyard, 1, 1, 0), (data.WorldData.PreviousStage, data.WorldData.CurrentStage, data.WorldData.CurrentMaxDungeonLevel, data.WorldData.CurrentQuestID, data.WorldData.LastFinishedQuestID));
        Assert.Equal(-1, data.BaseData.BaseCrystalIndex);
        Assert.Equal(AssistantType.Skeleton, new CraftBuildingSaveData(1, 1, 1).Worker);
        Assert.Equal((1, 1, 0), (data.ProgressData.PlayerLevel, data.ProgressData.PlayerLastLevel, data.ProgressData.PlayerExperience));
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check
        // beside the comparison with the host's device clock.
        Assert.Equal(DateTimeKind.Local, data.ProgressData.DateTimeOnUnfocus.Kind);
        Assert.Equal(_host.DeviceClock.Now, data.ProgressData.DateTimeOnUnfocus);
        Assert.Equal(("", 1), (data.TileData.LastOpenedTile, data.TileData.OpenedTileCount));
        Assert.Equal([1, 2], data.InventoryData.OpenedGearWeapons);
        Assert.Equal(("", ""), (data.InventoryData.SavedMainWeapon, data.InventoryData.SavedSecondaryWeapon));
        Assert.Equal(Fenmoorkin.Game.Core.Data.RewardPackState.AD, data.IAPData.RewardPackState);
        Assert.Equal((150300, true, true, 0.5f, true, 0.5f, 2), (data.SettingsData.Version, data.SettingsData.Vibration, data.SettingsData.Sound, data.SettingsData.SoundVolume, data.SettingsData.Music, data.SettingsData.MusicVolume, data.SettingsData.GraphicSettings));
    }

    [Fact]
    public void SetResourceKeepsResourcesOfTwoCataloguesWithOneIdApart()
    {
        var resources = new ResourceData();

        resources.SetResource(Wood, 10);
        resources.SetResource(Rune, 4);
        resources.SetResource(Wood, 12);

        // The second call for Wood replaces 10 with 12 in place, without adding up or appending.
        // Rune keeps its own entry because the tier is part of the key.
        Assert.Equal([(0, 3, 12), (2, 3, 4)], resources.Resources.Select(r => (r.Tier, r.ResourceTypeID, r.Amount)));
        // Three calls leave a single queued section, and nothing has been written yet.
        Assert.Equal([SaveDataType.ResourceData], SLS.Queued);
        Assert.Empty(_saves.Writes);
    }

    [Fact]
    public void CurrencyChangesAreWrittenAtOnceWithoutBounds()
    {
        var resources = new ResourceData();

        resources.AddGold(5);
        resources.SpendGold(7);
        resources.AddGem(3);
        resources.SpendGem(1);

        // Spending is not clamped at zero: 5 - 7 leaves -2 gold, and 3 - 1 leaves 2 gems. Each of
        // the four calls makes its own write.
        Assert.Equal((-2, 2), (resources.Gold, resources.Gem));
        Assert.Equal(4, _saves.Writes.Count(write => write.Type == SaveDataType.ResourceData));
    }

    [Fact]
    public void AnOpenersSavedRecordIsReconciledWithItsRequirements()
    {
        var tiles = new TileData();
        var saved = new TileOpenerSaveData { TileOpenerID = "opener" };
        // The record is filled directly, without the TileData methods, so the queued section
        // asserted below can only come from the reconciling call.
        saved.ResourceSaveDatas.AddRange([Entry(Wood, 10), Entry(Stone, 5), Entry(Food, 3)]);
        tiles.OpenerSavedResources.Add(saved);

        TileOpenerSaveData result = tiles.SetTileOpenerResources("opener", new Dictionary<ResourceItem, int> { [Wood] = 6, [Food] = 8, [Berry] = 4 });

        Assert.Same(saved, result);
        // An entry ends as the smaller of saved and required: Wood drops from 10 to 6, and Food
        // stays at 3 although 8 is required. Stone is no longer required and goes, while Berry had
        // no entry and is added with its full 4.
        Assert.Equal([(0, 3, 6), (0, 5, 3), (3, 6, 4)], result.ResourceSaveDatas.Select(r => (r.Tier, r.ResourceTypeID, r.Amount)));
        Assert.Equal([SaveDataType.TileData], SLS.Queued);
    }

    [Fact]
    public void AnOpenerMatchesItsSavedPaymentsByIdAndTierAndKeepsOnesItCannotLookUp()
    {
        // Replaces the constructor's lookup with an empty catalogue, so neither Wood nor Rune can
        // be found through it. Matching has to work from the id and tier stored in the entries.
        AllServices.Container.Bind<IResourceItemLookup>(FixedResources.Service());
        var tiles = new TileData();
        var saved = new TileOpenerSaveData { TileOpenerID = "opener" };
        saved.ResourceSaveDatas.AddRange([Entry(Wood, 10), Entry(Rune, 2)]);
        tiles.OpenerSavedResources.Add(saved);

        tiles.SetTileOpenerResources("opener", new Dictionary<ResourceItem, int> { [Wood] = 6, [Rune] = 5 });
        tiles.EditTileOpenerResources("opener", Rune, 1);

        // Wood is lowered from 10 to 6. Rune keeps its 2 under a requirement of 5 and is then set
        // to 1 by the edit; matching by id 3 alone could have changed Wood instead.
        Assert.Equal([(0, 3, 6), (2, 3, 1)], saved.ResourceSaveDatas.Select(r => (r.Tier, r.ResourceTypeID, r.Amount)));
    }

    [Fact]
    public void AnOpenerWithoutARecordGetsEveryRequirementInFull()
    {
        var tiles = new TileData();

        TileOpenerSaveData result = tiles.SetTileOpenerResources("new", new Dictionary<ResourceItem, int> { [Stone] = 7, [Wood] = 2 });

        // The returned record is the very object stored in the list, so a caller that changes it
        // changes the save data.
        Assert.Same(result, Assert.Single(tiles.OpenerSavedResources));
        Assert.Equal([(4, 7), (3, 2)], result.ResourceSaveDatas.Select(r => (r.ResourceTypeID, r.Amount)));
    }

    [Fact]
    public void OpenerEditsAndClearsLeaveAMissingOpenerAlone()
    {
        // The count is set apart from the list, 4 against one opened tile, so that the last check
        // can tell whether clearing touches it.
        var tiles = new TileData { OpenedTileCount = 4 };
        tiles.OpenedTiles.Add("t1");
        tiles.SetTileOpenerResources("opener", new Dictionary<ResourceItem, int> { [Stone] = 7 });

        tiles.EditTileOpenerResources("opener", Stone, 2);
        tiles.EditTileOpenerResources("missing", Stone, 1);
        tiles.ClearTileOpenerData("missing");
        Assert.Equal(2, tiles.OpenerSavedResources[0].ResourceSaveDatas[0].Amount);
        // The edit of an existing opener has taken effect but is not written at once, and the
        // calls for a missing opener neither throw nor write.
        Assert.Empty(_saves.Writes);

        tiles.ClearTileOpenerData("opener");
        Assert.Empty(tiles.OpenerSavedResources);
        tiles.ClearTileData();

        // Clearing resets the last tile's name and empties the list, but the opened count stays at
        // 4.
        Assert.Equal(("", 0, 4), (tiles.LastOpenedTile, tiles.OpenedTiles.Count, tiles.OpenedTileCount));
        // The log was empty before the two clears, so one write belongs to removing the existing
        // opener and the other to clearing the tiles.
        Assert.Equal([SaveDataType.TileData, SaveDataType.TileData], _saves.Written);
    }

    /// <summary>
    /// Each row gives a label, the change to make, and whether at least one write is expected.
    /// Deleting or overriding a gear that was never saved writes nothing, yet taking off a gear
    /// that is not worn does write. The rows with repeated grants expect a write because the first
    /// grant makes one.
    /// </summary>
    public static TheoryData<string, Action<SaveData, Game.Core.Data.Gear>, bool> InventoryAndCompanionChanges() => new()
    {
        { "delete a gear never saved", (data, gear) => data.InventoryData.DeleteGear(gear), false },
        { "override a gear never saved", (data, gear) => data.InventoryData.OverrideGear(gear), false },
        { "delete a saved gear", (data, gear) => { data.InventoryData.SaveGear(gear); data.InventoryData.DeleteGear(gear); }, true },
        { "take off a gear not worn", (data, gear) => data.InventoryData.UnEquip(gear), true },
        { "grant a unique gear twice", (data, gear) => { data.InventoryData.SaveUniqueGear("u1"); data.InventoryData.SaveUniqueGear("u1"); }, true },
        { "re-add an owned companion without data", (data, gear) => { data.AssistantData.AddNewAssistant(AssistantType.Mummy, null); data.AssistantData.AddNewAssistant(AssistantType.Mummy, null); }, true },
    };

    [Theory]
    [MemberData(nameof(InventoryAndCompanionChanges))]
    public void ChangesWriteTheirSectionUnlessNothingChanged(string change, Action<SaveData, Game.Core.Data.Gear> act, bool writes)
    {
        var data = new SaveData("Graveyard");

        act(data, NewGear("g1"));

        // The comparison binds tighter than the equality, so this reads as writes == (Count > 0).
        // The label is the failure message and tells which row failed.
        Assert.True(writes == _saves.Writes.Count > 0, change);
        Assert.DoesNotContain(SaveDataType.WorldData, _saves.Written);
    }

    [Fact]
    public void RepeatedGrantsAndReAddsChangeNothing()
    {
        var data = new SaveData("Graveyard");
        var first = new AssistantSavedData { CharacterLevel = 3 };

        data.InventoryData.SaveUniqueGear("u1");
        data.InventoryData.SaveUniqueGear("u1");
        data.AssistantData.AddNewAssistant(AssistantType.Mummy, first);
        // Re-adding an owned companion with null data keeps the data it has; only data that is not
        // null replaces it, as the later call shows.
        data.AssistantData.AddNewAssistant(AssistantType.Mummy, null);
        Assert.Same(first, data.AssistantData.AllAvailableAssistants[AssistantType.Mummy]);

        var replacement = new AssistantSavedData();
        data.AssistantData.AddNewAssistant(AssistantType.Mummy, replacement);

        Assert.Equal(["u1"], data.InventoryData.SavedUniqueGears);
        Assert.Same(replacement, data.AssistantData.AllAvailableAssistants[AssistantType.Mummy]);
        Assert.Equal([AssistantType.Mummy], data.AssistantData.CurrentAssistants);
        // Each of the three adds asks for a write, including the one with null that changes
        // nothing, while the companion is listed only once as current.
        Assert.Equal(3, _saves.Writes.Count(write => write.Type == SaveDataType.AssistantData));
    }

    [Fact]
    public void ASavedGearSharesTheLiveGearsStats()
    {
        var data = new SaveData("Graveyard");
        Game.Core.Data.Gear gear = NewGear("g1");
        data.InventoryData.SaveGear(gear);

        // Both changes come after SaveGear and must still show in the saved record, because it
        // refers to the gear's own stat objects. MultiplyStat has to work in place for that link
        // to hold.
        gear.AdditionalStats.Add(new BasicStat(LevelUpPerks.Vampiric, 0f, 0.02f, 0f, 0f));
        gear.BaseStat.MultiplyStat(2f);

        GearData saved = Assert.Single(data.InventoryData.AllGears);
        Assert.Equal((gear.GUID, gear.GearSettings.ID, gear.GearSettings.Name), (saved.GUID, saved.GearSettingsID, saved.GearName));
        Assert.Same(gear.BaseStat, saved.BaseStat);
        Assert.Equal(LevelUpPerks.Vampiric, Assert.Single(saved.AdditionalStats).type);

        gear.GearRarity = GearRarity.Epic;
        // Assigning a new list breaks the sharing, since the saved record still points at the old
        // one. OverrideGear points it at the new list and copies the rarity into the same GearData
        // object.
        gear.AdditionalStats = new List<BasicStat>();
        data.InventoryData.OverrideGear(gear);
        Assert.Equal(GearRarity.Epic, saved.GearRarity);
        Assert.Same(gear.AdditionalStats, saved.AdditionalStats);
    }

    [Fact]
    public void BonusChangesAreAnnouncedAndQueuedForTheDebouncedSave()
    {
        var bonus = new StatBonus();
        var changed = new List<BasicStat>();
        bonus.OnBonusChanged += changed.Add;

        bonus.AddStat(new BasicStat(LevelUpPerks.Damage, 1f, 0.5f, 0f, 0f));
        bonus.AddStat(new BasicStat(LevelUpPerks.Damage, 2f, 0f, 0f, 0f));
        // Removing a stat that has no entry yet creates one with the negated value, so Health ends
        // at -4.
        bonus.Remove(new BasicStat(LevelUpPerks.Health, 4f, 0f, 0f, 0f));

        // The two Damage stats merge by adding field by field: 1 + 2 = 3 flat and 0.5 + 0 = 0.5 as
        // multiplier.
        Assert.Equal([(LevelUpPerks.Damage, 3f, 0.5f), (LevelUpPerks.Health, -4f, 0f)], bonus.allBonuses.Select(s => (s.type, s.flatBaseValue, s.multiplyValue)));
        Assert.Equal(3, changed.Count);
        // A type without an entry reads as a zero stat, so callers need no null check.
        Assert.Equal(0f, bonus.GetStat(LevelUpPerks.Defence).flatBaseValue);
        Assert.Empty(_saves.Written);
        Assert.Equal([SaveDataType.ProgressData], SLS.Queued);
    }

    [Fact]
    public void ShopChangesAreWrittenAtOnce()
    {
        var shop = new IAPData();

        shop.AddPurchase("p");
        shop.AddPurchase("p");
        shop.RemovePurchase("p");
        shop.SetEffectTimerData("speed", 30);
        shop.SetEffectTimerData("speed", 10);
        shop.RemoveTimerID("missing");
        shop.SetState(Fenmoorkin.Game.Core.Data.RewardPackState.Gem);

        // Purchases are kept with duplicates, and a removal takes out one copy: two adds and one
        // removal leave one "p".
        Assert.Equal(["p"], shop.PurchasedItems);
        Assert.Equal(10, shop.EffectTimerData["speed"]);
        // Each of the seven calls writes, even the removal of a timer that does not exist.
        Assert.Equal(7, _saves.Writes.Count(write => write.Type == SaveDataType.IAPData));
    }

    private static ResourceSaveData Entry(ResourceItem item, int amount) => new(item, amount, (int)item.Tier);

    /// <summary>
    /// Registers the formula data in the current container before the gear is constructed. A
    /// further call replaces that registration, and gears made here differ only in their GUID.
    /// </summary>
    private static Game.Core.Data.Gear NewGear(string guid)
    {
        AllServices.Container.RegisterSingle<IStaticDataService>(GearFormulas.Create());
        return new Game.Core.Data.Gear(GearType.Helmet, GearRarity.Common, 1, 1f, new GearSettings { ID = 7, Name = "Helm" }, new BasicStat(LevelUpPerks.Health, 5f, 1f, 0f, 0f), guid);
    }
}
