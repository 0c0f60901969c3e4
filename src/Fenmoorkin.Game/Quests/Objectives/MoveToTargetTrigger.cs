/*
 * Completes a quest on the first interaction with either of two triggers. Init attaches one
 * handler to both but leads the arrow path to the main target alone. The handler detaches from
 * both before completing, so the other trigger cannot complete the quest again.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>Enter a trigger (or its skip trigger): met on the first interaction of either.</summary>
public sealed class MoveToTargetTrigger(EnterColliderTrigger target, EnterColliderTrigger? skipTrigger = null) : Objective
{
    public override QuestType QuestType => QuestType.MoveToTrigger;

    public EnterColliderTrigger Target => target;

    public override void Init()
    {
        base.Init();
        ValueChange(0, 1);
        // Removing a handler that is not attached does nothing, so this is harmless on the first
        // Init and keeps a repeated one from stacking handlers.
        Subscribe(false);
        Subscribe(true);
        Quests.ArrowPathShow(target.Transform);
    }

    private void Subscribe(bool on)
    {
        foreach (EnterColliderTrigger? trigger in (ReadOnlySpan<EnterColliderTrigger?>)[target, skipTrigger])
        {
            if (trigger is null)
                continue;
            if (on)
                trigger.OnInteraction += OnInteraction;
            else
                trigger.OnInteraction -= OnInteraction;
        }
    }

    private void OnInteraction(Collider collider)
    {
        Subscribe(false);
        Quests.ArrowPathKill();
        ValueChange(1, 1);
        Complete();
    }

    public override void OnButtonClick(Transform panel) => Quests.CameraFocus(target.Transform, 0f);

    public override void OnDestroy()
    {
        base.OnDestroy();
        Subscribe(false);
    }
}
