namespace Fenmoorkin.Game.Core.Data;

/// <summary>The slot of a gear; the key of the equipped map.</summary>
public enum GearType
{
    Weapon = 0,
    Helmet = 1,
    Armor = 2,
    Glove = 3,
    Shoes = 4,
    WeaponLeft = 5,
    WeaponRight = 6,
}
