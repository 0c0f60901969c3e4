using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Gear;

/// <summary>Owned and equipped gear, weapons and arrows.</summary>
public interface IPlayerInventoryService : IService
{
    IGearService? GearService { get; }

    void SetGearService(IGearService gearService);

    /// <summary>Called when a level's hero is created; there is nothing to prepare.</summary>
    void Init();
}
