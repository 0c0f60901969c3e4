using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>A bought pack: its resources go straight into the wallet, then one pop-up shows the whole pack.</summary>
public sealed class IAPDrop : EnemyDrop
{
    private List<DropResources> _dropResources = new();

    public IReadOnlyList<DropResources> DropResources => _dropResources;

    public void SetResources(List<DropResources> resources) => _dropResources = resources;

    public void DropInstant()
    {
        foreach (DropResources entry in _dropResources)
        {
            for (int unit = 0; unit < entry.UnitsCount; unit++)
                Resources.AddResource(entry.Resources, entry.DropPerUnit);
        }
        AllServices.Container.Require<ITextPopUpService>().PickUpResourceOffer(_dropResources);
    }
}
