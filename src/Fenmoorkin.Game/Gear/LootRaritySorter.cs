namespace Fenmoorkin.Game.Gear;

/// <summary>Orders gear entries of a chest by their piece's rarity, highest first.</summary>
public sealed class LootRaritySorter : IComparer<ChestLoot>
{
    public static readonly LootRaritySorter Instance = new();

    public int Compare(ChestLoot x, ChestLoot y) => RarityOf(y).CompareTo(RarityOf(x));

    private static int RarityOf(ChestLoot entry) =>
        (int)(entry.Gear ?? throw new ArgumentException("Only entries that carry a piece are sorted by rarity.")).GearRarity;
}
