namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>The end of a chain: shown as the last entry, it never completes.</summary>
public sealed class QuestsCompleted : Objective
{
    public override QuestType QuestType => QuestType.QuestsCompleted;

    public override void Init()
    {
        base.Init();
        ValueChange(0, 1);
    }
}
