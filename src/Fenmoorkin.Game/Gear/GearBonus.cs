using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>The range a stat kind's random values are drawn from, and the template a main stat scales.</summary>
public sealed record GearBonus : IJsonOnDeserialized
{
    /// <summary>Template whose four values a main stat's drawn factor scales.</summary>
    public BasicStat Perk { get; init; } = new();
    public float Min { get; init; }
    public float Max { get; init; }

    /// <summary>A draw in [Min * level, Max * level].</summary>
    public float ReturnRandomFlatBonus(float level, IRandomSource random) => random.Range(Min * level, Max * level);

    public float ReturnMaxValueFlatBonus(float level) => Max * level;

    /// <summary>A draw in [Min, Min + clamp01(value) * (Max - Min)]: the further along, the wider the range.</summary>
    public float ReturnRandomAdditionalBonus(float value, IRandomSource random) => random.Range(Min, Min + Math.Clamp(value, 0f, 1f) * (Max - Min));

    void IJsonOnDeserialized.OnDeserialized()
    {
        StatCheck.Values(Perk, nameof(Perk));
        ContentCheck.Amount(Min, nameof(Min));
        ContentCheck.Amount(Max, nameof(Max));
    }
}
