



using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Gear;

/// <summary>Owned and equipped gear, weapons and arrows.</summary>
public interface IPlayerInventoryService : IService
{
    IGearService? GearService { get; }

    /// <summary>The weapon in use; none until one is equipped.</summary>
    WeaponObject? CurrentWeapon { get; }

    IReadOnlyList<string> ObtainedUniqueGears { get; }
    int ArrowCount { get; }
    IReadOnlyList<int> OpenedArtifacts { get; }

    void SetGearService(IGearService gearService);

    /// <summary>Copies the unique gears, the arrows and the opened artifacts from the live save.</summary>
    void LoadSaves();

    /// <summary>Called when a level's hero is created; there is nothing to prepare.</summary>
    void Init();
}
