/*
 * Drives UniqueEnemySpawner through the life of a boss: spawned dormant on a closed tile, woken by
 * OnTileOpen, killed, then met again by a second spawner in the same world. Each test makes its
 * own EnemyWorld, registers a roster kind there and hands it to the Boss helper, which returns an
 * initialised spawner. From there the tests step world.Host to reach the moments at which intro,
 * light and death are checked.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;

namespace Fenmoorkin.Game.Tests.Characters.Enemies;

public sealed class UniqueEnemySpawnerTests
{
    private static UniqueEnemySpawner Boss(EnemyWorld world, AssetReference kind, bool tileOpened)
    {
        UniqueEnemySpawner spawner = new GameObject(world.World, "BossSpawner").AddComponent<UniqueEnemySpawner>();
        spawner.enemyTemplates.Add(kind);
        spawner.personalPaths.Add(new PersonalPath { path = EnemyWorld.Path(world.World, Vector3.Zero) });
        // Init comes last because the template and its one-waypoint path have to be in place when
        // it spawns. The PoolFactory returns a finished task unless HoldCreation is set, so
        // SpawnedEnemy can be read straight after this call.
        spawner.Init(tileOpened, null);
        return spawner;
    }

    [Fact]
    public void ABossStaysPassiveWhileItsTileIsClosedAndWakesWhenItOpens()
    {
        var world = new EnemyWorld();
        UniqueEnemySpawner spawner = Boss(world, world.Kind("boneWarden"), tileOpened: false);
        EnemyController boss = spawner.SpawnedEnemy!;

        Assert.False(boss.BehaviourTreeOwner!.Enabled);
        Assert.False(boss.MainCollider!.Enabled);
        spawner.OnTileOpen();
        Assert.True(boss.BehaviourTreeOwner.Enabled);
        Assert.True(boss.MainCollider.Enabled);
    }

    [Fact]
    public void ATextIntroWakesTheBossAtOnceAndItSpeaksItsLineAMomentLaterOnRealTime()
    {
        var world = new EnemyWorld();
        AssetReference kind = world.Kind("banditChief");
        UniqueEnemySpawner spawner = Boss(world, kind, tileOpened: false);
        EnemyController boss = spawner.SpawnedEnemy!;
        // At this scale 0.7 s of stepping is only 0.035 s of game time, so a line delayed on
        // scaled time would still be missing at the check below.
        world.World.Time.TimeScale = 0.05f;

        spawner.OnTileOpen();
        Assert.True(boss.BehaviourTreeOwner!.Enabled);
        Assert.Empty(world.Fighters.PopUps.Lines);
        world.Host.StepSeconds(0.7f);
        (string text, Transform at) = Assert.Single(world.Fighters.PopUps.Lines);
        Assert.Equal(world.Roster.Get("banditChief").Lines[0], text);
        Assert.Same(boss.CharacterUI!.PickupPopupTransform, at);
    }

    [Fact]
    public void AGolemSleepsUntilItsTileOpensThenFillsWithLightAndDrainsItAtDeath()
    {
        var world = new EnemyWorld();
        world.Hero(new Vector3(0f, 0f, 30f));
        UniqueEnemySpawner spawner = Boss(world, world.Kind("stoneGolem"), tileOpened: false);
        EnemyController boss = spawner.SpawnedEnemy!;
        var golem = boss.GetComponent<GolemBossShowScene>()!;
        Animator animator = boss.GetComponent<Animator>()!;
        GameObject gem = golem._gem!;
        ParticleSystem motes = golem._sleepingParticles!;

        Assert.Equal(0f, animator.Speed);
        Assert.True(motes.IsPlaying);
        Assert.True(gem.ActiveSelf);
        Assert.Equal(0f, boss.CharacterUI!.Alpha);
        Assert.Equal(180f, boss.Transform.LocalEulerAngles.Y, 1);

        spawner.OnTileOpen();
        Assert.Equal(1f, animator.Speed);
        Assert.False(motes.IsPlaying);
        // The light climbs to 1.2: partway after 2.5 s, gem switched off by 5.1 s, and full with
        // the health display opaque by 6.2 s.
        world.Host.StepSeconds(2.5f);
        Assert.InRange(golem.Level, 0.4f, 0.8f);
        Assert.True(gem.ActiveSelf);
        world.Host.StepSeconds(2.6f);
        Assert.False(gem.ActiveSelf);
        world.Host.StepSeconds(1.1f);
        Assert.Equal(1.2f, golem.Level, 3);
        Assert.Equal(1f, boss.CharacterUI.Alpha, 2);

        boss.ApplyDamage(1e7f, boss.Transform.Position + Vector3.UnitZ, false, 100_000);
        // Death runs the light the other way, from 1.2 through the same middle band to -0.1 within
        // 5.1 s.
        world.Host.StepSeconds(2.5f);
        Assert.InRange(golem.Level, 0.4f, 0.8f);
        world.Host.StepSeconds(2.6f);
        Assert.Equal(-0.1f, golem.Level, 3);
    }

    [Fact]
    public void AKilledBossIsReturnedAtTheNextLoadAndStillNamedByItsSpawner()
    {
        var world = new EnemyWorld();
        world.Hero(new Vector3(0f, 0f, 30f));
        // Kind registers a new template on each call, so one reference is kept for both spawners.
        AssetReference kind = world.Kind("boneWarden");
        EnemyController boss = Boss(world, kind, tileOpened: true).SpawnedEnemy!;
        boss.ApplyDamage(1e7f, boss.Transform.Position + Vector3.UnitZ, false, 100_000);
        Assert.True(world.Host.StepUntil(() => !world.World.Pool.IsSpawned(boss.GameObject), 60 * 6));
        // The kill is recorded once under the boss's ID, and the second spawner must not add it
        // again.
        Assert.Equal([boss.ID], world.KilledUnique);

        UniqueEnemySpawner reloaded = Boss(world, kind, tileOpened: true);

        Assert.Same(boss, reloaded.SpawnedEnemy);
        Assert.False(world.World.Pool.IsSpawned(boss.GameObject));
        Assert.Equal([boss.ID], world.KilledUnique);
    }
}
