/*
 * Runs one tile's enemy pack from the hero's entry to his leaving. Init hooks the trigger; OnEnter
 * marks the visit, starts the coroutine that fills free paths and starts the distance watch. Spawn
 * creates an enemy asynchronously and records its path in occupiedPathes; the enemy's despawn
 * event frees that path and schedules a replacement, or starts a pause when the spawn budget is
 * used up. When the watch sees the hero too far away, it stops the filling, returns the pack and
 * ends the visit. Init must come first, since Spawn does nothing without the factory it stores.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>
/// A tile's pack: when the hero walks into its trigger it fills its patrol paths with enemies, replaces each one
/// that comes back to the pool after a random delay, pauses after paths × waves spawns, and gives the whole pack
/// back when the hero walks away. Each enemy is scaled by the stage.
/// </summary>
public class EnemySpawnerController : Behaviour, ITileEnemySpawner, IQuestIndicator
{
    public const float SpawnInterval = 1.5f;
    public const float DistanceCheckInterval = 0.3f;
    public const float InstantRespawnDelay = 0.1f;

    protected static readonly WaitForSeconds DistanceCheckWait = new(DistanceCheckInterval);
    private static readonly WaitForSeconds SpawnWait = new(SpawnInterval);

    public int stage;
    public int minPoolSize;
    public List<AssetReference> enemyTemplates = new();
    public Transform? spawnPosition;
    internal EnterColliderTrigger? _tileEnterTrigger;
    public List<PersonalPath> personalPaths = new();
    public Vector2 minMaxSpawnDeley = new(3f, 6f);
    public float maxDistanceToPlayer = 25f;
    public float maxFollowDistance = 14f;
    public float maxChaseDistance = 7.5f;
    public float boxColliderSize = 5f;
    public int interactionLayer = LayerTable.AllLayers;
    internal bool _isAlwaysActive;
    internal bool _spawnInstantIfNoSpawnedEnemies = true;
    internal bool _limitedSpawns;
    internal int _respawnCount;
    /// <summary>
    /// When false, OnEnter starts no distance watch, so the pack stays out and isEntered remains
    /// true after the first entry.
    /// </summary>
    internal bool _despawn = true;
    internal int _waveCount = 5;
    internal float _delayTime = 30f;
    internal readonly List<Renderer> _flickMeshes = new();
    internal Transform? _lookAtTransform;
    internal readonly List<ResourceItem> _dropResources = new();

    protected IColliderHolder? colliderHolder;
    /// <summary>
    /// Maps each enemy that is out to the path it walks; a path that is not among the values counts
    /// as free.
    /// </summary>
    protected readonly Dictionary<EnemyController, PersonalPath> occupiedPathes = new();
    protected IGameFactory? gf;
    protected Character? player;
    protected bool isGenaratingEnemies;
    protected bool isEntered;
    protected SceneName _currentScene;
    protected IStageDifficulty? stageTile;
    protected int _mobsCount;
    protected bool _spawnOnOpenOnce = true;
    protected bool _wasSpawnedAtLeastOnce;
    /// <summary>
    /// Spawns requested since Init or the last pause; compared with _mobsCount to decide when to
    /// pause, and with _respawnCount when spawns are limited.
    /// </summary>
    protected int _spawnCount;

    /// <summary>
    /// One slot is enough, because the presence test only asks whether anything is in the box.
    /// </summary>
    private readonly Collider[] _presence = new Collider[1];
    private readonly Action<Character> _onEnemyBack;
    private Coroutine? _packRoutine;
    private Coroutine? _delayRoutine;
    private Coroutine? _distanceRoutine;
    private int _packsGivenBack;

    public EnemySpawnerController() => _onEnemyBack = Enemy_OnCharacterDie;

    public bool IsAlwaysActive => _isAlwaysActive;
    public int SpawnCount => _spawnCount;
    public int MobsCount => _mobsCount;
    public bool IsEntered => isEntered;
    public bool IsPausing => _delayRoutine is { IsRunning: true };
    public IReadOnlyDictionary<EnemyController, PersonalPath> OccupiedPathes => occupiedPathes;
    protected Vector3 SpawnPoint => (spawnPosition ?? Transform).Position;

    public IReadOnlyList<Renderer> FlickMeshes => _flickMeshes;
    Transform IQuestIndicator.transform => Transform;
    public Transform? CameraLookAtTransform => _lookAtTransform;
    public IReadOnlyList<ResourceItem> DropResources => _dropResources;

    public virtual void StopSpawn()
    {
        // Stops new spawns and replacements, but enemies already out stay where they are.
        isGenaratingEnemies = false;
        StopPackRoutine();
    }

    public virtual void StartSpawn()
    {
        if (isGenaratingEnemies)
            return;
        isGenaratingEnemies = true;
        // Fills paths only if the hero is inside; otherwise OpenSpawn can at most start the
        // one-time pack.
        OpenSpawn(0);
    }

    public virtual void Init(bool state, IStageDifficulty? tile)
    {
        _currentScene = CurrentScene();
        RemoteBalanceConfig remote = AllServices.Container.Require<IStaticDataService>().RemoteBalanceConfig;
        _spawnOnOpenOnce = remote.SpawnEnemiesAtLeastOnce;
        if (remote.StopSpawnResources)
        {
            // Generation starts switched off here; if StartSpawn turns it on later, ten million
            // spawns per path keep the pause practically out of reach.
            _waveCount = 10_000_000;
            isGenaratingEnemies = false;
        }
        else
        {
            isGenaratingEnemies = true;
        }
        stageTile = tile;
        // The budget between pauses: 3 paths and 5 waves allow 15 spawns.
        _mobsCount = personalPaths.Count * _waveCount;
        occupiedPathes.Clear();
        gf = AllServices.Container.Require<IGameFactory>();
        colliderHolder = AllServices.Container.Require<IColliderHolder>();
        player = colliderHolder.MainCharacter;
        if (_tileEnterTrigger is not null)
        {
            // Removing the handler first keeps a repeated Init from subscribing twice, which would
            // run OnEnter twice per entry.
            _tileEnterTrigger.OnInteraction -= OnEnter;
            _tileEnterTrigger.OnInteraction += OnEnter;
        }
        foreach (AssetReference template in enemyTemplates)
            _ = gf.CheckPool(template, minPoolSize);
    }

    public virtual void OnEnter(Collider other)
    {
        // An entry during the pause is dropped whole: the visit is not marked and no distance
        // watch starts. Deactivate relies on this.
        if (IsPausing)
            return;
        isEntered = true;
        // A collider that belongs to no known character leaves the main character from Init as the
        // one being watched.
        if (colliderHolder?.GetCharacter(other) is { } entered)
            player = entered;
        OpenSpawn(0);
        if (!_despawn)
            return;
        // One watch per visit: a second entry must not start a second one.
        StopCoroutine(_distanceRoutine);
        _distanceRoutine = StartCoroutine(CheckDistanceToPlayer());
    }

    /// <summary>On a stage tile: the tile's stage part sets the pack's power range.</summary>
    void ITileEnemySpawner.Init(bool isOpened, StageTile tile) => Init(isOpened, new TileDifficulty(tile));

    public void OpenSpawn(int spawnerIndex)
    {
        // A visit with generation on starts the normal fill unless a pack routine is already held.
        // Otherwise the one-time pack may start, if the remote setting allows it and it has not
        // yet finished once.
        if (isEntered && isGenaratingEnemies)
        {
            if (_packRoutine is null)
                _packRoutine = StartCoroutine(OpenSpawnRoutine(spawnerIndex));
        }
        else if (!_wasSpawnedAtLeastOnce && _spawnOnOpenOnce && _packRoutine is null)
        {
            _packRoutine = StartCoroutine(SpawnAtLeastOnceAllPack());
        }
    }

    /// <summary>Fills the free paths, 1.5 s apart; the handle stays set so a re-entry in the same visit adds nothing.</summary>
    public IEnumerator OpenSpawnRoutine(int spawnerIndex)
    {
        // The index is used directly as a delay in seconds, so 2 would wait two seconds before the
        // first spawn.
        yield return new WaitForSeconds(spawnerIndex);
        foreach (PersonalPath path in FreePaths())
        {
            _ = Spawn(path, SpawnPoint, false);
            yield return SpawnWait;
        }
    }

    protected virtual IEnumerator SpawnAtLeastOnceAllPack()
    {
        yield return null;
        foreach (PersonalPath path in FreePaths())
        {
            // Forced, so these enemies appear even though the hero has not entered; their
            // replacements are not forced and do need a visit.
            _ = Spawn(path, SpawnPoint, true);
            yield return SpawnWait;
        }
        // Clearing the handle lets a later entry start the normal fill, which OpenSpawn refuses
        // while a routine is held.
        _packRoutine = null;
        _wasSpawnedAtLeastOnce = true;
    }

    public async Task Spawn(PersonalPath path, Vector3 point, bool forced)
    {
        if ((!forced && !isEntered) || gf is null || enemyTemplates.Count == 0)
            return;
        // Counted at the request, before the creation is awaited, so an enemy that is thrown back
        // below still uses up budget.
        _spawnCount++;
        AssetReference template = enemyTemplates[World.Random.Range(0, enemyTemplates.Count)];
        // Remembers which pack the request belongs to. If the hero leaves and returns during the
        // creation, isEntered is true again, but the counter has gone from 0 to 1, and the
        // mismatch sends the late enemy back.
        int pack = _packsGivenBack;
        GameObject created = await gf.CreateEnemy(template, point);
        if (created.GetComponent<EnemyController>() is not { } enemy)
            return;
        // The creation can outlast the visit: an enemy of a pack already given back would stand there for good.
        if (!IsAlive || pack != _packsGivenBack || (!forced && !isEntered))
        {
            ReturnToPool(enemy);
            return;
        }
        occupiedPathes[enemy] = path;
        enemy.OnCharacterDespawn += _onEnemyBack;
        float hardness = HardnessOf(_currentScene);
        enemy.SetHardnessCoefficient(hardness);
        // Without a stage tile both ends of the range are 1.
        enemy.ModifyStatsRandom(stageTile?.GetDifficultyModByStage(stage) ?? Vector2.One, hardness);
        enemy.InitPath(path.path, 0, Transform, maxFollowDistance, maxChaseDistance);
        // Comes last, so the enemy revives with its scaled stats and its path already set.
        enemy.Revive();
    }

    /// <summary>An enemy of the pack is back in the pool: its path gets a replacement, or the pack pauses.</summary>
    protected virtual void Enemy_OnCharacterDie(Character character)
    {
        // Frees the path and hands it over in one step; an enemy that is no longer held is
        // ignored.
        if (character is not EnemyController enemy || !occupiedPathes.Remove(enemy, out PersonalPath? path))
            return;
        enemy.OnCharacterDespawn -= _onEnemyBack;
        if (!isGenaratingEnemies)
            return;
        float delay = World.Random.Range(minMaxSpawnDeley.X, minMaxSpawnDeley.Y);
        // With the default range a replacement takes 3 to 6 s, but once the last enemy is gone it
        // takes only 0.1 s, so the tile is not left empty.
        if (occupiedPathes.Count == 0 && _spawnInstantIfNoSpawnedEnemies)
            delay = InstantRespawnDelay;
        // A limited spawner that has reached its count neither replaces nor pauses; it simply runs
        // out.
        if (_limitedSpawns && _spawnCount >= _respawnCount)
            return;
        if (IsPausing)
            return;
        // With a budget of 15, a loss at count 14 schedules the fifteenth spawn, and the next loss
        // at 15 starts the pause. The delayed spawn is not forced, so it does nothing if the hero
        // is away when it fires.
        if (_spawnCount < _mobsCount)
            World.Tweens.DelayedCall(delay, () => _ = Spawn(path, SpawnPoint, false)).SetLink(GameObject);
        else
            _delayRoutine = StartCoroutine(DelayRoutine());
    }

    public IEnumerator DelayRoutine()
    {
        yield return new WaitForSeconds(_delayTime);
        // Opens a fresh budget, then fills only the paths still free. If the hero has left
        // meanwhile, each unforced Spawn returns at once.
        _spawnCount = 0;
        StartCoroutine(OpenSpawnRoutine(0));
        _delayRoutine = null;
    }

    protected virtual IEnumerator CheckDistanceToPlayer()
    {
        // Checked every 0.3 s with height ignored; a player that is missing or no longer alive
        // ends the visit too.
        while (player is { IsAlive: true } watched && FlatDistance(Transform.Position, watched.Transform.Position) < maxDistanceToPlayer)
            yield return DistanceCheckWait;
        // Also clears the routine handle, without which the next entry could not start a fill.
        StopPackRoutine();
        DespawnAll();
        isEntered = false;
        yield return null;
        occupiedPathes.Clear();
        _distanceRoutine = null;
    }

    public void DespawnAll()
    {
        // Marks creations still in flight as belonging to an old pack, so Spawn returns them when
        // they finish.
        _packsGivenBack++;
        foreach (EnemyController enemy in occupiedPathes.Keys)
        {
            // Unsubscribing before the despawn keeps Enemy_OnCharacterDie from removing entries
            // during this loop and from scheduling replacements for a pack being withdrawn.
            enemy.OnCharacterDespawn -= _onEnemyBack;
            ReturnToPool(enemy);
        }
    }

    public void ReturnToPool(EnemyController enemy)
    {
        // An enemy that is already back in the pool is skipped.
        if (World.Pool.IsSpawned(enemy.GameObject))
            World.Pool.Despawn(enemy.GameObject);
    }

    /// <summary>Opens the spawner when the hero already stands in its presence box.</summary>
    public virtual void TrySpawnOnStart()
    {
        // These are half sizes: the default 5 gives a box 10 wide, 10 deep and 2 high.
        var halfExtents = new Vector3(boxColliderSize, 1f, boxColliderSize);
        if (World.Physics.OverlapBoxNonAlloc(Transform.Position, halfExtents, _presence, interactionLayer) > 0)
            OnEnter(_presence[0]);
        // Drops the reference so the array does not keep the collider alive.
        _presence[0] = null!;
    }

    public virtual void OnTileOpen()
    {
    }

    public void SetOpenedFromOpen()
    {
        if (!_spawnOnOpenOnce)
        {
            SetOpenedFromSave();
            return;
        }
        AddSpots();
        // The hero need not be inside: the one-time pack is forced.
        if (_packRoutine is null)
            _packRoutine = StartCoroutine(SpawnAtLeastOnceAllPack());
    }

    public void SetOpenedFromSave()
    {
        AddSpots();
        AllServices.Container.Require<IQuestSpots>().CheckIfNeedToSpawn();
        float size = boxColliderSize;
        // Widens the test for this call only, from a half size of 5 to 15 by default, so a hero
        // loaded near the tile also opens it; the old size is put back afterwards.
        boxColliderSize += 10f;
        TrySpawnOnStart();
        boxColliderSize = size;
    }

    /// <summary>Tells the quests this spawner's enemies drop its resources.</summary>
    public void AddSpots()
    {
        if (_dropResources.Count == 0)
            return;
        IQuestSpots quests = AllServices.Container.Require<IQuestSpots>();
        foreach (ResourceItem resource in _dropResources)
            quests.AddSpot(resource, this);
    }

    /// <summary>A stopper silences the spawner for good.</summary>
    public void Deactivate()
    {
        isGenaratingEnemies = false;
        // Must be set before DelayRoutine starts, since the routine reads it for its wait. Five
        // million seconds is about 58 days, during which IsPausing stays true and OnEnter ignores
        // the hero.
        _delayTime = 5_000_000f;
        StopCoroutine(_delayRoutine);
        _delayRoutine = StartCoroutine(DelayRoutine());
    }

    protected static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    protected static float HardnessOf(SceneName scene) =>
        AllServices.Container.Require<IStaticDataService>().BalanceConfig.GetEnemyHardnessByScene(scene);

    /// <summary>
    /// Falls back to the graveyard when no progress is loaded.
    /// </summary>
    protected static SceneName CurrentScene() =>
        AllServices.Container.Require<IProgressService>().Progress is { } progress ? progress.WorldData.CurrentStage : SceneName.Graveyard;

    private IEnumerable<PersonalPath> FreePaths()
    {
        // Snapshot: spawning while walking the list changes what is held.
        var free = new List<PersonalPath>(personalPaths.Count);
        foreach (PersonalPath path in personalPaths)
        {
            if (!occupiedPathes.ContainsValue(path))
                free.Add(path);
        }
        return free;
    }

    private void StopPackRoutine()
    {
        StopCoroutine(_packRoutine);
        // OpenSpawn starts a routine only when this is null, so stopping without clearing would
        // block later fills.
        _packRoutine = null;
    }
}
