using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>The stat range of one stat kind.</summary>
public sealed record GearPreset(LevelUpPerks Perks, GearBonus BasicBonus);
