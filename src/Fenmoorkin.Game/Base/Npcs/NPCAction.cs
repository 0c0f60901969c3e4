using System.Collections;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Base.Npcs;

/// <summary>
/// One small step of a scripted character's list, with its wait of <see cref="Delay"/> whole seconds; each kind runs
/// its step before the wait or after it.
/// </summary>
public abstract class NPCAction
{
    public int Delay;

    /// <summary>Whether the step comes after the wait (the default is step, then wait).</summary>
    protected virtual bool StepAfterWait => false;

    public virtual IEnumerator Action(CustomNPC controller)
    {
        if (!StepAfterWait)
            Step(controller);
        if (Delay > 0)
            yield return new WaitForSeconds(Delay);
        if (StepAfterWait)
            Step(controller);
        AfterWait(controller);
    }

    protected abstract void Step(CustomNPC controller);

    protected virtual void AfterWait(CustomNPC controller)
    {
    }
}

/// <summary>Holds one action of any kind, so one list holds kinds with fields of their own.</summary>
public sealed class SerializedAction(NPCAction npcAction)
{
    public NPCAction NpcAction { get; } = npcAction;
}

public enum NPCTriggerType
{
    StageTile = 0,
    Trigger = 1,
}
