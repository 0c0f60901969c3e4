using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Drops;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>
/// A tile's boss: spawned when the stage loads unless the save says it was killed, passive while its tile is
/// closed, awake when the tile opens. The pickups it guards cannot be taken while it lives.
/// </summary>
public sealed class UniqueEnemySpawner : EnemySpawnerController
{
    public Vector3 rotation;
    internal readonly List<UniqueResourceGameobject> _uniqueResources = new();
    internal readonly List<UniqueGearPickup> _uniqueGearPickup = new();

    private EnemyController? _spawnedEnemy;
    private UniqueEnemyShowScene? _uniqueEnemyShowScene;
    private bool _isTileOpened;

    public event Action? OnSpawnerOpened;
    public event Action? OnEnemyLoaded;

    /// <summary>Also a killed boss returned to the pool: its identifier is what the kill objective reads.</summary>
    public EnemyController? SpawnedEnemy => _spawnedEnemy;

    public override void Init(bool state, IStageDifficulty? tile)
    {
        _currentScene = CurrentScene();
        stageTile = tile;
        _isTileOpened = state;
        gf = AllServices.Container.Require<IGameFactory>();
        foreach (UniqueResourceGameobject pickup in _uniqueResources)
        {
            pickup.GameObject.SetActive(true);
            pickup.Init();
        }
        _ = TrySpawnEnemy();
    }

    public override void OnEnter(Collider other)
    {
    }

    public async Task TrySpawnEnemy()
    {
        if (gf is null || enemyTemplates.Count == 0)
            return;
        GameObject created = await gf.CreateEnemy(enemyTemplates[0], SpawnPoint);
        if (!IsAlive)
            return;
        created.Transform.LocalRotation = Quat.Euler(rotation);
        _spawnedEnemy = created.GetComponent<EnemyController>();
        if (_spawnedEnemy is not { IsUnique: true } enemy)
        {
            ReturnToPool(created);
            return;
        }
        if (SLS.Data.WorldData.KilledUniqueEnemiesIDs.Contains(enemy.ID))
        {
            ReturnToPool(created);
            return;
        }
        float hardness = HardnessOf(_currentScene);
        enemy.SetHardnessCoefficient(hardness);
        if (stageTile is not null)
            enemy.ModifyStatsRandom(stageTile.GetDifficultyModByStage(stage), hardness);
        else
            enemy.Init(new StatBonus());
        if (personalPaths.Count > 0)
            enemy.InitPath(personalPaths[0].path, personalPaths[0].startIndex, Transform, maxFollowDistance, maxChaseDistance);
        enemy.Revive();
        enemy.ToggleBehaviorTree(_isTileOpened);
        _uniqueEnemyShowScene = enemy.GetComponent<UniqueEnemyShowScene>();
        _uniqueEnemyShowScene?.OnSpawn(enemy);
        Guard(enemy);
        OnEnemyLoaded?.Invoke();
    }

    public override void OnTileOpen()
    {
        _isTileOpened = true;
        OnSpawnerOpened?.Invoke();
        if (_spawnedEnemy is not { } enemy || enemy.HealthSystem.IsDead() || !World.Pool.IsSpawned(enemy.GameObject))
            return;
        ShowCutScene(enemy);
        enemy.ToggleBehaviorTree(true);
    }

    /// <summary>The enemy's introduction, played once: a killed boss is never spawned again.</summary>
    public void ShowCutScene(EnemyController enemy) => _uniqueEnemyShowScene?.Animate(enemy);

    /// <summary>A tile restored opened wakes its boss as soon as it is loaded; asking twice wakes it once.</summary>
    public override void TrySpawnOnStart()
    {
        OnEnemyLoaded -= LoadEnemyStartState;
        OnEnemyLoaded += LoadEnemyStartState;
    }

    protected override IEnumerator SpawnAtLeastOnceAllPack()
    {
        yield break;
    }

    private void Guard(EnemyController boss)
    {
        if (_uniqueResources.Count == 0 && _uniqueGearPickup.Count == 0)
            return;
        foreach (UniqueResourceGameobject pickup in _uniqueResources)
            pickup.WaitOnBossDeath();
        foreach (UniqueGearPickup pickup in _uniqueGearPickup)
            pickup.WaitOnBossDeath();
        boss.OnCharacterDie += Boss_OnDie;
    }

    /// <summary>One death frees the pickups; the pooled boss keeps no listener of this spawner.</summary>
    private void Boss_OnDie(Character boss)
    {
        boss.OnCharacterDie -= Boss_OnDie;
        foreach (UniqueResourceGameobject pickup in _uniqueResources)
        {
            if (pickup.IsAlive)
                pickup.ActivateAfterBossDeath(boss);
        }
        foreach (UniqueGearPickup pickup in _uniqueGearPickup)
        {
            if (pickup.IsAlive)
                pickup.ActivateAfterBossDeath(boss);
        }
    }

    private void LoadEnemyStartState()
    {
        if (_spawnedEnemy is not { } enemy)
            return;
        enemy.ToggleBehaviorTree(true);
        _uniqueEnemyShowScene?.OnSpawnFromLoad(enemy);
    }

    private void ReturnToPool(GameObject instance)
    {
        if (World.Pool.IsSpawned(instance))
            World.Pool.Despawn(instance);
    }
}
