using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons.Layout;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// The controller of the dungeon scene. When it is created it takes the run the dungeon service prepared, hands its
/// settings and seed (the run's one-shot seed, else a random one) to the dungeon object and builds the layout and
/// the walkable surface at once, so the spawn point exists and the markers are there before the game loop starts.
/// On each entry of the game loop it places and activates the hero, loads the run's enemies onto the markers,
/// starts the automatic run and reports the start; the footprints to the boss start shining one after the other.
/// </summary>
public sealed class DungeonSceneController : InGameSceneController
{
    public const string InitialPointTag = SceneTags.InitialPointTag;

    /// <summary>Seconds between the shine of one footprint and the next, so it runs along the path.</summary>
    public const float FootstepStagger = 0.05f;

    internal PlayerDungeonDeathTrigger? _playerDungeonDeathTrigger;
    internal DungeonGenerator? dungeon;
    internal NavSurface[] _meshSurface = [];
    internal DungeonModules? _modules;
    private bool _customSeed;
    private int _seed;
    private DungeonSettings? _settings;
    private Transform? _playerSpawnPos;

    public Transform? PlayerSpawnPos => _playerSpawnPos;

    private static IDungeonService Dungeons => AllServices.Container.Require<IDungeonService>();

    protected override void OnAwake()
    {
        if (dungeon is null)
            return;
        _settings = Dungeons.DungeonSettings;
        if (_settings?.SnapFlowAsset is not { } flow || _modules is null)
        {
            Log.Error("The dungeon scene was loaded with no dungeon prepared; nothing is built.");
            return;
        }
        _seed = Dungeons.CustomSeed;
        _customSeed = _seed != -1;
        dungeon.Config = new DungeonLayoutConfig
        {
            Seed = 0,
            Modules = _modules.Named(_settings.Modules),
            Flow = flow,
            CollisionTestContraction = _settings.CollisionTestContraction,
            HideDuplicateDoors = _settings.HideDuplicateDoors,
            MarkerThemes = _settings.SpawnEntitiesGraph,
            Depth = Dungeons.DungeonLevel,
        };
        CreateNewLevel();
    }

    /// <summary>A seed from a draw in [0, 1]: the draw times 2^31, rounded down, at most 2^31 - 1.</summary>
    public static int SeedFrom(double draw) => (int)Math.Clamp(Math.Floor(draw * 2147483648.0), 0, int.MaxValue);

    private void CreateNewLevel()
    {
        int seed = _customSeed ? _seed : SeedFrom(World.Random.Range(0f, 1f));
        dungeon!.Config = dungeon.Config! with { Seed = seed };
        RebuildLevel();
    }

    /// <summary>The layout, then every walkable surface in order, then the spawn point and the terrain; every layout has its spawn point.</summary>
    private void RebuildLevel()
    {
        dungeon!.DestroyLayout();
        dungeon.Build();
        foreach (NavSurface surface in _meshSurface)
            surface.Build();
        _playerSpawnPos = dungeon.SpawnPoint;
        Log.Info($"Dungeon {_settings!.DungeonName} level {Dungeons.DungeonLevel} built from seed {dungeon.Config!.Seed}: {dungeon.Layout!.Rooms.Count} rooms.");
        if (_settings.addTerrain && _settings.terrain.IsSet)
            World.Assets.Instantiate(_settings.terrain.Guid, _settings.offset, System.Numerics.Quaternion.Identity).TypedTask.Forget("Placing the dungeon's terrain");
    }

    protected override void Init()
    {
        base.Init();
        if (dungeon is null)
            _playerSpawnPos = World.FindWithTag(InitialPointTag)?.Transform;
        PlayerController hero = player ?? throw new InvalidOperationException("The dungeon started without a hero.");
        if (_playerSpawnPos is { } spawn)
            hero.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        AllServices.Container.Single<ICameraControllerService>()?.SetTarget(hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);
        hero.ActivatePlayer();
        _playerDungeonDeathTrigger?.Init();
        AllServices.Container.Require<IUIFactory>().Joystick?.Show();
        StateMachine.SceneInited();
        Dungeons.DungeonBuild();
        LoadMarkers();
        hero.InitAutoRun();
        OnSpawnAnimationPlayed();
        AmplitudeAnalitycs();
        ShineFootsteps();
    }

    /// <summary>The run's enemies: their pools warmed, every marker of the layout loaded with the run's flow and stat range, the boss's death watched.</summary>
    private void LoadMarkers()
    {
        if (Dungeons.CurrentEnemyFlowController is not { } flow || _settings is null)
            return;
        flow.OnLoad().Forget("Warming the dungeon's enemy pools");
        StageConfigData? row = Dungeons.DungeonData ?? StageRow(_settings.DungeonName);
        System.Numerics.Vector2 range = row is null
            ? _settings.StatsRangeChanger
            : DungeonEnemySpawner.StatsRange(_settings.StatsRangeChanger, row.StartPower, row.PowerPerDungeonLevel, Dungeons.DungeonLevel);
        foreach (DungeonEnemySpawner marker in World.FindAll<DungeonEnemySpawner>())
        {
            marker.OnLoad(flow, range);
            if (marker.IsBoss)
                marker.OnBossSpawned += static boss => OnBossKilledEvent.Attach(boss);
            if (marker.IsBoss)
                marker.OnBossSpawned += AllServices.Container.Require<Quests.IQuestService>().AddDungeonBoss;
        }
    }

    private void ShineFootsteps()
    {
        if (Dungeons.DungeonAutoPathGenerator is not { } path || dungeon is null)
            return;
        path.Init();
        Transform[] steps = path.GetPath();
        for (int i = 0; i < steps.Length; i++)
            steps[i].GetComponent<FootStepsHighlighter>()?.StartShine(FootstepStagger * i);
    }

    /// <summary>The run's drops at its difficulty; a dungeon without a drop row takes the nearest one.</summary>
    protected override void RegisterSceneDropSetting()
    {
        if (_settings is null || StageRow(_settings.DungeonName) is not { } row)
        {
            base.RegisterSceneDropSetting();
            return;
        }
        BalanceSettingsConfigs balance = AllServices.Container.Require<IStaticDataService>().BalanceConfig;
        AllServices.Container.Require<IGearService>().RegisterSceneDropSetting(balance.GetDropSettingsConfigByID(_settings.DungeonName), Difficulty(Dungeons.DungeonLevel, row));
    }

    /// <summary>The run's power in hundreds: the start power and the level's growth.</summary>
    public static float Difficulty(int dungeonLevel, StageConfigData row) => (dungeonLevel * row.PowerPerDungeonLevel + row.StartPower) / 100f;

    private static StageConfigData? StageRow(DungeonName dungeon) =>
        AllServices.Container.Require<IStaticDataService>().BalanceConfig.StageConfigDatas.FirstOrDefault(row => row.DungeonName == dungeon);

    private void AmplitudeAnalitycs()
    {
        WorldData world = SLS.Data.WorldData;
        string tile = LevelEntries.Find(world, world.PreviousStage)?.CurrentTile ?? string.Empty;
        AllServices.Container.Require<IStageAnalytics>().GameAction("dungeon_starts", Dungeons.GetDungeonNameAndLevel(),
            AllServices.Container.Require<IQuestInfo>().GetQuestInfo(), tile);
    }
}
