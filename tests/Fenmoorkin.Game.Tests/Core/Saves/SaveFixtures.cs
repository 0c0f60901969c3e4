



/*
 * Builds the save data that the save tests write, decode and compare. NewGame starts from the
 * SaveData constructor and pins the focus time, and MidGame takes that result and fills it
 * further. Each call builds a new graph, so a test may change what it gets without touching
 * another test's data. The values are picked for the shapes a writer has to keep: nulls, repeated
 * references, empty and filled lists, nested records, enums and dictionaries.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Tests.Core.Saves;

internal static class SaveFixtures
{
    /// <summary>
    /// Its kind is Local while MidGame sets a UTC time instead, so the two fixtures cover both
    /// kinds.
    /// </summary>
    public static readonly DateTime FixedLocalTime = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);

    /// <summary>New-game data with a fixed focus time, so two of them compare equal.</summary>
    public static SaveData NewGame()
    {
        var data = new SaveData("Graveyard");
        data.ProgressData.DateTimeOnUnfocus = FixedLocalTime;
        return data;
    }

    /// <summary>A mid-game save touching every kind the files carry.</summary>
    public static SaveData MidGame()
    {
        SaveData data = NewGame();
        // One string is used as the current tile and again in OpenedTiles, so the graph refers to
        // the same object from two sections.
        string sharedTile = "tile-7";

        WorldData world = data.WorldData;
        world.TutorialIndex = 4;
        world.KilledUniqueEnemiesIDs.AddRange([11, 12, 13]);
        world.PreviousStage = SceneName.Base;
        world.CurrentStage = SceneName.Forest;
        // Index 0 is there already because the SaveData constructor makes a first level entry; the
        // Add below appends a second one.
        world.PositionOnLevel[0].Position = new SerializableVector3(1.5f, -2f, 30.25f);
        world.PositionOnLevel[0].CurrentTile = sharedTile;
        // Covers a null string inside a record. The null! only quiets the compiler; the stored
        // value is null.
        world.PositionOnLevel.Add(new WorldData.LevelSaveData("Forest", SceneName.Forest, 3) { CurrentTile = null!, FirstTime = false, QuestID = 9 });
        world.DungeonLevelSettings.Add(new DungeonLevelSaveData(DungeonName.Den, 3, 2) { isVisited = true });
        world.DungeonLevelSettings.Add(new DungeonLevelSaveData(DungeonName.Palace, 1, 1) { ShouldShowAnimation = true });
        world.CurrentMaxDungeonLevel = 5;
        world.CurrentQuestID = 17;
        world.LastFinishedQuestID = 16;

        BaseData home = data.BaseData;
        home.BaseIndex = 3;
        home.MagicPortalIndex.AddRange([SceneName.Forest, SceneName.Dungeon]);
        home.BaseObjects.Add(40);
        // One timer is unfinished and the next is completed, both with UTC times.
        home.TimersData.Add(new IRLTimerData("craft-1", new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), false));
        home.TimersData.Add(new IRLTimerData("keys", new DateTime(2025, 12, 31, 23, 0, 0, DateTimeKind.Utc), true));
        var building = new CraftBuildingSaveData(2, 3, 2) { CraftTime = 45, Upgrading = true, Worker = AssistantType.Frank };
        // Uses the ID of the first timer above, so the building's craft and its timer can be
        // matched by "craft-1".
        building.CraftTimers.Add(new CraftTimersData("craft-1", ResourceType.WoodT1, 4, 60));
        home.CraftBuildingSaveData.Add(building);
        home.BaseCrystalIndex = 2;
        home.CustomOpenedBuildings.AddRange([5, 6]);

        ResourceData resources = data.ResourceData;
        // Both entries have ResourceTypeID 3 and differ in tier and amount, so a reader that
        // ignored the tier would confuse them.
        resources.Resources.Add(new ResourceSaveData { Tier = 0, ResourceTypeID = 3, Amount = 120 });
        resources.Resources.Add(new ResourceSaveData { Tier = 2, ResourceTypeID = 3, Amount = 7 });
        resources.UniqueResources.Add("unique-acorn");
        resources.Gold = 2500;
        resources.Gem = 42;
        resources.Keys = 3;

        ProgressData progress = data.ProgressData;
        // Values such as 0.1 and 0.05 have no exact binary form, so a loss of precision on the way
        // through a file would show.
        progress.AditionalStats.allBonuses.Add(new BasicStat(LevelUpPerks.Health, 10f, 0.1f, 0f, 0f));
        progress.AditionalStats.allBonuses.Add(new BasicStat(LevelUpPerks.CriticalChance, 0f, 0.05f, 0f, 0f));
        progress.SavedEffect.Add(8);
        // Replaces the pinned time from NewGame with another fixed one, so the result still does
        // not depend on the clock.
        progress.DateTimeOnUnfocus = new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        progress.PlayerLevel = 7;
        progress.PlayerLastLevel = 6;
        progress.PlayerExperience = 330;

        TileData tiles = data.TileData;
        tiles.OpenedTiles.AddRange([sharedTile, "tile-8"]);
        var opener = new TileOpenerSaveData { TileOpenerID = "opener-3" };
        opener.ResourceSaveDatas.Add(new ResourceSaveData { Tier = 0, ResourceTypeID = 1, Amount = 15 });
        tiles.OpenerSavedResources.Add(opener);
        // The count is stored on its own and is 3 against two listed tiles, so deriving it from
        // the list would be noticed.
        tiles.OpenedTileCount = 3;

        InventoryData inventory = data.InventoryData;
        inventory.SavedUniqueGears.Add("unique-sword");
        inventory.SavedMainWeapon = "sword-1";
        // A null weapon beside a filled one shows that null is kept apart from an empty name.
        inventory.SavedSecondaryWeapon = null!;
        inventory.ArrowCount = 20;
        inventory.SavedArtifact.Add(2);
        // Passed to both gears below, so the same base stat is reached from two records.
        var sharedStat = new BasicStat(LevelUpPerks.Damage, 12f, 1f, 0f, 1f);
        var extraStats = new List<BasicStat>
        {
            new(LevelUpPerks.AttackSpeed, 0f, 0.12f, 0f, 0f),
            new(LevelUpPerks.Vampiric, 0f, 0.03f, 0f, 0f),
        };
        inventory.AllGears.Add(new GearData("gear-a", 3, GearType.WeaponLeft, GearRarity.Uncommon, sharedStat, 1, "Sword", 1.5f, 88, 0, extraStats));
        // The counterpart of the first gear: a null name, a non-zero seed and an empty list of
        // extra stats, where the first has a name, seed 0 and two stats.
        inventory.AllGears.Add(new GearData("gear-b", 1, GearType.Helmet, GearRarity.Common, sharedStat, 7, null!, 0.25f, 12, 99, new List<BasicStat>()));
        inventory.EquippedGears.AddRange(["gear-a", "gear-b"]);
        inventory.ReceivedDefaultSword = true;
        inventory.GearsLooted = 9;

        IAPData shop = data.IAPData;
        shop.PurchasedItems.Add("pack-1");
        shop.StartedOffer.Add("offer-1");
        shop.RewardPackState = RewardPackState.Switching;
        // Two entries rather than one, so the order in which pairs are written can be seen in a
        // comparison.
        shop.EffectTimerData["speed"] = 120;
        shop.EffectTimerData["drop"] = 30;

        AssistantData companions = data.AssistantData;
        var mummy = new AssistantSavedData { CharacterLevel = 2 };
        mummy.AditionalStats.allBonuses.Add(new BasicStat(LevelUpPerks.Defence, 1f, 0f, 0f, 0f));
        companions.AllAvailableAssistants[AssistantType.Mummy] = mummy;
        // Left as constructed, next to a mummy with a level and a stat, so the dictionary holds
        // both a bare and a filled record.
        companions.AllAvailableAssistants[AssistantType.Frank] = new AssistantSavedData();
        companions.CurrentAssistants.AddRange([AssistantType.Mummy, AssistantType.Frank]);

        data.SettingsData.Music = false;
        data.SettingsData.SoundVolume = 0.8f;
        data.SettingsData.GraphicSettings = 0;
        return data;
    }
}
