/*
 * Checks HealthSystem's rules for damage, healing, regeneration, a changing maximum, immunity and
 * automatic healing. Most tests take a fighter from the Fighter helper with exact health and
 * regeneration, set a starting health through Healing, act, and step the host where time matters.
 * The fighter starts at full health, so tests that need room to heal lower it first.
 */
using Fenmoorkin.Game.Characters.Health;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Tests.Characters.Health;

public sealed class HealthSystemTests
{
    private readonly FighterWorld _world = new();

    /// <summary>
    /// WithStats replaces the whole stat list, so these two values are the only class stats left.
    /// With regen at its default of 0, stepping time does not disturb the numbers.
    /// </summary>
    private DummyFighter Fighter(float health, float regen = 0f) =>
        _world.Fighter("dummyBrute", change: f => FighterWorld.WithStats(f, (LevelUpPerks.Health, health), (LevelUpPerks.HPRegen, regen)));

    [Fact]
    public void ALethalBlowIsReportedWholeWithTheDeathInsideItsEventThenHealthIsZeroAndRegenerationStops()
    {
        DummyFighter owner = Fighter(20f, regen: 0.01f);
        HealthSystem health = owner.HealthSystem;
        var seen = new List<(float Damage, bool DiedAlready)>();
        bool died = false;
        owner.OnCharacterDie += _ => died = true;
        // The handler notes whether death had already been raised when it ran. A 30 blow against
        // 20 health must give (30, true): uncut damage, with OnCharacterDie raised first.
        health.OnDamage += (damage, _) => seen.Add((damage, died));

        health.ApplyDamage(30f, null, isCrit: false);

        Assert.Equal([(30f, true)], seen);
        Assert.Equal(0f, health.CurrentHealth);
        Assert.False(health.IsRegenerating);

        health.ApplyDamage(5f, null, isCrit: false);
        _world.Host.StepSeconds(3f);
        Assert.Single(seen);
        Assert.Equal(0f, health.CurrentHealth);
    }

    /// <summary>
    /// From 50, a heal of 10.2 gives 60.2, rounded up to 61, and one of 15.5 gives 66. The popup
    /// goes by the health gained: 16 is shown, while 90 healed by 30 gains only 10 and is not. At
    /// 99.5 the heal changes nothing.
    /// </summary>
    [Theory]
    [InlineData(99.5f, 5f, 99.5f, false)]
    [InlineData(50f, 10.2f, 61f, false)]
    [InlineData(50f, 15.5f, 66f, true)]
    [InlineData(90f, 30f, 100f, false)]
    public void HealsRoundUpStopAtTheMaximumAndShowOnlyAmountsAbove15(float current, float heal, float after, bool shown)
    {
        HealthSystem health = Fighter(100f).HealthSystem;
        // Healing sets health to the given value instead of adding to it, which is how a full
        // fighter gets down to 50.
        health.Healing(current);

        health.ApplyHealing(heal);

        Assert.Equal(after, health.CurrentHealth);
        Assert.Equal(shown ? [(after - current, "+")] : [], _world.PopUps.Healing.Select(h => (h.Amount, h.Prefix)));
    }

    /// <summary>
    /// Raising the maximum from 100 to 120 at 50 health gives 50 + 20 = 70 in battle and a full 120
    /// outside it.
    /// </summary>
    [Theory]
    [InlineData(true, 70f)]
    [InlineData(false, 120f)]
    public void ARisingMaximumAddsTheDifferenceInBattleAndFillsUpOutOfIt(bool inBattle, float after)
    {
        DummyFighter fighter = Fighter(100f);
        fighter.AttackController.isInBattleStanse = inBattle;
        fighter.HealthSystem.Healing(50f);

        fighter.HealthSystem.SetNewMaxHealth(120);

        Assert.Equal(after, fighter.HealthSystem.CurrentHealth);
    }

