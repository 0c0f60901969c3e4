using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Stats;


namespace Fenmoorkin.Game.Characters.Stats;

/// <summary>The base stats of one character kind, read from content.</summary>
public sealed record CharacterStatsObject
{
    public CharacterClass CharacterClass { get; init; }

    /// <summary>The class's base stat records; a kind should appear once.</summary>
    public IReadOnlyList<BasicStat> stats { get; init; } = [];

    public float pushBackResistance { get; init; }

    /// <summary>Kept with the class, read by nothing.</summary>
    [ContentOptional] public float followPlayerSpeed { get; init; }

    public float asseleration { get; init; }
    public float rotationSpeed { get; init; }

    /// <summary>The first record of that kind, or a new all-zero one.</summary>
    public BasicStat GetStat(LevelUpPerks statType)
    {
        foreach (BasicStat stat in stats)
        {
            if (stat.type == statType)
                return stat;
        }
        return new BasicStat(statType, 0f, 0f, 0f, 0f);
    }
}
