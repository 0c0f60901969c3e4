/*
 * Holds the gear service for other code to reach through the inventory. GearService is null until
 * SetGearService is called, and a later call replaces the earlier one.
 */
using Fenmoorkin.Game.Core;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Gear;

public sealed class PlayerInventoryService : IPlayerInventoryService
{
    public PlayerInventoryService(IProgressService progressService, IGameResourceService resourceService)
    {
    }

    public IGearService? GearService { get; private set; }

    public void SetGearService(IGearService gearService) => GearService = gearService;

    public void Init()
    {
    }
}
