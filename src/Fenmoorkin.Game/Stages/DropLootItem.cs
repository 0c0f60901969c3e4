using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Stages;

/// <summary>An entry of the drop catalogue: the look of one kind of loot, its id the loot kind's number.</summary>
public sealed class DropLootItem(ResourceTier resourceTier, ResourceType type, int id, string resourceName, Template? resourceVisualGameobject = null,
    Sprite? icon = null, GearRarity rarity = GearRarity.Common, CraftBuildingType craftBuildingType = CraftBuildingType.Wood)
    : ResourceItem(resourceTier, type, id, resourceName, resourceVisualGameobject, icon, rarity, craftBuildingType);
