using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>What a piece of gear needs of the gear catalogue and generator to upgrade itself.</summary>
public interface IGearUpgradeRules : IService
{
    /// <summary>The fraction one level adds to a main stat of that kind; none when the catalogue gives that kind no growth.</summary>
    float? LevelGrowthOf(LevelUpPerks kind);

    /// <summary>Appends one extra stat to a piece whose rarity has just grown.</summary>
    void OnUpgradeRarity(Gear gear);
}
