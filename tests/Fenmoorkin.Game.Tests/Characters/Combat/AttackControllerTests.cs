/*
 * Pins down how an AttackController picks its caster, lands single and continued hits, and changes
 * weapons. Fighters come from a FighterWorld, with stats overridden where a test needs exact
 * numbers, and targets stand ahead of the hero along +z. Results are read through the controller's
 * events as well as from health, so handlers are attached before the attack: CastRegularAttack
 * reports its hits before it returns.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Tests.Characters.Combat;

public sealed class AttackControllerTests
{
    private readonly FighterWorld _world = new();

    private DummyFighter Target(Vector3 position, float health = 500f) =>
        _world.Fighter("dummyBrute", position, -Vector3.UnitZ, f => FighterWorld.WithStats(f, (LevelUpPerks.Health, health), (LevelUpPerks.Damage, 5f)));

    /// <summary>
    /// The index moves on before the strike, so a cycle begins at 1: the sword goes 1, 2, 0, the
    /// axe 1, 0, and the bow stays at 0.
    /// </summary>
    [Theory]
    [InlineData("sword", new[] { 1, 2, 0, 1, 2, 0 })]
    [InlineData("barbarianAxe", new[] { 1, 0, 1, 0 })]
    [InlineData("bow", new[] { 0, 0, 0 })]
    public void TheAttackIndexTakesEveryCasterInTurnAndReportsTheOneItStrikesWith(string weapon, int[] expected)
    {
        DummyFighter fighter = _world.Armed("dummySkeleton", weapon);
        AttackController attack = fighter.AttackController;
        var reported = new List<int>();
        var stored = new List<int>();
        // Reading attackIndex inside the handler shows that it is already updated when the event
        // is raised.
        attack.OnAttackRange += value => { reported.Add(value); stored.Add(attack.attackIndex); };

        for (int i = 0; i < expected.Length; i++)
            attack.OnAttackRangeInvoke();

        Assert.Equal(expected, reported);
        Assert.Equal(expected, stored);
        Assert.Equal(0, attack.spetialAttackIndex);
    }

    [Fact]
    public void ASwingHitsOnlyWhatItsCasterTouchesInOrderWithAnImmuneOneKeepingItsPlaceAndTheKillAfterTheHit()
    {
        // A critical chance of 1 takes the luck out of the damage: each blow is 40 × 2 = 80 before
        // defence.
        DummyFighter hero = _world.Armed("dummySkeleton", "sword", change: f => FighterWorld.WithStats(f,
            (LevelUpPerks.Health, 200f), (LevelUpPerks.Damage, 40f), (LevelUpPerks.Vampiric, 0.5f), (LevelUpPerks.CriticalChance, 1f), (LevelUpPerks.CriticalDamage, 2f)));
        // The immune target is met first and uses up position 0 without an event, so the weak one
        // is reported at position 1.
        DummyFighter immune = Target(new Vector3(0f, 0f, 0.6f));
        DummyFighter weak = Target(new Vector3(0f, 0f, 1.9f), health: 50f);
        DummyFighter far = Target(new Vector3(0f, 0f, 3f));
        immune.HealthSystem.ImmuneToDamage = true;
        // Takes the hero from 200 down to 100, leaving room for the healing to show.
        hero.HealthSystem.ApplyDamage(100f, null, false);
        var events = new List<string>();
        hero.AttackController.OnAttackExecuted += (target, position) => events.Add($"hit {position} {target.HealthSystem.CurrentHealth}");
        hero.AttackController.IsLethalDamage += () => events.Add("kill");

        hero.AttackController.CastRegularAttack();

        Assert.Equal(["hit 1 0", "kill"], events);
        Assert.Equal(500f, far.HealthSystem.CurrentHealth);
        Assert.Equal(500f, immune.HealthSystem.CurrentHealth);
        // Half of the blow left after defence, rounded up, is healed on top of 100. The expected
        // sum does not cap the blow at the 50 health the target had.
        float dealt = weak.StatsHolder.TryToDefenceDamage(80f, hero.StatsHolder.Power);
        Assert.Equal(100f + MathF.Ceiling(0.5f * dealt), hero.HealthSystem.CurrentHealth);
    }

    /// <summary>
    /// With 1 s and 0.3 s the hits fall at 0, 0.3, 0.6 and 0.9. With 0.6 s only 0 and 0.3 count, as
    /// a hit due right at the end is not made.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f, 4)]
    [InlineData(0.6f, 0.3f, 2)]
    [InlineData(1f, 0f, 1)]
    [InlineData(1f, -1f, 1)]
    public void AContinuedAttackHitsAtOnceThenEveryDelayAndANonPositiveDelayHitsOnce(float time, float delay, int hits)
    {
        DummyFighter hero = _world.Armed("dummySkeleton", "sword");
        Target(new Vector3(0f, 0f, 1.2f), health: 100000f);
        var times = new List<double>();
        hero.AttackController.OnAttackExecuted += (_, _) => times.Add(_world.World.Time.Time);
        double start = _world.World.Time.Time;

        hero.AttackController.ApplyRegularContinuedAttack(time, delay);
        _world.Host.StepSeconds(2f);

        Assert.Equal(hits, times.Count);
        Assert.Equal(start, times[0]);
    }

    [Fact]
    public void ANewWeaponWithoutAnArtifactKeepsThePreviousOneAndPutsItsSpecialInTheHeroHand()
    {
        DummyFighter hero = _world.Armed("dummySkeleton", "sword");
        var ring = new Fenmoorkin.Game.Characters.Stats.ArtifactObject();
        ArtifactObjectChanges changes = new(hero.AttackController);
        hero.AttackController.SetArtifact(ring);

        hero.SetCurrentWeapon(_world.Armory.Get("thorHammer"));

        // Only the SetArtifact change was seen, so equipping the hammer neither cleared nor
        // replaced the ring.
        Assert.Equal([(ring, null)], changes.Seen);
        Assert.True(hero.AttackController.CurrentWeapon!.Special!.IsInited);
    }

    /// <summary>
    /// Records each change as a (now, before) pair; it must be built before the change it is to
    /// catch.
    /// </summary>
    private sealed class ArtifactObjectChanges
    {
        public ArtifactObjectChanges(AttackController attack) =>
            attack.OnArtifactChanged += (now, before) => Seen.Add((now, before));

        public List<(Fenmoorkin.Game.Characters.Stats.ArtifactObject?, Fenmoorkin.Game.Characters.Stats.ArtifactObject?)> Seen { get; } = new();
    }
}
