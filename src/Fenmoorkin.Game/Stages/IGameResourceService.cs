using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Stages;

/// <summary>The resource catalogues and the player's wallet.</summary>
public interface IGameResourceService : IService, IResourceItemLookup
{
    /// <summary>Loads the catalogues; start-up does not wait for it.</summary>
    Task Init();

    /// <summary>Rebuilds the wallet from the saved resource entries of the live save.</summary>
    void LoadProgress();

    /// <summary>The wallet's amount of the resource with that id in the catalogue of the tier.</summary>
    int GetAmount(int id, ResourceTier tier);

    /// <summary>The pooled pick-up visual of the item.</summary>
    Template GetVisualPrefab(ResourceItem resourceItem);
}
