using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>
/// A resource definition; one shared object per resource for the whole run. Wallets and openers key on the
/// object itself, so two definitions are the same resource only when they are the same object.
/// </summary>
public class ResourceItem
{
    private readonly ResourceTier _resourceTier;
    private readonly ResourceType _type;
    private readonly int _id;
    private readonly Sprite? _icon;
    private readonly Template? _resourceVisualGameobject;
    private readonly GearRarity _rarity;
    private readonly CraftBuildingType _craftBuildingType;
    private string _resourceName;

    public ResourceItem(ResourceTier resourceTier, ResourceType type, int id, string resourceName, Template? resourceVisualGameobject = null,
        Sprite? icon = null, GearRarity rarity = GearRarity.Common, CraftBuildingType craftBuildingType = CraftBuildingType.Wood)
    {
        _resourceTier = resourceTier;
        _type = type;
        _id = id;
        _resourceName = resourceName;
        _resourceVisualGameobject = resourceVisualGameobject;
        _icon = icon;
        _rarity = rarity;
        _craftBuildingType = craftBuildingType;
    }

    public ResourceTier Tier => _resourceTier;
    public ResourceType Type => _type;

    /// <summary>The identifier within its catalogue; the key written to the save.</summary>
    public int ID => _id;

    /// <summary>The display name of craft, idle-building and chest-loot screens.</summary>
    public string ResourceName => _resourceName;

    /// <summary>Picks the rarity frame of the item's card.</summary>
    public GearRarity LootRarity => _rarity;

    public CraftBuildingType CraftBuildingType => _craftBuildingType;

    /// <summary>The icon of counters, texts and cards.</summary>
    public Sprite? IconSprite => _icon;

    /// <summary>The pooled pick-up and flight visual of the resource.</summary>
    public Template? ResourceVisualGameobject => _resourceVisualGameobject;

    /// <summary>Editing aid: the display name becomes the type's identifier as spelled (for example "D_OldStone").</summary>
    public void SetNameFromEnum() => _resourceName = _type.ToString();

    public override string ToString() => _resourceName;
}
