using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Stats;


namespace Fenmoorkin.Game.Characters;

/// <summary>The multipliers and stat contributions of a weapon; the attack period is animation length plus delay.</summary>
public sealed record WeaponStats
{
    public float basicAttackDamageMulty { get; init; } = 1f;
    public float spetialAttackDamageMulty { get; init; }
    public int hitsToSpetialAttackHit { get; init; }
    public float attackDelay { get; init; }
    public float animationLength { get; init; }
    [ContentOptional] public IReadOnlyList<BasicStat> weaponBasicStats { get; init; } = [];
}
