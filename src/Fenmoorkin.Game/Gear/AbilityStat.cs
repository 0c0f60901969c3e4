using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>An ability perk's chain: the effect ids of its steps 1, 2, 3 ... in order.</summary>
public sealed record AbilityStat
{
    public LevelUpPerks type { get; init; }
    public IReadOnlyList<int> perkEffect { get; init; } = [];
}
