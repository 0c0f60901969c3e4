/*
 * Covers the enemy attack controller and the weapon specials: warnings, delayed shots, volleys, a
 * thrown rock, a timed trigger and a returning hammer. Each test equips a fighter by name and
 * calls its attack controller or special directly, without waiting for the fighter to decide to
 * attack. Delays and flights advance only while the world's host is stepped. Outcomes are then
 * read from health, hit events, pool counts or the state of the special.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Characters.Combat.Specials;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Tests.Characters.Combat;

public sealed class EnemyAndSpecialTests
{
    private readonly FighterWorld _world = new();

    /// <summary>
    /// Health of 100000 keeps the hero standing through whatever the enemy lands on him.
    /// </summary>
    private DummyFighter Hero(Vector3 position = default) => _world.Fighter("dummySkeleton", position,
        change: f => FighterWorld.WithStats(f, (LevelUpPerks.Health, 100000f), (LevelUpPerks.Damage, 1f)));

    [Fact]
    public void AWeaponsWarningsReplaceThePreviousWeaponsAndAWeaponWithoutThemBringsNone()
    {
        DummyFighter enemy = _world.Enemy("brigandCrossbow");
        var attack = (EnemyAttackController)enemy.AttackController;
        Assert.Equal(2, attack.AllIndicators.Count);

        enemy.SetCurrentWeapon(_world.Armory.Get("ghoulClaws"));
        Assert.Single(attack.AllIndicators);
        enemy.SetCurrentWeapon(_world.Armory.Get("skeletonBow"));
        Assert.Empty(attack.AllIndicators);

        var logged = new List<string>();
        using IDisposable listening = Log.Listen(entry => logged.Add(entry.Message));
        // The bow has left the list empty, so index 3 is out of range; the call must log that and
        // not throw.
        attack.ShowAttackIndicator(3, 1f);
        Assert.Contains(logged, message => message.Contains("no attack warning 3"));
    }

    [Fact]
    public void ADelayedShotRidesAtTheSpawnPointUntilItFliesStraightAndHits()
    {
        DummyFighter enemy = _world.Enemy("brigandCrossbow", new Vector3(0f, 0f, 0f), Vector3.UnitZ);
        DummyFighter hero = Hero(new Vector3(0f, 0f, 5f));
        var attack = (EnemyAttackController)enemy.AttackController;

        attack.ApplyDelayedRegularRangeAttack(0.5f);
        // Inactive children are searched too, so the waiting shot is found whether or not it is
        // active yet.
        Projectile bolt = attack.ProjectileSpawnPoint!.GetComponentInChildren<Projectile>(includeInactive: true)!;
        // The enemy steps back during the 0.5 s delay. At 0.3 s the bolt must still be a child of
        // the spawn point, and so have moved with it.
        enemy.Transform.Position = new Vector3(0f, 0f, -1f);
        _world.Host.StepSeconds(0.3f);
        Assert.Same(attack.ProjectileSpawnPoint, bolt.Transform.Parent);

        Assert.True(_world.Host.StepUntil(() => hero.HealthSystem.CurrentHealth < hero.HealthSystem.MaxHealth, 120));
        Assert.NotSame(attack.ProjectileSpawnPoint, bolt.Transform.Parent);
    }

    [Fact]
    public void ADeathCancelsADelayedShotAndAnEnemyOfSpecialAttacksMovesOnlyItsSpecialIndex()
    {
        DummyFighter enemy = _world.Enemy("brigandCrossbow");
        var attack = (EnemyAttackController)enemy.AttackController;
        attack.ApplyDelayedSpecialRangeAttack(0.5f);
        Projectile orb = attack.ProjectileSpawnPoint!.GetComponentInChildren<Projectile>(includeInactive: true)!;
        attack.OnDie();
        // Runs well past the 0.5 s delay, so a shot that had not been cancelled would have been
        // released by now.
        _world.Host.StepSeconds(1f);
        Assert.False(_world.World.Pool.IsSpawned(orb.GameObject));

        enemy.SetCurrentWeapon(_world.Armory.Get("golemFists"));
        attack.TryAttack();
        // The regular attack moves attackIndex on to 1. With isSpetialAttack set, the next
        // TryAttack leaves it there, where a second regular one would have moved it;
        // spetialAttackIndex reads 0 both times.
        Assert.Equal((1, 0), (attack.attackIndex, attack.spetialAttackIndex));
        attack.isSpetialAttack = true;
        attack.TryAttack();
        Assert.Equal((1, 0), (attack.attackIndex, attack.spetialAttackIndex));
    }

    [Fact]
    public void TheArbalestVolleyShootsAtOnceThenEveryDelay()
    {
        DummyFighter hero = _world.Armed("dummySkeleton", "arbalest");
        DummyFighter target = _world.Fighter("dummyBrute", new Vector3(0f, 0f, 6f), -Vector3.UnitZ,
            f => FighterWorld.WithStats(f, (LevelUpPerks.Health, 1000f), (LevelUpPerks.Damage, 1f)));
        hero.AttackController.UpdateTarget(target);
        var hits = new List<double>();
        hero.AttackController.OnAttackExecuted += (_, _) => hits.Add(_world.World.Time.Time);

        hero.AttackController.ApplyWeaponSpecialAttack(0);
        _world.Host.StepSeconds(2.5f);

        Assert.Equal(3, hits.Count);
        // Zipping the list with itself shifted by one pairs neighbours: three hits give two gaps,
        // each to be 0.5 s within 0.05. The target does not move, so every bolt flies equally far
        // and the gaps between hits match those between shots.
        Assert.All(hits.Zip(hits.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.45, 0.55));
    }

    [Fact]
    public void AGolemRockThatHitsInFlightTakesItsWarningAndDoesNotExplode()
    {
        DummyFighter golem = _world.Enemy("golemFists", new Vector3(0f, 0f, 8f), -Vector3.UnitZ);
        DummyFighter hero = Hero();
        var special = (GolemProjectileShoot)golem.AttackController.CurrentWeapon!.Special!;
        // A single rock with no random spread goes straight for the hero, which makes a hit in
        // flight certain enough to test.
        special._count = 1;
        special._xRandomRange = special._zRandomRange = Vector2.Zero;
        golem.AttackController.UpdateTarget(hero);
        var hits = new List<string>();
        golem.AttackController.OnAttackExecuted += (_, _) => hits.Add("direct");
        golem.AttackController.OnSpetialAttackExecuted += (_, _) => hits.Add("explosion");
        Template warning = golem.AttackController.CurrentWeapon!.GetComponent<GolemProjectileShoot>()!._circleRegion!;

        golem.AttackController.ApplyWeaponSpecialAttack(0);
        _world.Host.StepSeconds(6f);

        Assert.Equal(["direct"], hits);
        // When as many warnings lie inactive in the pool as were ever created, none is left
        // showing on the ground.
        Assert.Equal(_world.World.Pool.CountCreated(warning), _world.World.Pool.CountInactive(warning));
    }

    [Fact]
    public void TheBarbarianTriggerGoesOffTwoSecondsAfterTheFirstOfTwoCalls()
    {
        DummyFighter hero = _world.Armed("dummySkeleton", "barbarianAxe");
        var special = (BarbarianLightning)hero.AttackController.CurrentWeapon!.Special!;
        GameObject trigger = special._colliderTrigger!.GameObject;

        special.Animate(1);
        _world.Host.StepSeconds(1f);
        // The check comes 2.1 s after the first call but only 1.1 s after this one. Had this call
        // restarted the two seconds, the trigger would still be active then.
        special.Animate(1);
        _world.Host.StepSeconds(1.1f);

        Assert.False(trigger.ActiveSelf);
    }

    [Fact]
    public void ThrownHammerStrikesWhatItsTriggerMeetsAndComesBack()
    {
        DummyFighter hero = _world.Armed("dummySkeleton", "thorHammer");
        DummyFighter target = _world.Fighter("dummyBrute", new Vector3(0f, 0f, 1.6f), -Vector3.UnitZ,
            f => FighterWorld.WithStats(f, (LevelUpPerks.Health, 1000f), (LevelUpPerks.Damage, 1f)));
        // The take-weapon call is made by hand, before the throw.
        hero.AnimatorController.DelayerTakeWeaponCall();
        var hammer = (ThorHammer)hero.AttackController.CurrentWeapon!.Special!;

        hero.AttackController.ApplyWeaponSpecialAttack(0);
        _world.Host.StepSeconds(2.5f);

        Assert.True(target.HealthSystem.CurrentHealth < 1000f);
        Assert.False(hammer.IsFlying);
        // A local position of zero means the hammer is back at its parent's origin, not merely
        // stopped somewhere along its way.
        Assert.Equal(Vector3.Zero, hammer.Transform.LocalPosition);
    }
}
