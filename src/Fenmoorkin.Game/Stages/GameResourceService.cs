using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Stages;

/// <summary>Starts with an empty wallet; the catalogues arrive with the resource definitions.</summary>
public sealed class GameResourceService : IGameResourceService
{
    private readonly Dictionary<(int Id, ResourceTier Tier), int> _wallet = new();

    public GameResourceService(IAssetProvider assetProvider)
    {
    }

    public void LoadProgress()
    {
        _wallet.Clear();
        foreach (ResourceSaveData saved in SLS.Data.ResourceData.Resources)
            _wallet[(saved.ResourceTypeID, (ResourceTier)saved.Tier)] = saved.Amount;
    }

    public int GetAmount(int id, ResourceTier tier) => _wallet.GetValueOrDefault((id, tier));

    public Task Init() => Task.CompletedTask;

    /// <summary>No catalogue is loaded yet, so no id is known.</summary>
    public ResourceItem? ConvertFromIDToItem(int id, ResourceTier tier) => null;

    public Template GetVisualPrefab(ResourceItem resourceItem) =>
        resourceItem.ResourceVisualGameobject ?? throw new InvalidOperationException($"Resource '{resourceItem.ResourceName}' has no pick-up visual.");
}
