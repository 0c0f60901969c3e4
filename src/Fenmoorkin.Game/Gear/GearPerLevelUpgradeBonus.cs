using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>The fraction one level upgrade adds to a main stat of that kind.</summary>
public sealed record GearPerLevelUpgradeBonus(LevelUpPerks Type, float BasicBonus);
