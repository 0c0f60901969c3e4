/*
 * Tests the hero's attack: the battle stance, the sweep for enemies, the rhythm of regular and
 * special attacks, the choice of target, and the bow with its arrows and ring. ArmedHero supplies
 * the figure, and dummies are put at measured distances, often just either side of a limit. The
 * host is then stepped and the outcome read from events and from the attack controller's state.
 * Swapping weapons in mid-fight must also clear what the old one left behind.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Player;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class PlayerAttackTests
{
    private readonly PartyWorld _world = new();

    /// <summary>
    /// Switched on before any hero is created; the first test relies on the hero turning to its
    /// foe.
    /// </summary>
    public PlayerAttackTests() => _world.Fighters.StaticData.RemoteBalanceConfig.AutoRotate = true;

    /// <summary>
    /// The weapon is set before the activation, so the hero never becomes active unarmed.
    /// </summary>
    private PlayerController ArmedHero(string weapon)
    {
        PlayerController hero = _world.Hero();
        hero.SetCurrentWeapon(_world.Fighters.Armory.Get(weapon));
        hero.ActivatePlayer();
        return hero;
    }

    private DummyFighter Dummy(Vector3 at) => _world.Fighters.Fighter("dummyBrute", at);

    [Fact]
    public void StandingNextToAnEnemyTheHeroTakesTheStanceWithinASecondAndKillsIt()
    {
        PlayerController hero = ArmedHero("sword");
        // About 1.7 units away, within the two that melee allows, and on the diagonal, so the hero
        // has to turn for the facing check to pass.
        DummyFighter dummy = Dummy(new Vector3(1.2f, 0f, 1.2f));
        var stances = new List<bool>();
        hero.AttackController.OnBattleStateChanging += stances.Add;

        _world.Host.StepSeconds(1.05f);
        Assert.Equal([true], stances);
        Assert.Contains(dummy, hero.Attack.EnemiesArround);

        Assert.True(_world.Host.StepUntil(() => dummy.HealthSystem.IsDead(), 60 * 30));
        // A dot product above 0.9 allows the hero to be off by about 25 degrees.
        Assert.True(Vector3.Dot(hero.VisualHolder.Forward, Vector3.Normalize(new Vector3(1f, 0f, 1f))) > 0.9f, "the hero faced its foe");
    }

    [Fact]
    public void TheStanceDropsOnlyAfterHalfASecondWithoutEnemies()
    {
        PlayerController hero = ArmedHero("sword");
        DummyFighter dummy = Dummy(new Vector3(0f, 0f, 3f));
        var stances = new List<bool>();
        hero.AttackController.OnBattleStateChanging += stances.Add;
        _world.Host.StepSeconds(0.2f);

        // Away for 0.4 seconds, then back: too short to drop the stance, so no false may be
        // recorded. The later absence of 0.6 seconds is long enough.
        dummy.Transform.Position = new Vector3(0f, 0f, 15f);
        _world.Host.StepSeconds(0.4f);
        dummy.Transform.Position = new Vector3(0f, 0f, 3f);
        _world.Host.StepSeconds(0.4f);
        Assert.Equal([true], stances);

        dummy.Transform.Position = new Vector3(0f, 0f, 15f);
        _world.Host.StepSeconds(0.6f);
        Assert.Equal([true, false], stances);
        Assert.False(hero.Attack.isInBattleStanse);
    }

    [Fact]
    public void TheSweepListsAtMostThirtyTwoLivingEnemiesInTheListTheBlackboardHolds()
    {
        PlayerController hero = ArmedHero("sword");
        // Lays out 40 dummies in rows of eight, one unit apart along X and 1.6 along Z. The
        // integer division picks the row: 13 gives row 1 and column 5, so X is 1.5 and Z is -1.9.
        for (int i = 0; i < 40; i++)
            Dummy(new Vector3(-3.5f + i % 8, 0f, -3.5f + i / 8 * 1.6f));
        DummyFighter dead = Dummy(new Vector3(0.5f, 0f, 4f));
        dead.HealthSystem.ApplyDamage(1e6f, null, false);

        // Called directly, without a step, so the dummies are still where they were placed.
        hero.Attack.SetEnemy();

        Assert.InRange(hero.Attack.EnemiesArround.Count, 31, 32);
        Assert.DoesNotContain(dead, hero.Attack.EnemiesArround);
        // The blackboard holds the list object itself. A sweep that made a new list instead of
        // refilling this one would leave the blackboard's readers with the old one.
        Assert.Same(hero.Attack.EnemiesArround, hero.Blackboard!.GetValue<List<Character>>(PlayerAttackController.TargetObjectsKey));
    }

    [Fact]
    public void EveryThirdAttackIsTheSpecialOneAndAnEarlyTryOnlyMarksTheFigureAttacking()
    {
        PlayerController hero = ArmedHero("sword");
        // Replaces the sword's own count with 3, so six attacks make two full rounds.
        hero.StatsHolder.SetWeaponStats(hero.StatsHolder.weaponStats with { hitsToSpetialAttackHit = 3 });
        PlayerAttackController attack = hero.Attack;
        var kinds = new List<char>();
        attack.OnAttackRange += _ =>
        {
            kinds.Add(attack.IsSpetialAtack ? 'S' : 'R');
            // The handler lands the special blow itself, which ends the count and lets the next
            // attack be a regular one.
            if (attack.IsSpetialAtack)
                attack.ApplySpetialAttack();
        };
        float period = hero.StatsHolder.AttackDeley;

        for (int i = 0; i < 6; i++)
        {
            // Each round tries once when an attack is due and once 0.1 seconds early. The early
            // try must add no letter, or there would be more than six. The last wait brings the
            // round to 0.05 seconds past the period, so the next attack is due again.
            attack.TryAttack();
            _world.Host.StepSeconds(period - 0.1f);
            attack.TryAttack();
            _world.Host.StepSeconds(0.15f);
        }

        Assert.Equal("RRSRRS", new string(kinds.ToArray()));
        Assert.True(attack.Attacking);
    }

    /// <summary>A weapon whose special its model stages (the hammer's flight) ends the count at that blow too, so regular blows follow.</summary>
    [Fact]
    public void AWeaponStagedSpecialEndsTheCountAsASpecialBlowDoes()
    {
        PlayerController hero = ArmedHero("thorHammer");
        // A dummy that outlasts the blows, so the attacks go on.
        Dummy(new Vector3(0f, 0f, 1.5f)).HealthSystem.SetNewMaxHealth(1_000_000);
        PlayerAttackController attack = hero.Attack;
        var kinds = new List<char>();
        attack.OnAttackRange += _ => kinds.Add(attack.IsSpetialAtack ? 'S' : 'R');

        Assert.True(_world.Host.StepUntil(() => kinds.Count >= 8, 60 * 30), $"attacks: {new string(kinds.ToArray())}");

        string started = new(kinds.ToArray());
        int hits = hero.StatsHolder.weaponStats.hitsToSpetialAttackHit;
        // For a count of 4 the expected start is RRRSRRRS. The slice takes two full rounds, so the
        // eight attacks awaited above are enough only for a count up to 4.
        Assert.Equal(new string('R', hits - 1) + "S" + new string('R', hits - 1) + "S", started[..(2 * hits)]);
    }

    [Fact]
    public void AMeleeCandidateMustStandStrictlyWithinTwoUnits()
    {
        PlayerController hero = ArmedHero("sword");
        // The two placements, 1.99 and 2.01, lie just either side of the limit, so the same dummy
        // is first taken as a target and then given up.
        DummyFighter dummy = Dummy(new Vector3(0f, 0f, 1.99f));
        _world.Host.StepSeconds(0.3f);
        Assert.Same(dummy, hero.MovementController!.CombatTarget);

        dummy.Transform.Position = new Vector3(0f, 0f, 2.01f);
        _world.Host.StepSeconds(0.3f);
        Assert.Null(hero.MovementController.CombatTarget);
    }

    /// <summary>
    /// The first target stands at 5. A newcomer at 4.85 is nearer by 0.15 and is ignored; one at
    /// 4.7 is nearer by 0.3 and takes over, so the margin lies between the two.
    /// </summary>
    [Theory]
    [InlineData(4.85f, false)]
    [InlineData(4.7f, true)]
    public void ARangedTargetGivesWayOnlyToAnEnemyNearerByMoreThanTheMargin(float newcomer, bool switches)
    {
        PlayerController hero = ArmedHero("bow");
        DummyFighter first = Dummy(new Vector3(5f, 0f, 0f));
        _world.Host.StepSeconds(0.3f);
        Assert.Same(first, hero.Attack.CurrentTargetEnemy);

        DummyFighter second = Dummy(new Vector3(-newcomer, 0f, 0f));
        _world.Host.StepSeconds(0.3f);

        Assert.Same(switches ? second : first, hero.Attack.CurrentTargetEnemy);
    }

    [Fact]
    public void ABowShootsHomingArrowsWithoutArrowsLeftAndShowsItsOwnRing()
    {
        PlayerController hero = ArmedHero("bow");
        DummyFighter dummy = Dummy(new Vector3(0f, 0f, 4.5f));
        PlayerRangeIndicator ring = hero.Attack.Indicator!;
        Assert.NotNull(ring.baseRing);
        // The hero must have a ring of its own, as fading the one on the armory's weapon would
        // change it for every user of that weapon.
        Assert.NotSame(_world.Fighters.Armory.Get("bow").rangeIndicator, ring);
        _world.Host.StepSeconds(1f);
        Assert.Equal(0.75f, ring.BaseAlphaNow, 2);
        Assert.True(hero.highlighter!.IsShown);

        Assert.True(_world.Host.StepUntil(() => dummy.HealthSystem.CurrentHealth < dummy.HealthSystem.MaxHealth, 60 * 6));
    }

    [Fact]
    public void SwitchingFromABowToASwordRemovesTheRingAndForgetsTheRangedTarget()
    {
        PlayerController hero = ArmedHero("bow");
        Dummy(new Vector3(0f, 0f, 4.5f));
        _world.Host.StepSeconds(0.5f);
        // Taken before the switch, because Indicator is null afterwards and the ring object could
        // no longer be reached to check that it is gone.
        GameObject ring = hero.Attack.Indicator!.baseRing!;
        Assert.NotNull(hero.Attack.CurrentTargetEnemy);

        hero.SetCurrentWeapon(_world.Fighters.Armory.Get("sword"));
        _world.Host.Step();

        Assert.Null(hero.Attack.Indicator);
        Assert.False(ring.IsAlive);
        Assert.Null(hero.Attack.CurrentTargetEnemy);
        Assert.Empty(hero.Attack.EnemiesColliders);
    }

    [Fact]
    public void ATargetDyingDuringTheDrawSendsTheArrowBackToThePool()
    {
        PlayerController hero = ArmedHero("bow");
        DummyFighter dummy = Dummy(new Vector3(0f, 0f, 4.5f));
        // Waits until the attack has begun, so the target dies during the draw and not before it.
        Assert.True(_world.Host.StepUntil(() => hero.Attack.IsAttackStarted, 60 * 5));

        dummy.HealthSystem.ApplyDamage(1e6f, null, false);
        _world.Host.StepSeconds(1.5f);

        // Pooled arrows may still exist in the world, so the check is for one that is both active
        // and in an active hierarchy.
        Assert.DoesNotContain(_world.World.FindAll<Fenmoorkin.Game.Characters.Combat.Projectile>(), p => p.GameObject.ActiveInHierarchy && p.IsActive);
    }
}
