using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;

namespace Fenmoorkin.Game.Tests.Characters.Enemies;

[Collection("Host")]
public sealed class UniqueEnemySpawnerTests
{
    private static UniqueEnemySpawner Boss(EnemyWorld world, AssetReference kind, bool tileOpened)
    {
        UniqueEnemySpawner spawner = new GameObject(world.World, "BossSpawner").AddComponent<UniqueEnemySpawner>();
        spawner.enemyTemplates.Add(kind);
        spawner.personalPaths.Add(new PersonalPath { path = EnemyWorld.Path(world.World, Vector3.Zero) });
        spawner.Init(tileOpened, null);
        return spawner;
    }

    [Fact]
    public void ABossStaysPassiveWhileItsTileIsClosedAndWakesWhenItOpens()
    {
        using var world = new EnemyWorld();
        UniqueEnemySpawner spawner = Boss(world, world.Kind("boneWarden"), tileOpened: false);
        EnemyController boss = spawner.SpawnedEnemy!;

        Assert.False(boss.BehaviourTreeOwner!.Enabled);
        Assert.False(boss.MainCollider!.Enabled);
        spawner.OnTileOpen();
        Assert.True(boss.BehaviourTreeOwner.Enabled);
        Assert.True(boss.MainCollider.Enabled);
    }

    [Fact]
    public void AKilledBossIsReturnedAtTheNextLoadAndStillNamedByItsSpawner()
    {
        using var world = new EnemyWorld();
        world.Hero(new Vector3(0f, 0f, 30f));
        AssetReference kind = world.Kind("boneWarden");
        EnemyController boss = Boss(world, kind, tileOpened: true).SpawnedEnemy!;
        boss.ApplyDamage(1e7f, boss.Transform.Position + Vector3.UnitZ, false, 100_000);
        Assert.True(world.Host.StepUntil(() => !world.World.Pool.IsSpawned(boss.GameObject), 60 * 6));
        Assert.Equal([boss.ID], world.KilledUnique);

        UniqueEnemySpawner reloaded = Boss(world, kind, tileOpened: true);

        Assert.Same(boss, reloaded.SpawnedEnemy);
        Assert.False(world.World.Pool.IsSpawned(boss.GameObject));
        Assert.Equal([boss.ID], world.KilledUnique);
    }
}
