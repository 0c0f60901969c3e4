/*
 * Creates an enemy when its trigger is entered and takes it back when the hero strays. OnEnter
 * hooks StartCheckDistance to OnEnemyLoaded and starts TrySpawnEnemy without awaiting it; the
 * event, raised once the enemy is set up, starts the distance watch. The enemy leaves either
 * through GiveUp, which leaves wasKilled unset so a later entry can spawn again, or through death,
 * which sets it. Both clear spawnedEnemy, and the watch ends on finding it null.
 */
using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>One enemy at a time, spawned on an entry only, unscaled; once killed it never comes back by default.</summary>
public class SimpliestEnemySpawner : EnemySpawnerController
{
    public bool isSpawnOnce = true;

    protected bool wasKilled;
    protected EnemyController? spawnedEnemy;

    /// <summary>
    /// One delegate for adding and removing the death handler; as it is made from a virtual method,
    /// it reaches a subclass's override.
    /// </summary>
    private readonly Action<Character> _onDeath;
    private Coroutine? _watch;

    public SimpliestEnemySpawner() => _onDeath = Enemy_OnCharacterDie;

    public event Action? OnEnemyLoaded;

    public EnemyController? SpawnedEnemy => spawnedEnemy;
    public bool WasKilled => wasKilled;

    public override void OnEnter(Collider other)
    {
        if (spawnedEnemy is not null || (wasKilled && isSpawnOnce))
            return;
        // A collider that yields no character leaves the last known player in place.
        player = colliderHolder?.GetCharacter(other) ?? player;
        OnEnemyLoaded -= StartCheckDistance;
        OnEnemyLoaded += StartCheckDistance;
        _ = TrySpawnEnemy();
    }

    public override void TrySpawnOnStart()
    {
    }

    public virtual async Task TrySpawnEnemy()
    {
        if ((wasKilled && isSpawnOnce) || gf is null || enemyTemplates.Count == 0 || personalPaths.Count == 0)
            return;
        AssetReference template = enemyTemplates[World.Random.Range(0, enemyTemplates.Count)];
        GameObject created = await gf.CreateEnemy(template, SpawnPoint);
        // The spawner may have been destroyed during the await, so IsAlive is tested before the
        // enemy is set up.
        if (!IsAlive || created.GetComponent<EnemyController>() is not { } enemy)
            return;
        Hold(enemy);
        enemy.Init(new StatBonus());
        PersonalPath path = personalPaths[World.Random.Range(0, personalPaths.Count)];
        enemy.InitPath(path.path, path.startIndex, Transform, maxFollowDistance, maxChaseDistance);
        enemy.Revive();
        RaiseEnemyLoaded();
    }

    protected void Hold(EnemyController enemy)
    {
        spawnedEnemy = enemy;
        enemy.OnCharacterDie += _onDeath;
    }

    protected void RaiseEnemyLoaded() => OnEnemyLoaded?.Invoke();

    protected override IEnumerator SpawnAtLeastOnceAllPack()
    {
        yield break;
    }

    protected void StartCheckDistance()
    {
        OnEnemyLoaded -= StartCheckDistance;
        StopCoroutine(_watch);
        _watch = StartCoroutine(CheckDistanceToPlayer());
    }

    /// <summary>Gives the enemy back when the hero is far from it; ends when none is held.</summary>
    protected override IEnumerator CheckDistanceToPlayer()
    {
        while (spawnedEnemy is { } enemy)
        {
            // A missing player counts as out of range, and so does a distance of exactly
            // maxDistanceToPlayer.
            if (player is not { IsAlive: true } watched || FlatDistance(enemy.Transform.Position, watched.Transform.Position) >= maxDistanceToPlayer)
            {
                GiveUp(enemy);
                yield break;
            }
            yield return DistanceCheckWait;
        }
    }

    protected virtual void GiveUp(EnemyController enemy)
    {
        // Unhooked before pooling, so that a later death of the reused enemy is not counted as a
        // kill here.
        enemy.OnCharacterDie -= _onDeath;
        spawnedEnemy = null;
        ReturnToPool(enemy);
    }

    protected override void Enemy_OnCharacterDie(Character character)
    {
        character.OnCharacterDie -= _onDeath;
        wasKilled = true;
        spawnedEnemy = null;
    }
}
