using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Tests.Characters.Enemies;

namespace Fenmoorkin.Game.Tests.Characters.Combat;

/// <summary>An enemy killed, handed back to the pool and spawned again is within the sword's reach as a fresh one is.</summary>
public sealed class PooledEnemyReachTests
{
    private const float Apart = 1.9f;
    private const int Steps = 240;

    private readonly PartyWorld _world = new();
    private readonly EnemyRoster _roster;
    private readonly PoolFactory _factory;

    public PooledEnemyReachTests()
    {
        _world.Fighters.StaticData.RemoteBalanceConfig.AutoRotate = true;
        NavSurface surface = new GameObject(_world.World, "Surface").AddComponent<NavSurface>();
        surface.AgentRadius = 0.35f;
        surface.Build();
        _roster = _world.World.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        _factory = new PoolFactory(_world.World);
        _world.Fighters.RegisterServices(services => services with { Factory = _factory });
    }

    [Theory]
    [InlineData("dungeonLord")]
    [InlineData("skeletonGuard")]
    public void AReusedEnemyBesideTheHeroIsInReachAsOftenAsAFreshOne(string kind)
    {
        PlayerController hero = _world.Hero();
        hero.SetCurrentWeapon(_world.Fighters.Armory.Get("sword"));
        hero.ActivatePlayer();
        hero.HealthSystem.SetNewMaxHealth(1_000_000);
        AssetReference reference = _factory.Register(kind, EnemyTemplate.Of<EnemyController>(_roster.Get(kind), _world.Fighters.Armory));

        Vector3 beside = hero.Transform.Position + new Vector3(0f, 0f, Apart);

        EnemyController fresh = Spawn(reference, beside);
        int freshHeard = StepsInReach(hero, fresh);
        KillAndReturn(fresh);

        EnemyController reused = Spawn(reference, beside);
        Assert.Same(fresh, reused);
        int reusedHeard = StepsInReach(hero, reused);

        Assert.True(freshHeard > Steps / 2, $"a fresh {kind} was in reach in {freshHeard} of {Steps} steps");
        Assert.True(reusedHeard >= freshHeard * 9 / 10,
            $"a reused {kind} was in reach in {reusedHeard} of {Steps} steps, a fresh one in {freshHeard}; it stood {Distance(hero, reused):0.0} m off");
    }

    private EnemyController Spawn(AssetReference reference, Vector3 at) =>
        _factory.CreateEnemy(reference, at).Result.GetComponent<EnemyController>()!;

    /// <summary>Wakes the enemy where it was spawned, as a spawner does, and counts the steps in which the sword's reach zone hears its body.</summary>
    private int StepsInReach(PlayerController hero, EnemyController enemy)
    {
        Vector3 at = enemy.Transform.Position;
        var home = new GameObject(_world.World, "Spawner");
        home.Transform.Position = at;
        enemy.ModifyStatsRandom(Vector2.One, 1f);
        enemy.InitPath(EnemyWorld.Path(_world.World, at), 0, home.Transform, 14f, 6f);
        enemy.Revive();
        enemy.HealthSystem.SetNewMaxHealth(1_000_000);

        var heardAt = new HashSet<int>();
        int step = 0;
        Action<Collider> heard = other =>
        {
            if (ReferenceEquals(other, enemy.MainCollider))
                heardAt.Add(step);
        };
        hero.Attack._meleeClosestEnemiesDetector!.OnInteraction += heard;
        for (step = 0; step < Steps; step++)
            _world.Host.Step();
        hero.Attack._meleeClosestEnemiesDetector.OnInteraction -= heard;
        return heardAt.Count;
    }

    private void KillAndReturn(EnemyController enemy)
    {
        enemy.ApplyDamage(1e9f, enemy.Transform.Position, false, 100_000);
        Assert.True(_world.Host.StepUntil(() => !_world.World.Pool.IsSpawned(enemy.GameObject), 60 * 20), "the killed enemy never went back to the pool");
        _world.Host.Step(30);
    }

    private static float Distance(PlayerController hero, EnemyController enemy) =>
        Vector3.Distance(hero.Transform.Position with { Y = 0f }, enemy.Transform.Position with { Y = 0f });
}
