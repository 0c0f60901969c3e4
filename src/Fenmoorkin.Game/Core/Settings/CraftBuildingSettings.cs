using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>A building that crafts its recipes in a queue of slots, more of which are bought with gems.</summary>
public sealed class CraftBuildingSettings : BuildingSettings
{
    public int StartCapacity;
    public int OpenSlotCrystalsValue;

    public override BuildingType BuildingType => BuildingType.Craft;

    public override void OnDeserialized()
    {
        base.OnDeserialized();
        ContentCheck.InRange(StartCapacity, nameof(StartCapacity), 1, 10);
        ContentCheck.Count(OpenSlotCrystalsValue, nameof(OpenSlotCrystalsValue), 1);
    }
}
