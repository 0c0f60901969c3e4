using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>
/// One resource as authored in a catalogue file: its icon and pick-up visual are keys into the icon and visual
/// sheets; its name is what the player reads, the type the key saves and openers keep.
/// </summary>
public sealed record ResourceDefinition(int Id, ResourceType Type, ResourceTier Tier, string Icon, string Visual, GearRarity Rarity,
    CraftBuildingType CraftBuildingType, string? Name);
