using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>
/// Defeat a stage's boss: once its spawner has spawned it, met at once when it was killed in an earlier game,
/// else on its death; the path of arrows leads to it meanwhile.
/// </summary>
public sealed class UniqueEnemyKillObjective(UniqueEnemySpawner uniqueEnemySpawner) : Objective
{
    public const float FocusHeight = 2f;

    private Coroutine? _routine;
    private EnemyController? _watched;
    private bool _arrowShowed;

    public override QuestType QuestType => QuestType.KillUniqueEnemy;

    public UniqueEnemySpawner UniqueEnemySpawner => uniqueEnemySpawner;

    public override void InitAsMainQuest() => ValueChange(0, 1);

    public override void Init()
    {
        base.Init();
        _routine = Quests.StartLevelRoutine(WaitForSpawn());
    }

    // A spawner gone with its level ends the wait rather than polling a destroyed object.
    private IEnumerator WaitForSpawn()
    {
        while (uniqueEnemySpawner.IsAlive && uniqueEnemySpawner.SpawnedEnemy is null)
            yield return null;
        _routine = null;
        if (uniqueEnemySpawner.SpawnedEnemy is not { } enemy)
            yield break;
        if (SLS.Data.WorldData.KilledUniqueEnemiesIDs.Contains(enemy.ID))
        {
            ValueChange(1, 1);
            Complete();
            yield break;
        }
        ValueChange(0, 1);
        _watched = enemy;
        enemy.OnCharacterDie += OnDie;
        _arrowShowed = true;
        Quests.ArrowPathShow(enemy.Transform);
    }

    private void OnDie(Character enemy)
    {
        Unwatch();
        ValueChange(1, 1);
        Complete();
    }

    private void Unwatch()
    {
        if (_arrowShowed)
            Quests.ArrowPathKill();
        _arrowShowed = false;
        if (_watched is not null)
            _watched.OnCharacterDie -= OnDie;
        _watched = null;
    }

    public override void OnButtonClick(Transform panel)
    {
        if (uniqueEnemySpawner.IsAlive && uniqueEnemySpawner.SpawnedEnemy is { IsAlive: true } enemy)
            Quests.CameraFocus(enemy.Transform, FocusHeight);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (_routine is { } routine && routine.Owner.IsAlive)
            routine.Owner.StopCoroutine(routine);
        _routine = null;
        if (_watched is not null)
            _watched.OnCharacterDie -= OnDie;
        _watched = null;
        _arrowShowed = false;
    }
}
