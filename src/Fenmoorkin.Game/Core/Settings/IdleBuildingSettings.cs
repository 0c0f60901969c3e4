using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// A building that fills a store with its product over real time; recipe 0's time is the rate at level 1 in units
/// per second, and <see cref="MaxCapacity"/> the store at level 1.
/// </summary>
public sealed class IdleBuildingSettings : BuildingSettings
{
    public int MaxCapacity;

    public override BuildingType BuildingType => BuildingType.Idle;

    public override void OnDeserialized()
    {
        base.OnDeserialized();
        ContentCheck.Count(MaxCapacity, nameof(MaxCapacity), 1);
        if (CraftResourceSettingses.Count != 1)
            throw ContentCheck.Fault(nameof(CraftResourceSettingses), "must hold exactly the one product");
    }
}
