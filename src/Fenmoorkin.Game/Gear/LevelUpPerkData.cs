using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>One perk card of a level's offers.</summary>
public sealed record LevelUpPerkData
{
    public LevelUpPerks LevelUpPerks { get; init; }

    /// <summary>The card shows the ability step rather than a stat bonus.</summary>
    public bool IsEffect { get; init; }

    /// <summary>The factor the card shows its stat values with; the window fixes what is granted.</summary>
    [ContentOptional] public int Multiplier { get; init; } = 1;
}
