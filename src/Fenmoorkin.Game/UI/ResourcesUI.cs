using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The head-up display's resource list: one row per resource of the main catalogue, each following its amount in the
/// wallet. A row shows only while the player holds some, and the last one changed comes first.
/// </summary>
public sealed class ResourcesUI : Behaviour
{
    internal Template? _rowTemplate;
    internal Transform? _resourceCollector;

    public Transform ResourceCollector => _resourceCollector ?? Transform;

    /// <summary>Builds the rows; each starts at what the wallet holds already, so a loaded game shows its stock.</summary>
    public void Init()
    {
        Template row = _rowTemplate ?? throw new InvalidOperationException("The resource list has no row template.");
        IGameResourceService resources = AllServices.Container.Require<IGameResourceService>();
        AllResources catalogue = resources.AllGameResources;
        for (int i = 0; i < catalogue.Count; i++)
        {
            ResourceItem item = catalogue[i];
            ResourceItemUI cell = row.Instantiate(World, ResourceCollector).GetComponent<ResourceItemUI>()
                ?? throw new InvalidOperationException($"The template '{row.Name}' holds no resource row.");
            cell.Initialize(item.IconSprite, resources.GetResourceAmount(item), item);
        }
    }
}
