using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Stats;


namespace Fenmoorkin.Game.Characters.Stats;

/// <summary>The base stats of one character kind, read from content.</summary>
public sealed record CharacterStatsObject : IJsonOnDeserialized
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

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Unique(stats, stat => stat.type, nameof(stats), nameof(BasicStat.type));
        StatCheck.Values(stats, nameof(stats));
        // The class's base is scaled by its global factor, so a zero one would leave the stat at nothing.
        for (int i = 0; i < stats.Count; i++)
            ContentCheck.Multiplier(stats[i].multiplyGlobalValue, $"{nameof(stats)}[{i}].{nameof(BasicStat.multiplyGlobalValue)}");
        ContentCheck.InRange(pushBackResistance, nameof(pushBackResistance), 0f, 1f);
        ContentCheck.Amount(followPlayerSpeed, nameof(followPlayerSpeed));
        ContentCheck.Amount(asseleration, nameof(asseleration));
        ContentCheck.Amount(rotationSpeed, nameof(rotationSpeed));
    }
}
