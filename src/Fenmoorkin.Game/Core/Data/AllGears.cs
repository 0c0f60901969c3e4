namespace Fenmoorkin.Game.Core.Data;

/// <summary>The gear catalogue asset.</summary>
public sealed class AllGears
{
    /// <summary>Maps an item level to the 0..1 position used for extra-stat ranges.</summary>
    public int MaxDifficulty = 1;
}
