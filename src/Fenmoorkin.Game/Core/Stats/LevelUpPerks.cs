/*
 * Tags each BasicStat with its kind: AddStat merges equal kinds only, and gear power rates Damage,
 * Health and Defence.
 */
namespace Fenmoorkin.Game.Core.Stats;

/// <summary>Stat and perk kinds.</summary>
public enum LevelUpPerks
{
    Health = 0,
    Damage = 1,
    AttackSpeed = 2,
    MovementSpeed = 3,
    ExtraDrop = 4,
    Ability_1 = 5,
    Ability_2 = 6,
    Defence = 7,
    CriticalDamage = 8,
    CriticalChance = 9,
    HPRegen = 10,
    Vampiric = 11,
    AbilityRW = 12,
    GatherSpeed = 13,
}
