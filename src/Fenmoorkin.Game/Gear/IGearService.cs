using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// Makes every piece of gear and every chest's contents. Loot, enemy-drop and chest operations need the scene's
/// drop row, registered when a scene starts.
/// </summary>
public interface IGearService : IService, IGearUpgradeRules
{
    /// <summary>The catalogue; none until <see cref="Init"/> has loaded it.</summary>
    AllGears? AllGears { get; }

    /// <summary>Loot waiting in the current scene's main chest, made the first time it is asked for after the scene registered its drop row.</summary>
    IReadOnlyList<ChestLoot> MainChestLoot { get; }

    /// <summary>The gem table in its order: chance in percent, gem count.</summary>
    IReadOnlyList<KeyValuePair<float, int>> GemChestDropCount { get; }

    /// <summary>Loads the catalogue, hands the service to the inventory and rebuilds the owned gear whenever progress is installed.</summary>
    Task Init();

    /// <summary>A chest piece from the current drop row; the argument is not read.</summary>
    Core.Data.Gear GenerateGear(DropSettingsConfig? sceneDropSetting);

    /// <summary>Developer generation; -1 rolls the rarity or the seed. The piece is added to the inventory.</summary>
    Core.Data.Gear GenerateGearTEST(int randomSeed, float dungeonLevel, int rarityIndex, int itemlevel);

    /// <summary>The best roll of a given look for a pack offer; -1 rolls the rarity or the seed. Nothing is counted or saved.</summary>
    Core.Data.Gear GenerateGearOffer(GearSettings gearSettings, float level, int rarityIndex, int randomSeed);

    /// <summary>Rebuilds one owned piece from its saved record into the inventory's list of all pieces.</summary>
    void ReloadFromSaveGear(GearData data);

    /// <summary>The loot kinds an enemy drops this time: one roll per kind.</summary>
    List<LootType> CalculateDropProbability();

    int GetGoldLootFromEnemy();

    Core.Data.Gear GenerateGearFromEnemy();

    /// <summary>The fixed piece of the settings, with their identity; recorded as obtained. The caller adds it to the inventory.</summary>
    Core.Data.Gear GenerateUniqueGear(UniqueGearSettings settings);

    /// <summary>Sets the scene's drop row and item level; the main chest's loot of an earlier scene is dropped.</summary>
    void RegisterSceneDropSetting(DropSettingsConfig sceneDropSetting, float itemLevel);

    /// <summary>Sends a chest's loot to the inventory's reveal queue.</summary>
    void OpenChest(ChestType type);

    /// <summary>Sends a bought chest of <paramref name="count"/> pieces, rarities rolled from the given weights, to the reveal queue.</summary>
    void OpenStoreChest(ChestType type, int count, IReadOnlyList<float> rarityChances);

    Core.Data.Gear GenerateGearHigher(GearRarity rarity, float dungeonLevel, int gearLevel, bool isRandom);

    /// <summary>Sends a chest of fixed pieces, with its gold, to the reveal queue.</summary>
    void OpenChestPreseted(ChestType type, IReadOnlyList<UniqueGearSettings> gears);

    /// <summary>The highest difficulty the player has reached (at least 100); may register that dungeon's drop row.</summary>
    float GetMaxDifficulty(bool registerBestDropSettings);
}
