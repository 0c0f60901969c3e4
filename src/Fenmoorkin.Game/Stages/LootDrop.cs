using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages;

/// <summary>The loot of an enemy: the resources its death throws.</summary>
public sealed class LootDrop : Behaviour
{
    public List<DropResources> dropResources = new();
}
