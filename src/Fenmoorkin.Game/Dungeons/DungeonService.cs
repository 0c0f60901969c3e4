/*
 * Holds the state of one run at a time and the rules for spending and restoring keys. Before a
 * run, DungeonRunStart stores the settings, balance row, level and seed here; the dungeon scene's
 * controller reads them when it wakes, and ReturnFromDungeon later sends the player back to the
 * remembered stage. Init must come before the progress is set, because the restore timer is made
 * in the handler for that event. Key counts live in the saved resource data, not in a field, and
 * changes to them go through KeysChanged, which saves and then tells the listeners.
 */
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// Carries a dungeon run from the picker into the dungeon and back out, and keeps the dungeon keys: their count is
/// saved at once on every change, may pass the cap when keys are given, and comes back to the cap all at once when
/// the restore timer started by the first spend below the cap ends.
/// </summary>
public sealed class DungeonService : IDungeonService
{
    private const int NoSeed = -1;

    private readonly List<DungeonEnemySpawner> _enemySpawners = new();
    private int _customSeed = NoSeed;
    private IRLDungeonKeysTimer? _timer;

    public IReadOnlyList<DungeonEnemySpawner> EnemySpawners => _enemySpawners;
    public DungeonSettings? DungeonSettings { get; private set; }
    public StageConfigData? DungeonData { get; private set; }
    public DungeonAutoPathGenerator? DungeonAutoPathGenerator { get; private set; }
    public DungeonKeysSettings? DungeonKeysSettings { get; private set; }
    public int DungeonLevel { get; set; }

    /// <summary>
    /// Reading consumes the seed: the getter hands it out and puts -1 back, so a seed set for one
    /// run cannot leak into the next. A caller that needs it twice must keep its own copy. After
    /// setting 42, the first read gives 42 and the second -1, which the scene controller takes as a
    /// call for a random seed.
    /// </summary>
    public int CustomSeed
    {
        get
        {
            int seed = _customSeed;
            _customSeed = NoSeed;
            return seed;
        }
        set => _customSeed = value;
    }

    public DungeonName DungeonName { get; set; } = DungeonName.None;
    public bool ChestOpened { get; set; }
    public DungeonEnemyFlowController? CurrentEnemyFlowController { get; private set; }
    public bool Autorun { get; set; }

    /// <summary>The restore timer, made once the progress is installed.</summary>
    public IRLDungeonKeysTimer? Timer => _timer;

    public event Action<bool>? OnBossKilled;
    public event Action? OnDebugAction;
    public event Action? OnDungeonBuild;
    public event Action<TimeSpan>? OnTimerTick;
    public event Action? OnTimerStart;
    public event Action? OnTimerEnd;
    public event Action<int>? OnKeysAmountChange;
    public event Action<Transform>? OnTutorialTargetChange;

    public void Init(DungeonKeysSettings settings)
    {
        DungeonKeysSettings = settings;
        DungeonAutoPathGenerator = new DungeonAutoPathGenerator();
        IProgressService progress = AllServices.Container.Require<IProgressService>();
        // Removing the handler before adding it keeps a repeated Init from running OnLoadGame
        // twice per loaded progress.
        progress.OnProgressSet -= OnLoadGame;
        progress.OnProgressSet += OnLoadGame;
    }

    /// <summary>
    /// Makes the restore timer and resumes a saved period. Without a saved period the keys are filled up at once, so
    /// a new save starts with a full set; with one, nothing is refilled before it has loaded on the network clock,
    /// so an offline start cannot hand back spent keys.
    /// </summary>
    private void OnLoadGame()
    {
        // Progress can be set more than once; the earlier timer is stopped so that it does not run
        // on beside the new one.
        _timer?.StopTimer();
        string id = DungeonKeysSettings?.TimerID ?? throw new InvalidOperationException("The dungeon service has no keys settings.");
        _timer = new IRLDungeonKeysTimer(RespawnTimeSeconds, id);
        _timer.OnTimerStart += () => OnTimerStart?.Invoke();
        _timer.OnTimerTick += left => OnTimerTick?.Invoke(left);
        _timer.OnTimerEnd += () =>
        {
            // The keys are filled before the end is announced, so listeners that read the count
            // see the full set.
            RestoreKeys();
            OnTimerEnd?.Invoke();
        };
        _timer.Init();
        if (!_timer.Activated && !_timer.HasRecord)
            RestoreKeys();
    }

    /// <summary>
    /// The timer takes its period in seconds, so 4 hours become 14400. The value is read when the
    /// timer is made.
    /// </summary>
    private static int RespawnTimeSeconds => Balance.HoursToRestoreKeys * 3600;

    public int GetCurrentKeys() => SLS.Data.ResourceData.Keys;

    public int GetMaxKeys() => Balance.MaxKeysCount;

    public bool TrySpendKey()
    {
        ResourceData resources = SLS.Data.ResourceData;
        // With no key left nothing is changed, saved or announced, and the caller must not enter
        // the dungeon.
        if (resources.Keys - 1 < 0)
            return false;
        resources.Keys--;
        KeysChanged(resources.Keys);
        // This check needs the lowered count. With a cap of 5, going from 7 to 6 starts nothing,
        // while going from 5 to 4 starts the restore.
        CheckToStartTimer();
        return true;
    }

