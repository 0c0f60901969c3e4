/*
 * Checks how experience becomes levels, how perks are offered and applied, and what reaches the
 * save. Start builds a service over the save held by _world and writes its callbacks into _events
 * as short strings, so a test can compare their order as well as their content. Tests either drive
 * the service or set fields through Saved first, then read the result back from both. xUnit makes
 * a new instance for each test, so the world, save and event list are not shared between them.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>Experience, level-ups, perk choices and ability chains over a small table and a new-game save.</summary>
public sealed class PlayerLevelTests : IDisposable
{
    private readonly GearWorld _world = new();
    private readonly List<string> _events = new();
    /// <summary>
    /// Not readonly, because the restart test replaces it with a second service over the same save.
    /// </summary>
    private PlayerLevelService _levels;

    /// <summary>
    /// Field initialisers run before this body, so _world and _events already exist when Start uses
    /// them.
    /// </summary>
    public PlayerLevelTests() => _levels = Start();

    public void Dispose() => _world.Dispose();

    private ProgressData Saved => _world.Progress.Progress!.ProgressData;

    /// <summary>A service as a start of the game makes it, over the live save.</summary>
    private PlayerLevelService Start()
    {
        var levels = new PlayerLevelService(_world.Progress, LevelTables.Small(), LevelTables.ById);
        levels.OnLevelUp += () => _events.Add("level up");
        levels.OnNewPerkAdded += perk => _events.Add($"perk {perk}");
        levels.OnNewEffectAdded += effect => _events.Add($"+{effect.ID}");
        levels.OnEffectRemoved += effect => _events.Add($"-{effect.ID}");
        return levels;
    }

    /// <summary>
    /// Insists that the experience is accepted, then makes a single level check and ignores its
    /// answer. One call therefore rises one level at most, even when the amount would cover two.
    /// </summary>
    private void Gain(int exp)
    {
        Assert.True(_levels.AddExperience(exp));
        _levels.TryLevelUp();
    }

    [Fact]
    public void EachThresholdLevelsUpOnceKeepingTheLeftoverForTheNextCheck()
    {
        // A new game stands at level 1 with nothing gathered, and level 1 counts as already
        // chosen, so no perk is owed.
        Assert.Equal((1, 0, 1, 10), (_levels.PlayerLevel, _levels.PlayerExperience, Saved.PlayerLastLevel, _levels.ExperienceToNextLevel));

        Gain(10);
        Assert.Equal((2, 0), (_levels.PlayerLevel, _levels.PlayerExperience));
        Assert.Equal(SaveDataType.ProgressData, _world.Saves.Written.Last());

        // Level 2 costs 20, so 55 leaves 35 at level 3. That already covers the next price of 30,
        // but it waits for another check.
        Gain(55);
        Assert.Equal((3, 35), (_levels.PlayerLevel, _levels.PlayerExperience));

        Assert.True(_levels.TryLevelUp());
        Assert.Equal((4, 5), (_levels.PlayerLevel, _levels.PlayerExperience));
        // The remaining 5 is short of the next threshold, so the check refuses and raises no
        // fourth event.
        Assert.False(_levels.TryLevelUp());
        Assert.Equal(["level up", "level up", "level up"], _events);
    }

    [Fact]
    public void AtTheHighestLevelTilesAddNoExperience()
    {
        // Level 4 is the top of the small table. ExperienceToNextLevel still reports that row's
        // 40, while the gathered 7 stays untouched.
        Saved.PlayerLevel = 4;
        Saved.PlayerExperience = 7;

        Assert.True(_levels.IsMaxLevel);
        Assert.False(_levels.AddExperience(100));
        Assert.False(_levels.TryLevelUp());
        Assert.Equal((4, 7, 40), (_levels.PlayerLevel, _levels.PlayerExperience, _levels.ExperienceToNextLevel));
    }

    [Fact]
    public void GatheredExperienceIsQueuedForTheSlowSave()
    {
        // Counted beforehand because only the difference matters: gathering must queue the
        // progress, not write it at once.
        int writes = _world.Saves.Writes.Count;

        Assert.True(_levels.AddExperience(4));

        Assert.Equal(writes, _world.Saves.Writes.Count);
        Assert.Contains(SaveDataType.ProgressData, SLS.Queued);
    }

    [Fact]
    public void ALevelUpRisesAboveTheLastChosenLevel()
    {
        // PlayerLevel is still 1 here. The new level is one above the last chosen level, 3 + 1 =
        // 4, and not 1 + 1 = 2.
        Saved.PlayerLastLevel = 3;
        Saved.PlayerExperience = 10;

        Assert.True(_levels.TryLevelUp());

        Assert.Equal(4, _levels.PlayerLevel);
    }

    [Fact]
    public void AStatPerkAddsTheTableValuesTimesItsMultiplierAndLeavesTheTableAlone()
    {
        _levels.NewPerkAdded(LevelUpPerks.Damage, 1);
        // A copy keeps the first reading fixed while the second perk is added to the saved stat.
        BasicStat once = Saved.AditionalStats.GetStat(LevelUpPerks.Damage).GetCopy();
        _levels.NewPerkAdded(LevelUpPerks.Damage, 2);
        BasicStat thrice = Saved.AditionalStats.GetStat(LevelUpPerks.Damage);

        Assert.Equal((0.1f, 2f), (once.multiplyValue, once.additionalFlatValue));
        // The multipliers add up: 0.1 × 1 + 0.1 × 2 = 0.3, and for the flat value 2 × 1 + 2 × 2 =
        // 6. Five decimals absorb float rounding.
        Assert.Equal(0.3f, thrice.multiplyValue, 5);
        Assert.Equal(6f, thrice.additionalFlatValue, 5);
        Assert.Equal((0.1f, 2f), (LevelTables.DamagePerk.multiplyValue, LevelTables.DamagePerk.additionalFlatValue));
        Assert.Equal(["perk Damage", "perk Damage"], _events);
        Assert.Equal(SaveDataType.ProgressData, _world.Saves.Written.Last());
    }

    /// <summary>
    /// The rows use two chains, 501 to 502 and 601 to 602. AbilityRW moves both: from 501 alone,
    /// the first chain advances to 502 and the second starts at 601. A replaced step is reported as
    /// removed before its successor is added, and a finished chain raises nothing.
    /// </summary>
    [Theory]
    [InlineData(LevelUpPerks.AbilityRW, new[] { 501 }, new[] { 502, 601 }, "-501 +502 +601")]
    [InlineData(LevelUpPerks.Ability_2, new[] { 501 }, new[] { 501, 601 }, "+601")]
    [InlineData(LevelUpPerks.Ability_1, new int[0], new[] { 501 }, "+501")]
    [InlineData(LevelUpPerks.Ability_1, new[] { 502, 601 }, new[] { 502, 601 }, "")]
    [InlineData(LevelUpPerks.AbilityRW, new[] { 502, 601 }, new[] { 502, 602 }, "-601 +602")]
    public void AnAbilityPerkMovesEachOfItsChainsOneStepAndAChainAtItsLastStepStays(LevelUpPerks perk, int[] before, int[] after, string steps)
    {
        Saved.SavedEffect.AddRange(before);

        _levels.NewPerkAdded(perk, 1);

        Assert.Equal(after, Saved.SavedEffect);
        // The perk's own event comes first and is skipped, leaving the effect steps in the order
        // they were raised.
        Assert.Equal(steps, string.Join(' ', _events.Skip(1)));
    }

    [Fact]
    public void APerkNotChosenBeforeARestartIsOfferedAgainAndEachLevelsOffersComeInTurn()
    {
        Gain(10);
        Gain(20);
        Assert.Equal(SaveDataType.ProgressData, _world.Saves.Written.Last());

        // Only the save carries over to the new service, so the two unchosen perks must be found
        // from the saved levels.
        _levels = Start();

        // Level 3 is reached but level 1 is the last chosen, so level 2 is owed first.
        Assert.Equal(2, _levels.PendingPerkLevel);
        Assert.Equal([LevelUpPerks.Damage, LevelUpPerks.Health], _levels.OffersOf(2).Select(offer => offer.LevelUpPerks));
        // Ability_1 is not among level 2's offers, so it is refused and the level stays owed.
        Assert.False(_levels.ChoosePerk(LevelUpPerks.Ability_1, 1));
        Assert.True(_levels.ChoosePerk(LevelUpPerks.Health, 1));
        Assert.Equal((2, SaveDataType.ProgressData), (Saved.PlayerLastLevel, _world.Saves.Written.Last()));

        Assert.Equal(3, _levels.PendingPerkLevel);
        Assert.True(_levels.ChoosePerk(LevelUpPerks.Ability_1, 1));
        // Zero means that nothing is owed, and a further choice is then refused.
        Assert.Equal(0, _levels.PendingPerkLevel);
        Assert.False(_levels.ChoosePerk(LevelUpPerks.Damage, 1));
        Assert.Equal([501], Saved.SavedEffect);
    }

    [Fact]
    public void SavedStepsComeBackAsEffectsAndUnknownIdsAreLeftOut()
    {
        // 999 has no entry in the effect table. The others must keep their saved order, which is
        // not numeric.
        Saved.SavedEffect.AddRange([602, 999, 501]);

        List<EffectObject> effects = _levels.SavedEffects();

        Assert.Equal([602, 501], effects.Select(effect => effect.ID));
        Assert.Same(LevelTables.Effects[602], effects[0]);
    }

    [Fact]
    public void AStepWithNoKnownEffectIsKeptAndWarnedAbout()
    {
        // This lookup finds no effect at all. The step must still be saved, since losing it would
        // undo the player's choice.
        var levels = new PlayerLevelService(_world.Progress, LevelTables.Small(), _ => null);

        levels.NewPerkAdded(LevelUpPerks.Ability_1, 1);

        Assert.Equal([501], Saved.SavedEffect);
        Assert.Contains(_world.Logs, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("501"));
    }
}
