/*
 * Completes a quest once the main character stands close enough to a target. Init starts a level
 * coroutine that repeats the distance test after each physics step and ends on arrival, or without
 * completing when the target is no longer alive. The running wait is kept in _routine so that
 * OnDestroy can stop it.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>Walk to a place: tested every physics step, met within <see cref="Distance"/> of the target.</summary>
public sealed class MoveToTargetObjective(Transform target, float distance = 1f) : Objective
{
    private Coroutine? _routine;

    public override QuestType QuestType => QuestType.MoveToTarget;

    public Transform Target => target;

    public float Distance => distance;

    public override void Init()
    {
        base.Init();
        ValueChange(0, 1);
        _routine = Quests.StartLevelRoutine(WaitForArrival());
    }

    private IEnumerator WaitForArrival()
    {
        while (target.IsAlive)
        {
            // The hero is looked up on each pass, so a missing one only delays arrival. Height
            // counts too: with Distance 5, a hero 3 across and 4 up has arrived.
            if (AllServices.Container.Require<IColliderHolder>().MainCharacter is { IsAlive: true } hero
                && Vector3.Distance(hero.Transform.Position, target.Position) <= distance)
            {
                _routine = null;
                Complete();
                ValueChange(1, 1);
                yield break;
            }
            yield return WaitForFixedUpdate.Instance;
        }
    }

    public override void OnButtonClick(Transform panel) => Quests.CameraFocus(target, 0f);

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (_routine is { } routine)
            routine.Owner.StopCoroutine(routine);
        _routine = null;
    }
}
