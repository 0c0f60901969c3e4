/*
 * Fires pooled projectiles in a small fighter world and observes them through attack events,
 * health and pool membership. Most tests spawn a projectile, activate it with its shooter's
 * controller and stats, launch it and then step the host; the special arrow goes through the
 * controller's own shooting call, and the explosion only needs stats and a delay. Time passes only
 * when the host is stepped, so timing is checked against the world's clock.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Tests.Characters.Combat;

public sealed class ProjectileTests
{
    private readonly FighterWorld _world = new();

    /// <summary>
    /// The vampiric share defaults to zero, so only a test that asks for it can see its shooter
    /// healed by a hit.
    /// </summary>
    private DummyFighter Shooter(string weapon = "bow", float vampiric = 0f) => _world.Armed("dummySkeleton", weapon,
        change: f => FighterWorld.WithStats(f, (LevelUpPerks.Health, 200f), (LevelUpPerks.Damage, 20f), (LevelUpPerks.Vampiric, vampiric)));

    /// <summary>
    /// Faces back along Z and starts with 1000 health, which is why the tests read any value below
    /// 1000 as a hit.
    /// </summary>
    private DummyFighter Target(Vector3 position) =>
        _world.Fighter("dummyBrute", position, -Vector3.UnitZ, f => FighterWorld.WithStats(f, (LevelUpPerks.Health, 1000f), (LevelUpPerks.Damage, 1f)));

    private Projectile Spawn(string id, Vector3 position)
    {
        GameObject instance = _world.World.Pool.Spawn(_world.Armory.Projectile(id), position, Quaternion.Identity);
        return instance.GetComponent<Projectile>()!;
    }

    [Fact]
    public void AStraightShotThatMeetsNobodyFliesItsLengthAndGoesBackToThePool()
    {
        DummyFighter shooter = Shooter();
        Projectile arrow = Spawn("arrow", new Vector3(0f, 1f, 0f));
        arrow.Activate(shooter.AttackController, shooter.StatsHolder, 0f);
        arrow.Launch(false, shooter.AttackController.ShootTarget, null, false, null, 0f);

        // The two waits bracket the end of the flight: still out at 0.45 s, back in the pool by
        // 0.55 s.
        _world.Host.StepSeconds(0.45f);
        Assert.True(_world.World.Pool.IsSpawned(arrow.GameObject));
        _world.Host.StepSeconds(0.1f);
        Assert.False(_world.World.Pool.IsSpawned(arrow.GameObject));
    }

    [Fact]
    public void ASpecialArrowHitsThroughTheRegularHitEventAndNeverHealsItsShooter()
    {
        DummyFighter shooter = Shooter(vampiric: 1f);
        DummyFighter target = Target(new Vector3(0f, 0f, 5f));
        // Takes the shooter from 200 to 150 health, leaving room for a heal. With a full bar, a
        // wrongly applied vampiric gain could go unnoticed.
        shooter.HealthSystem.ApplyDamage(50f, null, false);
        var hits = new List<string>();
        // The event's second argument is written into the text, so the expected "regular 0" checks
        // both which event fired and the value it carried.
        shooter.AttackController.OnAttackExecuted += (_, position) => hits.Add("regular " + position);
        shooter.AttackController.OnSpetialAttackExecuted += (_, _) => hits.Add("special");
        int shotCallbacks = 0;
        shooter.AttackController.OnRangedShotCallback += () => shotCallbacks++;

        shooter.AttackController.ShootInstant(shooter.AttackController.CurrentWeaponSettings!.spetialProjectile!, true);
        Assert.True(_world.Host.StepUntil(() => hits.Count > 0, 120));

        Assert.Equal(["regular 0"], hits);
        Assert.Equal(1, shotCallbacks);
        Assert.True(target.HealthSystem.CurrentHealth < 1000f);
        Assert.Equal(150f, shooter.HealthSystem.CurrentHealth);
    }

    [Fact]
    public void AHomingShotWithALaunchDelayStopsAfterItsLifetimeCountedFromTheLaunch()
    {
        DummyFighter shooter = Shooter("golemStaff");
        Projectile wisp = Spawn("wisp", new Vector3(0f, 1f, 0f));
        wisp.Activate(shooter.AttackController, shooter.StatsHolder, 0.4f);
        wisp.Launch(false, shooter.AttackController.ShootTarget, null, true, null, 0.4f);
        // Read right after the launch call with no step between, so the measured span includes the
        // 0.4 s delay. The accepted 1.45 to 1.55 s therefore leaves about 1.1 s of flight; a
        // lifetime counted from the call itself would end some 0.4 s too early.
        double start = _world.World.Time.Time;

        Assert.True(_world.Host.StepUntil(() => !_world.World.Pool.IsSpawned(wisp.GameObject), 200));
        Assert.InRange(_world.World.Time.Time - start, 1.45, 1.55);
    }

    [Fact]
    public void AHomingShotTurnsAfterItsTargetAndHitsIt()
    {
        DummyFighter shooter = Shooter("golemStaff");
        // Stands diagonally off the shot's starting point, and is handed to the launch as the
        // target to follow. The hit has to come within 90 steps.
        DummyFighter target = Target(new Vector3(3f, 0f, 3f));
        Projectile wisp = Spawn("wisp", new Vector3(0f, 1f, 0f));
        wisp.Activate(shooter.AttackController, shooter.StatsHolder, 0f);
        wisp.Launch(false, shooter.AttackController.ShootTarget, null, true, target, 0f);

        Assert.True(_world.Host.StepUntil(() => target.HealthSystem.CurrentHealth < 1000f, 90));
    }

    [Fact]
    public void AnExplosionHitsOneOfThoseInItsRadiusAsASpecialHitWithoutACrit()
    {
        DummyFighter shooter = Shooter("barbarianAxe");
        // The three stand 0.3, 0.3 and 0.4 from the stone on the ground plane, so all are close
        // enough to be candidates and the single casualty asserted below is a real choice among
        // them.
        DummyFighter[] targets = [Target(new Vector3(0.3f, 0f, 3f)), Target(new Vector3(-0.3f, 0f, 3f)), Target(new Vector3(0f, 0f, 3.4f))];
        var kinds = new List<string>();
        shooter.AttackController.OnAttackExecuted += (_, _) => kinds.Add("regular");
        shooter.AttackController.OnSpetialAttackExecuted += (_, _) => kinds.Add("special");
        Projectile stone = Spawn("stormStone", new Vector3(0f, 0.2f, 3f));
        // No activation or launch happens here; the stone gets its owner and stats directly, then
        // waits where it was spawned to explode.
        stone.SetStats(shooter.AttackController, shooter.StatsHolder);
        stone.DelayedExplode(0.5f, 1.5f);

        _world.Host.StepSeconds(1f);

        Assert.Equal(["special"], kinds);
        Assert.Single(targets, t => t.HealthSystem.CurrentHealth < 1000f);
        Assert.False(_world.World.Pool.IsSpawned(stone.GameObject));
    }

    [Fact]
    public void APeriodicShotHitsWhatStaysInsideItAtMostOnceAPeriodWhileItHomes()
    {
        DummyFighter enemy = _world.Enemy("brigandCrossbow", new Vector3(0f, 0f, -3f));
        DummyFighter hero = _world.Fighter("dummySkeleton", new Vector3(0f, 0f, 0f), change: f => FighterWorld.WithStats(f, (LevelUpPerks.Health, 100000f), (LevelUpPerks.Damage, 1f)));
        var times = new List<double>();
        enemy.AttackController.OnAttackExecuted += (_, _) => times.Add(_world.World.Time.Time);
        Projectile orb = Spawn("cursedOrb", hero.Transform.Position + new Vector3(0f, 0.9f, 0f));
        orb.Activate(enemy.AttackController, enemy.StatsHolder, 0f);
        orb.Launch(false, enemy.AttackController.ShootTarget, null, true, hero, 0f);

        _world.Host.StepSeconds(1.6f);

        // The lower bound of two matters to the next check too: with fewer hits there would be no
        // gap to compare and it would pass on an empty sequence.
        Assert.InRange(times.Count, 2, 3);
        // Pairs each hit with its successor, so times a, b, c give the gaps b - a and c - b. The
        // 0.49 leaves a little slack for rounding of the clock.
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 0.49));
    }

    [Fact]
    public void AShotFliesThroughWhatNoCharacterOwnsAndAReusedOneKeepsNothingOfItsLastFlight()
    {
        DummyFighter shooter = Shooter();
        // A bare object with a collider and no character on it. It spans z 2.9 to 3.1, across the
        // line from the arrow's start.
        var wall = new GameObject(_world.World, "Wall") { Layer = 9 };
        wall.Transform.Position = new Vector3(0f, 1f, 3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.2f);
        Projectile arrow = Spawn("arrow", new Vector3(0f, 1f, 0f));
        int hits = 0;
        arrow.OnHitTarget += _ => hits++;
        arrow.Activate(shooter.AttackController, shooter.StatsHolder, 0f);
        arrow.Launch(false, shooter.AttackController.ShootTarget, null, false, null, 0f);
        _world.Host.StepSeconds(0.3f);
        Assert.True(_world.World.Pool.IsSpawned(arrow.GameObject));

        // Handed back in mid-flight, so the arrow still has a launch in progress when the pool
        // takes it.
        _world.World.Pool.Despawn(arrow.GameObject);
        Projectile again = Spawn("arrow", new Vector3(5f, 1f, 0f));
        Assert.Same(arrow, again);
        // The second life is neither activated nor launched. Any movement or hit during this half
        // second could only come from state left by the first flight.
        _world.Host.StepSeconds(0.5f);

        Assert.Equal(new Vector3(5f, 1f, 0f), again.Transform.Position);
        Assert.Equal(0, hits);
    }
}
