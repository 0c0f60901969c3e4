using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>An equipped slot's caption while empty and the bonus the hero has while it is.</summary>
public sealed record EmptySlotStat
{
    public GearType Slot { get; init; }
    public string Name { get; init; } = "";
    public BasicStat Stat { get; init; } = new();
}
