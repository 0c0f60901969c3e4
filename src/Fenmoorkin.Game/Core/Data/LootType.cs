



namespace Fenmoorkin.Game.Core.Data;

/// <summary>A kind of loot; also the identifier of its entry in the drop catalogue.</summary>
public enum LootType
{
    Gear = 0,
    Gold = 1,
    Resources = 2,
    Gems = 3,
}
