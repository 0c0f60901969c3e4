/*
 * Checks what happens to a figure when it is hit, healed, killed or revived. Fighter supplies one
 * with 120 health, 10 damage and a chosen vampiric share. Most tests call the figure's own
 * methods, while two go through CalculateDamage on the attack controller, which has to find the
 * character behind each collider. No test steps the host, so the pop-ups, animator values, events
 * and health asserted here are set within the calls themselves.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class CharacterTests
{
    private readonly FighterWorld _world = new();

    /// <summary>
    /// Stats are fixed so that expected results can be worked out by hand; only the vampiric share
    /// varies between tests.
    /// </summary>
    private DummyFighter Fighter(Vector3 position = default, float vampiric = 0f) =>
        _world.Fighter("dummyBrute", position, change: f => FighterWorld.WithStats(f, (LevelUpPerks.Health, 120f), (LevelUpPerks.Damage, 10f), (LevelUpPerks.Vampiric, vampiric)));

    [Fact]
    public void ASecondInitChangesNothingEvenWithAnotherBonus()
    {
        DummyFighter fighter = Fighter();
        var other = new StatBonus();
        other.allBonuses.Add(new BasicStat(LevelUpPerks.Health, 500f, 0f, 0f, 0f));

        // Fighter has already run Init, so this is the second call. Had the other bonus been taken
        // up, its 500 health would show in MaxHealth.
        fighter.Init(other);

        Assert.Equal(120, fighter.StatsHolder.MaxHealth);
        Assert.NotSame(other, fighter.StatsHolder.BonusStats);
        Assert.Same(fighter, _world.Party.GetCharacter(fighter.MainCollider!));
    }

    [Fact]
    public void ABlowShowsItsNumberOnlyWhenItDealsSomething()
    {
        DummyFighter fighter = Fighter();

        // The zero blow must leave no pop-up, so the list holds only the entry for 12.
        fighter.ApplyDamage(0f, Vector3.UnitZ, isCrit: false, power: 1);
        fighter.ApplyDamage(12f, Vector3.UnitZ, isCrit: false, power: 1);

        Assert.Equal([(fighter, 12f, "-")], _world.PopUps.Damage.Select(d => ((DummyFighter)d.Character, d.Amount, d.Prefix)));
    }

    [Fact]
    public void ALethalBlowRaisesTheDeathBeforeTheHitReaction()
    {
        DummyFighter fighter = Fighter();
        Animator animator = fighter.AnimatorController.PlayerAnimator!;
        // Starts as true so that the test also fails if the death event is never raised.
        bool hitSetAtDeath = true;
        fighter.OnCharacterDie += _ => hitSetAtDeath = animator.GetBool("OnHit");

        fighter.ApplyDamage(1000f, Vector3.UnitZ, isCrit: true, power: 1);

        Assert.False(hitSetAtDeath);
        Assert.True(animator.GetBool("OnHit"));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(3f, 0f, 1f, 0f)]
    [InlineData(0f, -2f, 0f, -1f)]
    public void TheBlowsDirectionIsTheAttackerOnTheGroundPlaneOfTheFigure(float x, float z, float expectedX, float expectedZ)
    {
        DummyFighter fighter = Fighter(new Vector3(5f, 0f, 5f));
        Animator animator = fighter.AnimatorController.PlayerAnimator!;

        // The offset from the figure loses its height of 1.5 and is scaled to length one, so 3
        // becomes 1 and -2 becomes -1. An attacker on the same spot gives (0, 0) and no division
        // by zero.
        fighter.ApplyDamage(1f, new Vector3(5f + x, 1.5f, 5f + z), isCrit: false, power: 1);

        Assert.Equal((expectedX, expectedZ), (animator.GetFloat("xDamageDirection"), animator.GetFloat("zDamageDirection")));
    }

    [Theory]
    [InlineData(0.1f, 25f, 3f)]
    [InlineData(0f, 25f, 0f)]
    [InlineData(-0.2f, 25f, 0f)]
    public void VampiricHealingAsksForTheCeilingOfItsShareOfTheDamage(float vampiric, float dealt, float healed)
    {
        DummyFighter fighter = Fighter(vampiric: vampiric);
        // Leaves health at 50, far enough below the maximum of 120 that the healing is not cut
        // off.
        fighter.HealthSystem.Healing(50f);

        // 25 damage at a share of 0.1 is 2.5, rounded up to 3. A share of zero or below heals
        // nothing and must not take health away.
        fighter.ApplyHealing(dealt);

        Assert.Equal(50f + healed, fighter.HealthSystem.CurrentHealth);
    }

    [Fact]
    public void AnImmuneFigureStillReportsTheReducedDamageButAFallenOneReportsNone()
    {
        DummyFighter fighter = Fighter();
        fighter.HealthSystem.ImmuneToDamage = true;
        // The return value is the damage after defence even though immunity keeps health at 120,
        // so callers cannot read it as health lost.
        Assert.Equal(fighter.StatsHolder.TryToDefenceDamage(20f, 1), fighter.ApplyDamage(20f, Vector3.UnitZ, false, 1));
        Assert.Equal(120f, fighter.HealthSystem.CurrentHealth);

        fighter.HealthSystem.ImmuneToDamage = false;
        fighter.ApplyDamage(1000f, Vector3.UnitZ, false, 1);
        Assert.Equal(0f, fighter.ApplyDamage(20f, Vector3.UnitZ, false, 1));
    }

    [Fact]
    public void AHitOnAFallenTargetDealsNothingHealsNobodyAndReportsNoKill()
    {
        DummyFighter attacker = Fighter(new Vector3(0f, 0f, -1f), vampiric: 0.5f);
        DummyFighter target = Fighter(new Vector3(0f, 0f, 0.2f));
        int kills = 0;
        attacker.AttackController.IsLethalDamage += () => kills++;
        // The target is killed directly and not through the attacker, so this death does not add
        // to the attacker's kills.
        target.ApplyDamage(1000f, Vector3.Zero, false, 1);
        attacker.HealthSystem.Healing(40f);

        // If the hit counted, a share of 0.5 would heal the attacker above 40 and the kill counter
        // might rise; both must stay as they were.
        attacker.AttackController.CalculateDamage([target.MainCollider!], 50f, null, isCrit: false);

        Assert.Equal((0, 40f), (kills, attacker.HealthSystem.CurrentHealth));
    }

    [Fact]
    public void AColliderThatNoCharacterOwnsIsIgnored()
    {
        DummyFighter attacker = Fighter();
        var stray = new GameObject(_world.World, "Stray").AddComponent<SphereCollider>();
        int hits = 0;

        // The collider belongs to no character, so the lookup finds nobody and the callback must
        // not run for either entry.
        attacker.AttackController.CalculateDamage([stray, stray], 10f, (_, _) => hits++, isCrit: false);

        Assert.Equal(0, hits);
    }

    [Fact]
    public void AFigureWithoutImmunityControllerOrDefaultArtifactStillWorks()
    {
        // Init is held back so that both optional parts are already missing when it runs.
        DummyFighter fighter = _world.Fighter("dummyBrute", init: false);
        fighter.immunityController = null;
        fighter.defaultArtifact = null;
        fighter.Init(new StatBonus());

        // With no immunity controller these calls must do nothing, whatever argument they get.
        fighter.OffImmunity(null!);
        fighter.SetImmunity(null!);

        Assert.True(fighter.IsInited);
    }

    [Fact]
    public void ReviveRefillsHealthAndTellsItsListeners()
    {
        DummyFighter fighter = Fighter();
        Character? revived = null;
        fighter.OnCharacterRevive += c => revived = c;
        // Takes health to zero first, so the 120 asserted at the end can only come from Revive.
        fighter.ApplyDamage(1000f, Vector3.UnitZ, false, 1);

        fighter.Revive();

        Assert.Same(fighter, revived);
        Assert.Equal(120f, fighter.HealthSystem.CurrentHealth);
    }
}
