using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Gear;

/// <summary>One entry of a chest: a piece, an amount of gold or gems, or units of a dungeon resource. Copied when passed.</summary>
public struct ChestLoot
{
    public LootType Type;

    /// <summary>Gold for <see cref="LootType.Gold"/>, the gem count for gems, the unit count for resources, 0 for gear.</summary>
    public int GoldValue;

    public Core.Data.Gear? Gear;
    public ResourceItem? globalResource;

    public ChestLoot(LootType type)
    {
        Type = type;
        GoldValue = 0;
        Gear = null;
        globalResource = null;
    }

    /// <summary>Replaces the amount; it does not add.</summary>
    public void AddGold(int value) => GoldValue = value;

    public void AddGear(Core.Data.Gear gear) => Gear = gear;

    public void AddDungeonResource(ResourceItem resource) => globalResource = resource;
}
