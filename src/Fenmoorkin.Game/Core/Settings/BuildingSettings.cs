using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// One base building: its kind and identity, its recipes, its level steps (entry L leads from level L to L + 1;
/// entry 0 is the construction; their count is the highest level), its looks and when it may be built.
/// Content names the kind in a leading "$type".
/// </summary>
[JsonPolymorphic]
[JsonDerivedType(typeof(CraftBuildingSettings), nameof(CraftBuildingSettings))]
[JsonDerivedType(typeof(IdleBuildingSettings), nameof(IdleBuildingSettings))]
public abstract class BuildingSettings : IJsonOnDeserialized
{
    public const int MostLevels = 8;

    public int ID;
    public CraftBuildingType CraftBuildingType;
    public List<CraftResourceSettings> CraftResourceSettingses = new();
    public List<CraftResourceSettings> LevelUpSettingses = new();
    public string BuildingName = string.Empty;
    public Sprite? BuildingIcon;
    public Sprite? MapBlackBackIcon;
    public Sprite? MainIcon;
    public BuildOpenCondition BuildOpenCondition = new();

    /// <summary>Which model the base builds; fixed by the kind the content names.</summary>
    [JsonIgnore] public abstract BuildingType BuildingType { get; }

    /// <summary>Every cost and product, for the catalogue to resolve.</summary>
    [JsonIgnore]
    public IEnumerable<CraftResourceSettings> AllSteps => CraftResourceSettingses.Concat(LevelUpSettingses);

    public virtual void OnDeserialized()
    {
        ContentCheck.Count(ID, nameof(ID));
        if (string.IsNullOrWhiteSpace(BuildingName))
            throw ContentCheck.Fault(nameof(BuildingName), "must name the building");
        ContentCheck.InRange(LevelUpSettingses.Count, nameof(LevelUpSettingses), 1, MostLevels);
        if (CraftResourceSettingses.Count == 0)
            throw ContentCheck.Fault(nameof(CraftResourceSettingses), "must hold at least one recipe");
        for (int i = 0; i < CraftResourceSettingses.Count; i++)
        {
            if (CraftResourceSettingses[i].CraftResourceType is null || CraftResourceSettingses[i].CraftResourceCount < 1)
                throw ContentCheck.Fault($"{nameof(CraftResourceSettingses)}[{i}]", "must name a product and at least one unit of it");
        }
    }
}
