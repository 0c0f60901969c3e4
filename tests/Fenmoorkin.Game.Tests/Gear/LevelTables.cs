/*
 * Supplies a small, fixed level table and its effects, so tests of levels and perks do not depend
 * on the shipped content. Small builds a new table on each call, while DamagePerk and Effects are
 * shared by all callers. ById serves as the effect lookup handed to PlayerLevelService.
 */
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>A four-level table (10, 20, 30 experience) with stat and ability offers, and the effects of its two chains.</summary>
internal static class LevelTables
{
    public static readonly BasicStat DamagePerk = new(LevelUpPerks.Damage, 0f, 0.1f, 2f, 0f);

    /// <summary>
    /// One StepEffect per id, kept for the whole run, so a test can ask a fighter for the same
    /// effect the service applied.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, StepEffect> Effects = new[] { 501, 502, 601, 602 }.ToDictionary(id => id, id => new StepEffect(id));

    public static LevelUpData Small() => new()
    {
        levelInfos =
        [
            Row(10, LevelUpPerks.Damage, LevelUpPerks.Health),
            Row(20, LevelUpPerks.Ability_1, LevelUpPerks.Damage),
            Row(30, LevelUpPerks.AbilityRW, LevelUpPerks.Health),
            Row(40),
        ],
        perkInfos = [DamagePerk, new BasicStat(LevelUpPerks.Health, 0f, 0.1f, 0f, 0f)],
        abilityPerks =
        [
            new AbilityStat { type = LevelUpPerks.Ability_1, perkEffect = [501, 502] },
            new AbilityStat { type = LevelUpPerks.Ability_2, perkEffect = [601, 602] },
        ],
    };

    /// <summary>
    /// An unknown id gives null instead of throwing.
    /// </summary>
    public static StepEffect? ById(int id) => Effects.GetValueOrDefault(id);

    /// <summary>
    /// Called without offers, as for the closing row, it gives an empty perk list and not null.
    /// </summary>
    private static LevelInfo Row(int exp, params LevelUpPerks[] offers) =>
        new() { expToUnlock = exp, perks = offers.Select(perk => new LevelUpPerkData { LevelUpPerks = perk }).ToArray() };
}
