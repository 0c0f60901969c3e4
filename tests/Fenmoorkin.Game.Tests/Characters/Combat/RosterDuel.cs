using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Tests.Characters.Enemies;

namespace Fenmoorkin.Game.Tests.Characters.Combat;

/// <summary>The steered hero with a sword and the roster's enemies, each built from its own template, on a walkable surface.</summary>
internal sealed class RosterDuel
{
    private readonly EnemyRoster _roster;
    private readonly PoolFactory _factory;

    public RosterDuel()
    {
        Party.Fighters.StaticData.RemoteBalanceConfig.AutoRotate = true;
        NavSurface surface = new GameObject(Party.World, "Surface").AddComponent<NavSurface>();
        surface.AgentRadius = 0.35f;
        surface.Build();
        _roster = Party.World.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        _factory = new PoolFactory(Party.World);
        Party.Fighters.RegisterServices(services => services with { Factory = _factory });
    }

    public PartyWorld Party { get; } = new();

    /// <summary>The hero with the sword, too tough to fall while it is watched.</summary>
    public PlayerController ArmedHero()
    {
        PlayerController hero = Party.Hero();
        hero.SetCurrentWeapon(Party.Fighters.Armory.Get("sword"));
        hero.ActivatePlayer();
        hero.HealthSystem.SetNewMaxHealth(1_000_000);
        return hero;
    }

    public AssetReference Register(string kind) =>
        _factory.Register(kind, EnemyTemplate.Of<EnemyController>(_roster.Get(kind), Party.Fighters.Armory));

    public EnemyController Spawn(AssetReference reference, Vector3 at) =>
        _factory.CreateEnemy(reference, at).Result.GetComponent<EnemyController>()!;

    /// <summary>Wakes the enemy where it stands, its patrol and home there, as a spawner does.</summary>
    public void Wake(EnemyController enemy)
    {
        Vector3 at = enemy.Transform.Position;
        var home = new GameObject(Party.World, "Spawner");
        home.Transform.Position = at;
        enemy.ModifyStatsRandom(Vector2.One, 1f);
        enemy.InitPath(EnemyWorld.Path(Party.World, at), 0, home.Transform, 14f, 6f);
        enemy.Revive();
    }
}
