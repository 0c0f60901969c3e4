namespace Fenmoorkin.Autoplay;

/// <summary>
/// The hero's power and the strongest enemy's seen so far on the stage or in the dungeon (0 before any), at one
/// moment of game time; <see cref="Stage"/> is the outdoor stage, also during a dungeon run made from it.
/// </summary>
public readonly record struct PowerSample(double Seconds, int HeroPower, int EnemyPower, string Stage, bool InDungeon);
