using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Bench;

/// <summary>
/// A frame of the booted game in a busy fight on the Graveyard: the hero and two companions against 30 enemies of
/// the stage's kinds (claws, bows, mauls) standing round them, with the shots, hit sparks, damage numbers and
/// health bars that brings, the follow camera and the head-up display. Every body is too sturdy to fall, so each
/// frame is the same fight. The budget: at most 1 ms a frame and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class BusyStageBenchmarks
{
    private const int EnemyCount = 30;
    private const float Sturdy = 1e4f;

    private World _world = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = Directory.CreateTempSubdirectory("fenmoorkin-busy-").FullName;
        // A first run writes the save the fight starts from: two companions in the party.
        World first = Boot();
        SLS.Data.AssistantData.AddNewAssistant(AssistantType.Mummy, null);
        SLS.Data.AssistantData.AddNewAssistant(AssistantType.VampireGirl, null);
        first.Quit();

        _world = Boot();
        IColliderHolder party = AllServices.Container.Require<IColliderHolder>();
        if (!Step(() => party.PlayerAndAssistant.Count == 3, 60 * 30))
            throw new InvalidOperationException($"The party did not gather: {party.PlayerAndAssistant.Count} members.");
        PlayerController hero = party.MainCharacter!;
        // The stage's own packs would die and respawn: this fight stays as it is.
        foreach (EnemySpawnerController spawner in _world.FindAll<EnemySpawnerController>(includeInactive: true))
        {
            spawner.Deactivate();
            spawner.DespawnAll();
        }
        foreach (Character member in party.PlayerAndAssistant)
            Toughen(member, damage: 0f);
        SpawnPack(hero.Transform.Position);
        // Past the approach: the pack stands round the party and fights.
        Step(() => false, 60 * 10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Quit();
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Benchmark]
    public void BusyFrame() => _world.Step(1f / 60f);

    private World Boot()
    {
        World world = BenchWorld.Create();
        world.Storage.DataPath = _dataFolder;
        world.Audio.LoadInBackground = false;
        world.Audio.Output = new SilentAudioOutput();
        SynchronizationContext.SetSynchronizationContext(world.SyncContext);
        _world = world;
        // Without the simulated ads: one that showed would hold the game for the frames it covers.
        GameStartup.Start(world, new GameStartupOptions { DeviceClockForNetworkTime = true, Ads = false });
        if (!Step(() => world.FindFirst<GameBootstrapper>()?.CreatedGame?.StateMachine.ActiveState is GameLoopState, 600))
            throw new InvalidOperationException("The game did not reach its first level.");
        return world;
    }

    private void SpawnPack(Vector3 centre)
    {
        IGameFactory factory = AllServices.Container.Require<IGameFactory>();
        EnemyRoster roster = _world.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        string[] kinds = roster.OfScene(SceneName.Graveyard).Where(kind => kind.Role == EnemyRole.Ordinary).Select(kind => kind.Id).ToArray();
        var home = new GameObject(_world, "BusyHome");
        home.Transform.Position = centre;
        var path = new PatrolPath();
        path.wayPoints.Add(home.Transform);
        for (int i = 0; i < EnemyCount; i++)
        {
            float angle = i * MathF.Tau / EnemyCount;
            Vector3 at = centre + new Vector3(MathF.Cos(angle) * 8f, 0f, MathF.Sin(angle) * 8f);
            Task<GameObject> created = factory.CreateEnemy(new AssetReference(kinds[i % kinds.Length]), at);
            Step(() => created.IsCompleted, 60);
            EnemyController enemy = created.Result.GetComponent<EnemyController>()!;
            enemy.ModifyStatsRandom(Vector2.One, 1f);
            Toughen(enemy, damage: -0.9f);
            enemy.InitPath(path, 0, home.Transform, 40f, 30f);
            enemy.Revive();
        }
    }

    /// <summary>Health raised far out of reach (and damage scaled for enemies), then healed full.</summary>
    private static void Toughen(Character character, float damage)
    {
        var bonus = new StatBonus();
        bonus.allBonuses.Add(new BasicStat(LevelUpPerks.Health, 0f, Sturdy, 0f, 0f));
        bonus.allBonuses.Add(new BasicStat(LevelUpPerks.Damage, 0f, damage, 0f, 0f));
        character.StatsHolder.Init(bonus);
        character.HealthSystem.ApplyHealing(character.HealthSystem.MaxHealth);
    }

    private bool Step(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
                return true;
            _world.Step(1f / 60f);
        }
        return done();
    }
}
