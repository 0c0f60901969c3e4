using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages;

/// <summary>
/// The pooled visual of a loot kind: gear, gold or gems. Gear shows the glow of its rarity; the grant goes by the
/// loot kind the item's id names, and a kind other than gear, gold or gems grants nothing.
/// </summary>
public sealed class GearObjectResourceVisual : ResourceVisualGameobject
{
    internal readonly List<GameObject> rarityVariables = new();

    private Core.Data.Gear? _gearObject;

    public Core.Data.Gear? GearObject => _gearObject;

    /// <summary>A gear item makes its own piece by the enemy drop rules.</summary>
    public override void SetResource(ResourceItem item, int count)
    {
        base.SetResource(item, count);
        _gearObject = null;
        if (item.ID != (int)LootType.Gear)
        {
            ShowRarity(null);
            return;
        }
        _gearObject = AllServices.Container.Require<IGearService>().GenerateGearFromEnemy();
        ShowRarity(_gearObject.GearRarity);
    }

    public override void SetGearResource(Core.Data.Gear gear, ResourceItem item)
    {
        base.SetResource(item, 1);
        _gearObject = gear;
        ShowRarity(gear.GearRarity);
    }

    public override void AddResource()
    {
        if (ResourceItem is not { } item)
            return;
        IGameResourceService wallet = AllServices.Container.Require<IGameResourceService>();
        ITextPopUpService texts = AllServices.Container.Require<ITextPopUpService>();
        switch ((LootType)item.ID)
        {
            case LootType.Gems:
                wallet.AddGem(ResourceCount);
                texts.PickUpResource(item, ResourceCount);
                break;
            case LootType.Gold:
                wallet.AddGold(ResourceCount);
                texts.PickUpResource(item, ResourceCount);
                break;
            case LootType.Gear when _gearObject is not null:
                AllServices.Container.Require<IPlayerInventoryService>().AddNewGear(_gearObject);
                texts.PickUpGearResource(item, ResourceCount);
                break;
        }
    }

    private void ShowRarity(GearRarity? rarity)
    {
        for (int i = 0; i < rarityVariables.Count; i++)
            rarityVariables[i].SetActive(rarity is { } shown && (int)shown == i);
    }
}
