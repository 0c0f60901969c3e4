/*
 * Completes a quest when one enemy dies. The enemy may be missing at Init, so a coroutine looks at
 * TargetEnemy each frame until it is a living one, then attaches OnDie to it. OnDestroy undoes
 * whichever stage was reached, stopping the wait or detaching from the watched enemy.
 */
using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>Defeat one enemy; the enemy may be linked later (a dungeon's boss once it spawns), so the objective waits for it.</summary>
public sealed class SingleEnemyTargetObjective(EnemyController? target = null) : Objective
{
    public const float FocusHeight = 1.5f;

    private Coroutine? _routine;
    private EnemyController? _watched;

    public override QuestType QuestType => QuestType.KillTarget;

    /// <summary>
    /// May be set while the wait runs. Afterwards a new value only changes where the camera goes;
    /// the death that counts is still that of the enemy in _watched.
    /// </summary>
    public EnemyController? TargetEnemy { get; set; } = target;

    public override void Init()
    {
        base.Init();
        ValueChange(0, 1);
        _routine = Quests.StartLevelRoutine(WaitForTarget());
    }

    private IEnumerator WaitForTarget()
    {
        while (TargetEnemy is not { IsAlive: true })
            yield return null;
        _routine = null;
        _watched = TargetEnemy;
        _watched.OnCharacterDie += OnDie;
    }

    private void OnDie(Character enemy)
    {
        enemy.OnCharacterDie -= OnDie;
        _watched = null;
        ValueChange(1, 1);
        Complete();
    }

    public override void OnButtonClick(Transform panel)
    {
        if (TargetEnemy is { IsAlive: true } enemy)
            Quests.CameraFocus(enemy.Transform, FocusHeight);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (_routine is { } routine)
            routine.Owner.StopCoroutine(routine);
        _routine = null;
        if (_watched is not null)
            _watched.OnCharacterDie -= OnDie;
        _watched = null;
    }
}
