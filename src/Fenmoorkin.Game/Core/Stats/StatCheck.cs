using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Stats;

/// <summary>The authored values of a stat: amounts and factors that are never negative and stay within sane bounds.</summary>
public static class StatCheck
{
    public static void Values(BasicStat stat, string member)
    {
        ContentCheck.Amount(stat.flatBaseValue, $"{member}.{nameof(BasicStat.flatBaseValue)}");
        ContentCheck.InRange(stat.multiplyValue, $"{member}.{nameof(BasicStat.multiplyValue)}", 0f, ContentCheck.LargestMultiplier);
        ContentCheck.Amount(stat.additionalFlatValue, $"{member}.{nameof(BasicStat.additionalFlatValue)}");
        ContentCheck.InRange(stat.multiplyGlobalValue, $"{member}.{nameof(BasicStat.multiplyGlobalValue)}", 0f, ContentCheck.LargestMultiplier);
    }

    public static void Values(IReadOnlyList<BasicStat> stats, string member)
    {
        for (int i = 0; i < stats.Count; i++)
            Values(stats[i], $"{member}[{i}]");
    }
}
