/*
 * Orders gear for display by comparing y with x for rarity and power, which puts higher values
 * first, and x with y for the slot type, which keeps enum order. Nulls sort last.
 */
namespace Fenmoorkin.Game.Gear;

/// <summary>The gear screen's order: rarity, then power, both highest first, then slot.</summary>
public sealed class GearComparer : IComparer<Core.Data.Gear>
{
    public static readonly GearComparer Instance = new();

    public int Compare(Core.Data.Gear? x, Core.Data.Gear? y)
    {
        if (ReferenceEquals(x, y))
            return 0;
        if (x is null)
            return 1;
        if (y is null)
            return -1;
        int order = y.GearRarity.CompareTo(x.GearRarity);
        if (order == 0)
            order = y.GearPower.CompareTo(x.GearPower);
        return order != 0 ? order : x.GearType.CompareTo(y.GearType);
    }
}
