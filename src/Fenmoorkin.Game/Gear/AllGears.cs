using System.Text.Json;
using System.Text.Json.Serialization;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The gear catalogue: stat ranges per kind, looks per type, level growth, the default sword and the start
/// weapons. Generation assumes a complete catalogue, so an incomplete one is refused when it is read, naming
/// what is missing; looks are named in the file by identifier and resolved to the catalogue's own objects.
/// </summary>
public sealed class AllGears : IJsonOnDeserialized
{
    /// <summary>The kinds a piece's main stat and extra stats take; each needs a stat range.</summary>
    public static readonly IReadOnlyList<LevelUpPerks> MainStatKinds = [LevelUpPerks.Health, LevelUpPerks.Damage, LevelUpPerks.Defence];

    public static readonly IReadOnlyList<LevelUpPerks> ExtraStatKinds =
    [
        LevelUpPerks.AttackSpeed, LevelUpPerks.CriticalChance, LevelUpPerks.CriticalDamage, LevelUpPerks.MovementSpeed, LevelUpPerks.HPRegen,
        LevelUpPerks.Vampiric,
    ];

    public IReadOnlyList<GearPreset> GearPresets { get; init; } = [];
    public IReadOnlyList<GearSettingsPreset> GearSettingsPresets { get; init; } = [];
    public IReadOnlyList<GearPerLevelUpgradeBonus> GearPerLevelBonusList { get; init; } = [];
    public UniqueGearSettings DefaultSwordGear { get; init; } = new();

    /// <summary>The identifiers of <see cref="StartWeaponsToGenerate"/> as the file names them.</summary>
    public IReadOnlyList<int> StartWeaponIDs { get; init; } = [];

    [JsonIgnore]
    public IReadOnlyList<GearSettings> StartWeaponsToGenerate { get; private set; } = [];

    /// <summary>Maps an item level to the 0..1 position used for extra-stat ranges.</summary>
    public int MaxDifficulty { get; init; }

    /// <summary>The stat range of the kind: the first row of that kind.</summary>
    public GearBonus BonusOf(LevelUpPerks kind)
    {
        foreach (GearPreset preset in GearPresets)
        {
            if (preset.Perks == kind)
                return preset.BasicBonus;
        }
        throw new InvalidOperationException($"The gear catalogue has no stat range for {kind}.");
    }

    /// <summary>The level growth of a main-stat kind, or none when the catalogue has no row for it.</summary>
    public GearPerLevelUpgradeBonus? PerLevelBonusOf(LevelUpPerks kind)
    {
        foreach (GearPerLevelUpgradeBonus row in GearPerLevelBonusList)
        {
            if (row.Type == kind)
                return row;
        }
        return null;
    }

    /// <summary>The looks of the first preset of the type; empty when none.</summary>
    public IReadOnlyList<GearSettings> LooksOf(GearType type)
    {
        foreach (GearSettingsPreset preset in GearSettingsPresets)
        {
            if (preset.GearType == type)
                return preset.Settings;
        }
        return [];
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (MaxDifficulty <= 0)
            throw Fault($"{nameof(MaxDifficulty)} must be above 0.");
        foreach (LevelUpPerks kind in MainStatKinds.Concat(ExtraStatKinds))
        {
            GearBonus bonus = GearPresets.FirstOrDefault(preset => preset.Perks == kind)?.BasicBonus ?? throw Fault($"No stat range for {kind}.");
            if (!(bonus.Min > 0f) || bonus.Max < bonus.Min)
                throw Fault($"The stat range of {kind} must have 0 < Min <= Max.");
        }
        foreach (LevelUpPerks kind in MainStatKinds)
        {
            if (PerLevelBonusOf(kind) is null)
                throw Fault($"No level growth for {kind}.");
        }

        var looksById = new Dictionary<int, GearSettings>();
        foreach (GearSettingsPreset preset in GearSettingsPresets)
        {
            foreach (GearSettings look in preset.Settings)
            {
                if (look.GearType != preset.GearType)
                    throw Fault($"Look '{look.Name}' is a {look.GearType} listed with the {preset.GearType} looks.");
                if (!looksById.TryAdd(look.ID, look))
                    throw Fault($"Look id {look.ID} is used twice.");
            }
        }
        foreach (GearType type in GearService.GearTypesToGenerate)
        {
            if (LooksOf(type).Count == 0)
                throw Fault($"No look for {type}.");
        }

        StartWeaponsToGenerate = StartWeaponIDs.Select(id => Look(looksById, id, "start weapon")).ToArray();
        if (!StartWeaponsToGenerate.Any(look => look.GearType == GearType.WeaponLeft))
            throw Fault("The start weapons must open at least one main weapon.");
        DefaultSwordGear.Settings = Look(looksById, DefaultSwordGear.SettingsID, "default sword");
        if (DefaultSwordGear.Settings.GearType != DefaultSwordGear.Type || string.IsNullOrEmpty(DefaultSwordGear.GUID)
            || !MainStatKinds.Contains(DefaultSwordGear.BasicStat.type))
            throw Fault("The default sword needs a look of its type, a GUID and a main stat.");
    }

    private static GearSettings Look(Dictionary<int, GearSettings> looksById, int id, string user) =>
        looksById.TryGetValue(id, out GearSettings? look) ? look : throw Fault($"The {user} names look id {id}, which no preset lists.");

    private static JsonException Fault(string message) => new($"Gear catalogue: {message}");
}
