using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Tests.Characters.Enemies;

namespace Fenmoorkin.Game.Tests.Characters.Combat;

/// <summary>The steered hero standing by an enemy of the roster, built from its own template, wounds it with the sword.</summary>
public sealed class HeroStrikesEnemyTests
{
    private readonly PartyWorld _world = new();
    private readonly EnemyRoster _roster;
    private readonly PoolFactory _factory;

    public HeroStrikesEnemyTests()
    {
        _world.Fighters.StaticData.RemoteBalanceConfig.AutoRotate = true;
        NavSurface surface = new GameObject(_world.World, "Surface").AddComponent<NavSurface>();
        surface.AgentRadius = 0.35f;
        surface.Build();
        _roster = _world.World.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        _factory = new PoolFactory(_world.World);
        _world.Fighters.RegisterServices(services => services with { Factory = _factory });
    }

    // The kinds seen fought for long without a wound: small and nimble, a crossbow at arm's length, the bulky bosses.
    // Each stands with its body touching the hero's, ahead of him and behind his shoulder, where he must turn first.
    [Theory]
    [InlineData("ghoul", 0f)]
    [InlineData("ghoul", 135f)]
    [InlineData("caveBat", 0f)]
    [InlineData("caveBat", 135f)]
    [InlineData("skeletonGuard", 0f)]
    [InlineData("skeletonGuard", 135f)]
    [InlineData("dungeonLord", 0f)]
    [InlineData("dungeonLord", 135f)]
    [InlineData("boneWarden", 135f)]
    public void AStandingHeroWoundsAnEnemyWhoseBodyTouchesHis(string kind, float bearing)
    {
        PlayerController hero = _world.Hero();
        hero.SetCurrentWeapon(_world.Fighters.Armory.Get("sword"));
        hero.ActivatePlayer();
        hero.HealthSystem.SetNewMaxHealth(1_000_000);
        EnemyController enemy = Spawn(kind);
        float touching = hero.GetComponent<CharacterMover>()!.Radius + ((CapsuleCollider)enemy.MainCollider!).Radius + 0.05f;
        float radians = bearing * MathF.PI / 180f;
        Place(enemy, touching * new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)));
        float full = enemy.HealthSystem.CurrentHealth;

        Assert.True(_world.Host.StepUntil(() => enemy.HealthSystem.CurrentHealth < full, 60 * 4),
            $"{kind} at {enemy.Transform.Position} kept {full}; the hero at {hero.Transform.Position} struck {hero.Attack.AttackCount} times");
    }

    private EnemyController Spawn(string kind)
    {
        AssetReference reference = _factory.Register(kind, EnemyTemplate.Of<EnemyController>(_roster.Get(kind), _world.Fighters.Armory));
        return _factory.CreateEnemy(reference, new Vector3(0f, 0f, 12f)).Result.GetComponent<EnemyController>()!;
    }

    /// <summary>Wakes the enemy at <paramref name="at"/>, its patrol and home there.</summary>
    private void Place(EnemyController enemy, Vector3 at)
    {
        enemy.Movement.Agent!.Warp(at);
        var home = new GameObject(_world.World, "Spawner");
        home.Transform.Position = at;
        enemy.ModifyStatsRandom(Vector2.One, 1f);
        enemy.InitPath(EnemyWorld.Path(_world.World, at), 0, home.Transform, 14f, 6f);
        enemy.Revive();
    }
}
