using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Tests.Characters.Enemies;

/// <summary>A fighter world with a walkable surface, a save, the enemy roster as pool templates behind a factory, and a hero stand-in in the party.</summary>
public sealed class EnemyWorld
{
    private readonly FighterWorld _fighters = new();

    public EnemyWorld()
    {
        NavSurface surface = new GameObject(World, "Surface").AddComponent<NavSurface>();
        surface.AgentRadius = 0.35f;
        surface.Build();
        Progress = new ProgressService { Progress = new SaveData(ProgressService.StartLevel) };
        Roster = World.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        Factory = new PoolFactory(World);
        _fighters.RegisterServices(services => services with { Progress = Progress, Factory = Factory });
    }

    public World World => _fighters.World;
    public HeadlessHost Host => _fighters.Host;
    public FighterWorld Fighters => _fighters;
    public ProgressService Progress { get; }
    public EnemyRoster Roster { get; }
    public PoolFactory Factory { get; }
    public List<int> KilledUnique => Progress.Progress!.WorldData.KilledUniqueEnemiesIDs;

    /// <summary>The roster kind as a factory reference.</summary>
    public AssetReference Kind(string id, Func<EnemyDefinition, EnemyDefinition>? change = null) => Kind<EnemyController>(id, change);

    public AssetReference Kind<TEnemy>(string id, Func<EnemyDefinition, EnemyDefinition>? change = null) where TEnemy : EnemyController, new()
    {
        EnemyDefinition enemy = Roster.Get(id);
        return Factory.Register(id, EnemyTemplate.Of<TEnemy>(change is null ? enemy : change(enemy), _fighters.Armory));
    }

    /// <summary>A training fighter standing in for the hero: in the party and mapped by its collider.</summary>
    public DummyFighter Hero(Vector3 at, Func<FighterDefinition, FighterDefinition>? change = null)
    {
        DummyFighter hero = _fighters.Fighter("dummySkeleton", at, change: change);
        _fighters.Party.RegisterAssistant(hero);
        return hero;
    }

    public EnemyController Spawn(string id, Vector3 at, Func<EnemyDefinition, EnemyDefinition>? change = null) => Take(Kind(id, change), at);

    /// <summary>An enemy of the kind from the pool; the factory hands it out at once.</summary>
    public EnemyController Take(AssetReference kind, Vector3 at) => Factory.CreateEnemy(kind, at).Result.GetComponent<EnemyController>()!;

    public static PatrolPath Path(World world, params Vector3[] points)
    {
        var path = new PatrolPath();
        foreach (Vector3 point in points)
        {
            var waypoint = new GameObject(world, "Waypoint");
            waypoint.Transform.Position = point;
            path.wayPoints.Add(waypoint.Transform);
        }
        return path;
    }
}
