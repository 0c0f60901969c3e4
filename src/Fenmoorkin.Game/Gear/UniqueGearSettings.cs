using System.Text.Json.Serialization;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>One fixed piece (the default sword, pickups, packs): every piece made from it has its identity and stats.</summary>
public sealed record UniqueGearSettings
{
    public GearType Type { get; init; }
    public GearRarity Rarity { get; init; }
    public int Level { get; init; } = 1;
    public int StageLevel { get; init; } = 1;

    /// <summary>The look, named in the catalogue file by its <see cref="GearSettings.ID"/>.</summary>
    public int SettingsID { get; init; } = -1;

    [JsonIgnore]
    public GearSettings Settings { get; internal set; } = new();

    public BasicStat BasicStat { get; init; } = new();
    public string GUID { get; init; } = "";
    public IReadOnlyList<BasicStat> BonusStats { get; init; } = [];
}
