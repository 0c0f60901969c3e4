using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Bench;

/// <summary>
/// A frame of a busy stage: the hero and two companions holding their ground against 30 enemies of the first
/// stage's kinds (claws, bows, mauls) that chase, warn, swing and shoot, with hit flashes and bends. Nobody dies,
/// so every frame is the same fight. Nothing may be allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class EnemyPackBenchmarks
{
    private const float Endless = 1e6f;

    private HeadlessHost _host = null!;

    [Params(30)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(randomSeed: 1);
        World world = _host.World;
        var party = new ColliderHolder();
        new StandaloneServices(world) { Colliders = party }.Register();

        var ground = new GameObject(world, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        NavSurface surface = new GameObject(world, "Surface").AddComponent<NavSurface>();
        surface.AgentRadius = 0.35f;
        surface.Build();

        FighterCatalogue catalogue = world.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        var armory = new WeaponArmory(catalogue);
        FighterDefinition hero = Sturdy(catalogue.Get("dummySkeleton"));
        for (int i = 0; i < 3; i++)
        {
            DummyFighter member = DummyFighterTemplate.Create(world, hero, FighterKit.Weapon("HeroBlade", hero.Weapon));
            member.Transform.Position = new Vector3(i * 2f - 2f, 0f, 0f);
            member.Init(new StatBonus());
            member.SetCurrentWeapon(armory.Get("sword"));
            party.RegisterAssistant(member);
        }

        EnemyRoster roster = world.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        Template[] kinds = roster.OfScene(Game.Core.Scenes.SceneName.Graveyard)
            .Where(kind => kind.Role == EnemyRole.Ordinary)
            .Select(kind => EnemyTemplate.Of(kind with { Fighter = Sturdy(kind.Fighter) }, armory))
            .ToArray();
        var home = new GameObject(world, "Spawner").Transform;
        var path = new PatrolPath();
        path.wayPoints.Add(home);
        for (int i = 0; i < Enemies; i++)
        {
            float angle = i * MathF.Tau / Enemies;
            var at = new Vector3(MathF.Cos(angle) * 9f, 0f, MathF.Sin(angle) * 9f);
            EnemyController enemy = world.Pool.Spawn(kinds[i % kinds.Length], at, Quaternion.Identity).GetComponent<EnemyController>()!;
            enemy.ModifyStatsRandom(Vector2.One, 1f);
            enemy.InitPath(path, 0, home, 40f, 30f);
            enemy.Revive();
        }
        // Past the approach: the pack stands round the party and fights.
        _host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.World.Quit();
    }

    [Benchmark]
    public void BusyFrame() => _host.Step(HeadlessHost.DefaultFrameSeconds);

    private static FighterDefinition Sturdy(FighterDefinition fighter) => fighter with
    {
        Stats = fighter.Stats with
        {
            // Regeneration is a share of the maximum, so it would undo every blow on such a body.
            stats = fighter.Stats.stats.Where(stat => stat.type is not LevelUpPerks.HPRegen)
                .Select(stat => stat.type is LevelUpPerks.Health ? new BasicStat(stat.type, Endless, 1f, 0f, 1f) : stat).ToList(),
        },
    };
}