    [Fact]
    public void RegenerationAddsItsShareOfTheMaximumOncePerSecondWithOneRoutineOnly()
    {
        DummyFighter fighter = Fighter(100f, regen: 0.01f);
        // Revive and the pause toggle each could start another routine. One routine adds 1 a
        // second, so ten seconds give exactly 60; a second would overshoot. Health is set
        // afterwards because Revive refills it.
        fighter.Revive();
        fighter.HealthSystem.PauseHealing(true);
        fighter.HealthSystem.PauseHealing(false);
        fighter.HealthSystem.Healing(50f);

        _world.Host.StepSeconds(10.01f);
        Assert.Equal(60f, fighter.HealthSystem.CurrentHealth);
        // Another 45 points would reach 105, so this also proves the stop at the maximum.
        _world.Host.StepSeconds(45f);
        Assert.Equal(100f, fighter.HealthSystem.CurrentHealth);
    }

    [Fact]
    public void ADeadFigureNeitherRegeneratesNorRefillsWhenItsMaximumChanges()
    {
        DummyFighter fighter = Fighter(100f, regen: 0.05f);
        fighter.HealthSystem.ApplyDamage(500f, null, isCrit: false);

        fighter.HealthSystem.SetNewMaxHealth(150);
        fighter.HealthSystem.PauseHealing(false);
        // At 5% of 150 a second, any regeneration would be plain after 3 s.
        _world.Host.StepSeconds(3f);

        Assert.Equal((0f, 150f), (fighter.HealthSystem.CurrentHealth, fighter.HealthSystem.MaxHealth));
        fighter.Revive();
        Assert.Equal(150f, fighter.HealthSystem.CurrentHealth);
        Assert.True(fighter.HealthSystem.IsRegenerating);
    }

    [Fact]
    public void ANegativeBlowIsNoBlow()
    {
        HealthSystem health = Fighter(100f).HealthSystem;
        // Starting below the maximum matters: at full health, a negative blow that healed would be
        // hidden by the cap.
        health.Healing(40f);

        health.ApplyDamage(-30f, null, isCrit: false);
        // NaN compares false with everything, so a check for damage below zero alone would not
        // catch it.
        health.ApplyDamage(float.NaN, null, isCrit: false);

        Assert.Equal(40f, health.CurrentHealth);
    }

    [Fact]
    public void TheTimedImmunityLockHoldsAgainstBeingSwitchedOffAndEndsByItself()
    {
        HealthSystem health = Fighter(100f).HealthSystem;
        int changes = 0;
        health.OnImmunityChange += () => changes++;

        health.TemporaryTotalImmunity(1f);
        health.ImmuneToDamage = false;
        health.ApplyDamage(10f, null, isCrit: false);
        Assert.True(health.ImmuneToDamage);
        Assert.Equal(100f, health.CurrentHealth);

        _world.Host.StepSeconds(1.1f);
        Assert.False(health.ImmuneToDamage);
        // One change is the lock starting and one its end; the refused switch-off raises none.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void AutoHealBringsHealthBackAfterAPauseInDamage()
    {
        DummyFighter fighter = _world.Fighter("dummyBrute", change: f => f with { AutoHeal = true, DelayToHeal = 1f, TimeToHealFull = 0.5f });
        HealthSystem health = fighter.HealthSystem;

        health.ApplyDamage(30f, null, isCrit: false);
        _world.Host.StepSeconds(0.9f);
        // The second blow restarts the one-second delay. Without that, healing would have begun by
        // the next check, 1.8 s after the first blow.
        health.ApplyDamage(10f, null, isCrit: false);
        _world.Host.StepSeconds(0.9f);
        Assert.Equal(health.MaxHealth - 40f, health.CurrentHealth);

        // This makes 1.6 s since the last blow, just past the 1 s delay plus the 0.5 s refill.
        _world.Host.StepSeconds(0.7f);
        Assert.Equal(health.MaxHealth, health.CurrentHealth);
    }
}
