



using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Gear;

public sealed class GearService : IGearService
{
    public const string AllGearsKey = AssetAddress.ALL_GEARS_PATH;

    private readonly IAssetProvider _assetProvider;
    private readonly IPlayerInventoryService _inventoryService;

    public GearService(IAssetProvider assetProvider, IPlayerInventoryService inventoryService, IProgressService progressService, IGameResourceService resourceService)
    {
        _assetProvider = assetProvider;
        _inventoryService = inventoryService;
    }

    public AllGears? AllGears { get; private set; }

    public async Task Init()
    {
        AllGears = await _assetProvider.Load<AllGears>(AllGearsKey);
        _inventoryService.SetGearService(this);
    }
}
