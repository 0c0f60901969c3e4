/*
 * Walks a decoded section record and reports the first value that breaks a rule, without changing
 * or repairing anything. SaveLoadService calls Problem both for a record read from a file, which
 * is moved aside on a problem, and for one parsed from old preferences text, which then keeps its
 * key. Problem hands the record to the Check overload or inline checks for its type, and these
 * build on small helpers that throw with the path of the bad value. That exception ends the walk
 * at any depth, and Problem turns it into the returned message.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>
/// Whether a loaded section holds values the game can run on: enumeration values that exist, lists and their
/// elements present, companions in the party that are owned, and hero positions on the map (a text may be null, as
/// the format allows, except the level name a stage is loaded by). A file can decode
/// cleanly and still fail here (an old version's or a hand-edited file); such a section is treated like a damaged one.
/// </summary>
internal static class SectionCheck
{
    /// <summary>Far beyond any stage; a coordinate past it, or one that is not finite, was never written by play.</summary>
    public const float FarthestCoordinate = 100_000f;

    /// <summary>The first problem found, as "path what is wrong", or null when the section is sound.</summary>
    public static string? Problem(object? record)
    {
        // Only InvalidDataException, the type Bad creates, becomes a message. A check that throws
        // something else would pass through here to the caller.
        try
        {
            Check(record);
            return null;
        }
        catch (InvalidDataException problem)
        {
            return problem.Message;
        }
    }

    /// <summary>
    /// Each case variable has its concrete type, so Check(world) binds to the overload for
    /// WorldData. Without such an overload the same call would bind to this method again and
    /// recurse without end.
    /// </summary>
    private static void Check(object? record)
    {
        switch (record)
        {
            case null:
                throw Bad("the section", "is missing");
            case WorldData world:
                Check(world);
                break;
            case BaseData data:
                Check(data);
                break;
            case ResourceData resources:
                // The empty callback adds no rule of its own, but Elements still refuses a null
                // list and null elements.
                Elements(resources.Resources, nameof(ResourceData.Resources), static (_, _) => { });
                Elements(resources.UniqueResources, nameof(ResourceData.UniqueResources), static (_, _) => { });
                break;
            case ProgressData progress:
                Stats(progress.AditionalStats, nameof(ProgressData.AditionalStats));
                // Presence is the whole test here; what the effect contains is not looked at.
                Present(progress.SavedEffect, nameof(ProgressData.SavedEffect));
                break;
            case TileData tiles:
                Elements(tiles.OpenedTiles, nameof(TileData.OpenedTiles), static (_, _) => { });
                // Each opener carries a list of its own, so the outer path is passed down: a null
                // entry there is reported as "OpenerSavedResources[1].ResourceSaveDatas[0] is
                // null".
                Elements(tiles.OpenerSavedResources, nameof(TileData.OpenerSavedResources), static (opener, path) =>
                {
                    Elements(opener.ResourceSaveDatas, path + "." + nameof(TileOpenerSaveData.ResourceSaveDatas), static (_, _) => { });
                });
                break;
            case InventoryData inventory:
                Check(inventory);
                break;
            case IAPData shop:
                Check(shop);
                break;
            case AssistantData assistants:
                Check(assistants);
                break;
            case SettingsData settings:
                // Volumes have to be finite but are not held to a range, so 5 or -1 passes.
                Finite(settings.SoundVolume, nameof(SettingsData.SoundVolume));
                Finite(settings.MusicVolume, nameof(SettingsData.MusicVolume));
                break;
            default:
                throw Bad("the section", $"is a {record.GetType().Name}, which no section holds");
        }
    }

    private static void Check(WorldData world)
    {
        Present(world.KilledUniqueEnemiesIDs, nameof(WorldData.KilledUniqueEnemiesIDs));
        Defined(world.PreviousStage, nameof(WorldData.PreviousStage));
        Defined(world.CurrentStage, nameof(WorldData.CurrentStage));
        Elements(world.PositionOnLevel, nameof(WorldData.PositionOnLevel), static (level, path) =>
        {
            Present(level.Level, path + "." + nameof(WorldData.LevelSaveData.Level));
            Defined(level.SceneName, path + "." + nameof(WorldData.LevelSaveData.SceneName));
            // A null position is accepted and skips the coordinate checks; one that is present
            // needs all three coordinates on the map.
            if (level.Position is { } position)
            {
                OnTheMap(position.X, path + ".Position.X");
                OnTheMap(position.Y, path + ".Position.Y");
                OnTheMap(position.Z, path + ".Position.Z");
            }
        });
        Elements(world.DungeonLevelSettings, nameof(WorldData.DungeonLevelSettings),
            static (dungeon, path) => Defined(dungeon.DungeonName, path + "." + nameof(DungeonLevelSaveData.DungeonName)));
    }

    private static void Check(BaseData data)
    {
        // The elements are enumeration values themselves, so the element path is reported as it
        // is, with no member name added.
        Elements(data.MagicPortalIndex, nameof(BaseData.MagicPortalIndex), static (stage, path) => Defined(stage, path));
        Present(data.BaseObjects, nameof(BaseData.BaseObjects));
        Elements(data.TimersData, nameof(BaseData.TimersData), static (timer, path) =>
        {
            Present(timer.ActivationTime, path + "." + nameof(IRLTimerData.ActivationTime));
        });
        Elements(data.CraftBuildingSaveData, nameof(BaseData.CraftBuildingSaveData), static (building, path) =>
        {
            Defined(building.Worker, path + "." + nameof(CraftBuildingSaveData.Worker));
            // The inner callback names its path timerPath because it receives a longer one, such
            // as "CraftBuildingSaveData[0].CraftTimers[2]".
            Elements(building.CraftTimers, path + "." + nameof(CraftBuildingSaveData.CraftTimers), static (timer, timerPath) =>
            {
                Defined(timer.Resource, timerPath + "." + nameof(CraftTimersData.Resource));
            });
        });
        Elements(data.BaseHouses, nameof(BaseData.BaseHouses), static (_, _) => { });
        Present(data.CustomOpenedBuildings, nameof(BaseData.CustomOpenedBuildings));
    }

    private static void Check(InventoryData inventory)
    {
        Elements(inventory.SavedUniqueGears, nameof(InventoryData.SavedUniqueGears), static (_, _) => { });
        Present(inventory.SavedArtifact, nameof(InventoryData.SavedArtifact));
        Present(inventory.OpenedGearWeapons, nameof(InventoryData.OpenedGearWeapons));
        Elements(inventory.AllGears, nameof(InventoryData.AllGears), static (gear, path) =>
        {
            Defined(gear.GearType, path + "." + nameof(GearData.GearType));
            Defined(gear.GearRarity, path + "." + nameof(GearData.GearRarity));
            Stat(gear.BaseStat, path + "." + nameof(GearData.BaseStat));
            // Stat fits the callback's signature and is passed directly, so additional stats
            // follow the same rules as the base stat above.
            Elements(gear.AdditionalStats, path + "." + nameof(GearData.AdditionalStats), Stat);
        });
        Elements(inventory.EquippedGears, nameof(InventoryData.EquippedGears), static (_, _) => { });
    }

    private static void Check(IAPData shop)
    {
        Elements(shop.PurchasedItems, nameof(IAPData.PurchasedItems), static (_, _) => { });
        Elements(shop.StartedOffer, nameof(IAPData.StartedOffer), static (_, _) => { });
        Elements(shop.FinishedOffer, nameof(IAPData.FinishedOffer), static (_, _) => { });
        Elements(shop.ShowedOnceOffer, nameof(IAPData.ShowedOnceOffer), static (_, _) => { });
        Defined(shop.RewardPackState, nameof(IAPData.RewardPackState));
        Present(shop.EffectTimerData, nameof(IAPData.EffectTimerData));
    }

    private static void Check(AssistantData assistants)
    {
        // The dictionary is kept in a local because the party check below looks companions up in
        // it; it has to be known present before that.
        Dictionary<AssistantType, AssistantSavedData> owned = Present(assistants.AllAvailableAssistants, nameof(AssistantData.AllAvailableAssistants));
        foreach ((AssistantType type, AssistantSavedData? saved) in owned)
        {
            string path = $"{nameof(AssistantData.AllAvailableAssistants)}[{type}]";
            // Keys are checked as well as values, since a file can hold a number with no name. An
            // undefined key 99 gives "AllAvailableAssistants[99] holds 99, which is no
            // AssistantType".
            Defined(type, path);
            Present(saved, path);
            Stats(saved.AditionalStats, path + "." + nameof(AssistantSavedData.AditionalStats));
            Present(saved.SavedEffect, path + "." + nameof(AssistantSavedData.SavedEffect));
        }
        // This callback captures the owned companions, so it cannot be static like the others. It
        // needs no Defined call: the owned keys have all passed that test, so an undefined type is
        // not among them and is refused here. An empty party passes.
        Elements(assistants.CurrentAssistants, nameof(AssistantData.CurrentAssistants), (type, path) =>
        {
            if (!owned.ContainsKey(type))
                throw Bad(path, $"names {type}, a companion that is not owned");
        });
    }

    /// <summary>
    /// The bonus is tested before its list is read, so a null bonus is reported under its own path
    /// instead of failing with a NullReferenceException.
    /// </summary>
    private static void Stats(StatBonus? bonus, string path) =>
        Elements(Present(bonus, path).allBonuses, path + "." + nameof(StatBonus.allBonuses), Stat);

    /// <summary>
    /// Present throws on null, which lets the lines after it read the stat directly. Zero and
    /// negative numbers pass; only NaN and the infinities are refused.
    /// </summary>
    private static void Stat(BasicStat? stat, string path)
    {
        Defined(Present(stat, path).type, path + "." + nameof(BasicStat.type));
        Finite(stat.flatBaseValue, path + "." + nameof(BasicStat.flatBaseValue));
        Finite(stat.multiplyValue, path + "." + nameof(BasicStat.multiplyValue));
        Finite(stat.additionalFlatValue, path + "." + nameof(BasicStat.additionalFlatValue));
        Finite(stat.multiplyGlobalValue, path + "." + nameof(BasicStat.multiplyGlobalValue));
    }

    /// <summary>
    /// The list must exist but may be empty. Elements are visited in order, and null is refused
    /// before the callback runs, so callbacks can use their element at once. For value types such
    /// as enumerations the null test is never true.
    /// </summary>
    private static void Elements<T>(List<T>? list, string path, Action<T, string> check)
    {
        Present(list, path);
        for (int i = 0; i < list.Count; i++)
        {
            string elementPath = $"{path}[{i}]";
            if (list[i] is null)
                throw Bad(elementPath, "is null");
            check(list[i], elementPath);
        }
    }

    /// <summary>
    /// Returns the value so that a call can be chained, as in Present(bonus, path).allBonuses.
    /// NotNull tells the compiler that the argument is not null once the call returns.
    /// </summary>
    private static T Present<T>([System.Diagnostics.CodeAnalysis.NotNull] T? value, string path) where T : class =>
        value ?? throw Bad(path, "is null");

    /// <summary>
    /// Enum.IsDefined accepts only values that have a name of their own, so a combination of flags
    /// without one would be refused.
    /// </summary>
    private static void Defined<T>(T value, string path) where T : struct, Enum
    {
        if (!Enum.IsDefined(value))
            throw Bad(path, $"holds {value}, which is no {typeof(T).Name}");
    }

    private static void Finite(float value, string path)
    {
        if (!float.IsFinite(value))
            throw Bad(path, $"holds {value}, which is not a finite number");
    }

    private static void OnTheMap(float coordinate, string path)
    {
        // The finite test is needed for NaN, which compares false with everything and would slip
        // past the limit. The limit itself is allowed: 100000 and -100000 pass, 100000.5 does not.
        if (!float.IsFinite(coordinate) || MathF.Abs(coordinate) > FarthestCoordinate)
            throw Bad(path, $"holds {coordinate}, which is off every map");
    }

    /// <summary>
    /// Creates the exception and leaves throwing to the caller, so it can stand in a throw
    /// expression after ??. The type must stay the one Problem catches.
    /// </summary>
    private static InvalidDataException Bad(string path, string what) => new($"{path} {what}");
}