    /// <summary>A spend below the cap starts the restore; a running restore is never restarted.</summary>
    private void CheckToStartTimer()
    {
        if (_timer is { Activated: false } timer && GetCurrentKeys() < GetMaxKeys())
            timer.ActivateTimer();
    }

    public void RestoreKeys()
    {
        ResourceData resources = SLS.Data.ResourceData;
        int cap = GetMaxKeys();
        // Keys given above the cap survive a restore: with a cap of 5, a count of 7 stays 7 and a
        // count of 2 becomes 5.
        if (resources.Keys >= cap)
            return;
        resources.Keys = cap;
        KeysChanged(cap);
    }

    public void AddKeys(int amount)
    {
        ResourceData resources = SLS.Data.ResourceData;
        resources.Keys += amount;
        // Reaching the cap by a gift or purchase ends the restore early and clears its record.
        // Below the cap a running restore keeps its remaining time.
        if (resources.Keys >= GetMaxKeys() && _timer is { } timer)
        {
            timer.StopTimer();
            timer.ResetData();
            OnTimerEnd?.Invoke();
        }
        KeysChanged(resources.Keys);
    }

    private void KeysChanged(int keys)
    {
        SLS.InstantSaveDataWithType(SaveDataType.ResourceData);
        OnKeysAmountChange?.Invoke(keys);
    }

    public void SetDungeonSettings(DungeonSettings settings)
    {
        DungeonSettings = settings;
        DungeonName = settings.DungeonName;
        // Each run gets a fresh flow controller built from its own enemy rows, and the markers
        // collected for the previous run are dropped.
        CurrentEnemyFlowController = new DungeonEnemyFlowController(settings.Enemies.ConvertAll(FlowRow), World.CurrentOrThrow.Random,
            AllServices.Container.Require<IGameFactory>());
        ClearList();
    }

    private static Characters.Enemies.EnemySpawnProbability FlowRow(Core.Data.EnemySpawnProbability row) => new()
    {
        EnemyReference = row.EnemyReference,
        Probability = row.Probability,
        MinPoolSize = row.MinPoolSize,
        Marker = row.Marker,
    };

    public void SetDungeonConfigData(StageConfigData row) => DungeonData = row;

    public void AddSpawner(DungeonEnemySpawner spawner)
    {
        // Markers of an unloaded scene are swept out on each registration, and one already listed
        // is not added twice.
        _enemySpawners.RemoveAll(static marker => !marker.IsAlive);
        if (!_enemySpawners.Contains(spawner))
            _enemySpawners.Add(spawner);
    }

    public void ClearList() => _enemySpawners.Clear();

    public void ReturnFromDungeon()
    {
        AllServices services = AllServices.Container;
        services.Require<IInterstitialAds>().ShowInterstitialAd(DungeonAdPlacements.DungeonEnd, null);
        Autorun = false;
        ChestOpened = true;
        SaveData data = SLS.Data;
        WorldData world = data.WorldData;
        // Undoes the swap made by DungeonRunStart.Prepare. It must come before the scene lookup
        // below, which searches by the current stage and throws when that stage has no entry.
        world.CurrentStage = world.PreviousStage;
        IGameStateMachine stateMachine = services.Require<IGameStateMachine>();
        stateMachine.SceneChangeMethod = SceneChangeMethod.NearStage;
        SceneSettings scene = services.Require<IGameSettingsService>().AllSettings.AllScenes.Find(s => s.SceneEnum == world.CurrentStage)
            ?? throw new KeyNotFoundException($"The scene settings have no entry for the stage {world.CurrentStage}.");
        LevelEntries.RecordFirstVisit(data, scene);
        stateMachine.LoadLevel(scene.SceneName);
    }

    /// <summary>
    /// The record only rises: a level at or below the stored one returns without a save.
    /// </summary>
    public void SetMaxOpenedDungeonLevel(int level)
    {
        WorldData world = SLS.Data.WorldData;
        if (level <= world.CurrentMaxDungeonLevel)
            return;
        world.CurrentMaxDungeonLevel = level;
        SLS.InstantSaveDataWithType(SaveDataType.WorldData);
    }

    /// <summary>
    /// Joins name and level with an underscore, the level counted from 0, so the first level of a
    /// dungeon ends in "_0".
    /// </summary>
    public string GetDungeonNameAndLevel() =>
        string.Create(CultureInfo.InvariantCulture, $"{DungeonSettings?.dungeonName ?? string.Empty}_{DungeonLevel}");

    /// <summary>
    /// Listeners receive whether the automatic run was on when the boss died.
    /// </summary>
    public void KillBossEvent() => OnBossKilled?.Invoke(Autorun);

    public void DebugAction() => OnDebugAction?.Invoke();

    public void DungeonBuild() => OnDungeonBuild?.Invoke();

    public void SetTutorArrowTarget(Transform target) => OnTutorialTargetChange?.Invoke(target);

    private static RemoteBalanceConfig Balance => AllServices.Container.Require<IStaticDataService>().RemoteBalanceConfig;
}
