namespace Fenmoorkin.Autoplay;

/// <summary>The hero's power and the strongest enemy's seen so far on the stage, at one moment of game time.</summary>
public readonly record struct PowerSample(double Seconds, int HeroPower, int EnemyPower, string Stage);
