using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>
/// A dungeon marker placed by the level generator: one enemy, spawned once, chosen by the run's flow and scaled by
/// the dungeon level. The "Boss" marker's enemy is the run's boss.
/// </summary>
public sealed class DungeonEnemySpawner : SimpliestEnemySpawner
{
    public const string BossMarker = "Boss";

    public string marker = "";
    internal bool _instantSpawn;

    private DungeonEnemyFlowController? _flow;
    private Vector2 _statsRange = Vector2.One;
    private bool _added;

    public event Action<EnemyController>? OnBossSpawned;

    public bool IsBoss => marker == BossMarker;

    /// <summary>Registers with the run and opens on the hero's arrival, or at once when it spawns instantly.</summary>
    public void OnLoad(DungeonEnemyFlowController flow, Vector2 statsRange)
    {
        _flow = flow;
        _statsRange = statsRange;
        _added = false;
        flow.AddSpawner(this);
        AllServices.Container.Require<Dungeons.IDungeonService>().AddSpawner(this);
        gf = AllServices.Container.Require<IGameFactory>();
        colliderHolder = AllServices.Container.Require<IColliderHolder>();
        // As on a stage tile: the steered figure is watched until an entering collider names another.
        player = colliderHolder.MainCharacter;
        if (_tileEnterTrigger is not null)
        {
            _tileEnterTrigger.OnInteraction -= OnEnter;
            _tileEnterTrigger.OnInteraction += OnEnter;
        }
    }

    /// <summary>The range of the stats roll: the changer scaled by the level's power in percent.</summary>
    public static Vector2 StatsRange(Vector2 statsRangeChanger, int startPower, int powerPerDungeonLevel, int dungeonLevel)
    {
        float power = startPower + dungeonLevel * powerPerDungeonLevel;
        return statsRangeChanger * power / 100f;
    }

    public override void TrySpawnOnStart()
    {
        if (_instantSpawn)
        {
            _ = TrySpawnEnemy();
            return;
        }
        var halfExtents = new Vector3(boxColliderSize, 1f, boxColliderSize);
        Collider[] found = World.Physics.OverlapBox(Transform.Position, halfExtents, interactionLayer);
        if (found.Length > 0)
            OnEnter(found[0]);
    }

    public override void OnEnter(Collider other)
    {
        if (spawnedEnemy is not null || (wasKilled && isSpawnOnce))
            return;
        if (_tileEnterTrigger is not null)
            _tileEnterTrigger.OnInteraction -= OnEnter;
        base.OnEnter(other);
    }

    public override async Task TrySpawnEnemy()
    {
        if ((wasKilled && isSpawnOnce) || _flow is null || personalPaths.Count == 0)
            return;
        EnemyController? enemy = await _flow.GetEnemy((spawnPosition ?? Transform).Position, marker);
        if (enemy is null || !IsAlive)
            return;
        Hold(enemy);
        float hardness = HardnessOf(SceneName.Dungeon);
        enemy.SetHardnessCoefficient(hardness);
        enemy.ModifyStatsRandom(_statsRange, hardness);
        PersonalPath path = personalPaths[World.Random.Range(0, personalPaths.Count)];
        enemy.InitPath(path.path, path.startIndex, Transform, maxFollowDistance, maxChaseDistance);
        enemy.Revive();
        if (IsBoss && !_added)
        {
            _added = true;
            OnBossSpawned?.Invoke(enemy);
        }
        RaiseEnemyLoaded();
    }

    /// <summary>The run's boss is the chest quest's kill target, so walking away never takes it out of the run.</summary>
    protected override void GiveUp(EnemyController enemy)
    {
        if (!IsBoss)
            base.GiveUp(enemy);
    }
}
