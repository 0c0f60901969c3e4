/*
 * Carries a weapon's authored combat numbers and rejects unusable ones in OnDeserialized, right
 * after the JSON is read. An instance made with new, such as WeaponObject's initial stats, does
 * not pass through that hook and keeps a period of 0 until replaced.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Stats;


namespace Fenmoorkin.Game.Characters;

/// <summary>The multipliers and stat contributions of a weapon; the attack period is animation length plus delay.</summary>
public sealed record WeaponStats : IJsonOnDeserialized
{
    public float basicAttackDamageMulty { get; init; } = 1f;
    public float spetialAttackDamageMulty { get; init; }
    public int hitsToSpetialAttackHit { get; init; }
    public float attackDelay { get; init; }
    public float animationLength { get; init; }
    [ContentOptional] public IReadOnlyList<BasicStat> weaponBasicStats { get; init; } = [];

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Multiplier(basicAttackDamageMulty, nameof(basicAttackDamageMulty));
        ContentCheck.Multiplier(spetialAttackDamageMulty, nameof(spetialAttackDamageMulty));
        ContentCheck.Count(hitsToSpetialAttackHit, nameof(hitsToSpetialAttackHit));
        ContentCheck.Seconds(attackDelay, nameof(attackDelay));
        ContentCheck.Seconds(animationLength, nameof(animationLength));
        // The sum is what must be positive: a delay of 0.2 with a length of 0.8 gives one blow per
        // second, while 0 and 0 throws.
        if (attackDelay + animationLength <= 0f)
            throw ContentCheck.Fault(nameof(animationLength), "and the attack delay add up to no time between blows");
        StatCheck.Values(weaponBasicStats, nameof(weaponBasicStats));
    }
}
