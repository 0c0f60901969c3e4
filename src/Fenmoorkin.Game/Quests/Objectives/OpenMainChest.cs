using Fenmoorkin.Engine;
using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>
/// Defeat the dungeon's boss and open its main chest: the boss shows as the quest's line, but the chest starting to
/// open completes the quest whether or not that line is done.
/// </summary>
public sealed class OpenMainChest(DungeonChest target) : Objective
{
    private bool _subscribed;

    public override QuestType QuestType => QuestType.OpenChest;

    public DungeonChest Target => target;

    /// <summary>The boss line; the dungeon's boss is linked to it once it spawns.</summary>
    public SingleEnemyTargetObjective KillBoss { get; } = new();

    public override void InitAsMainQuest() => ValueChange(0, 1);

    public override void Init()
    {
        ValueChange(0, 1);
        if (!AdditionalObjectives.Contains(KillBoss))
            AdditionalObjectives.Add(KillBoss);
        base.Init();
        Subscribe(true);
    }

    private void Subscribe(bool on)
    {
        if (on == _subscribed || !target.IsAlive)
            return;
        _subscribed = on;
        if (on)
            target.OnPreOpenChest += OnOpen;
        else
            target.OnPreOpenChest -= OnOpen;
    }

    private void OnOpen()
    {
        Subscribe(false);
        ValueChange(1, 1);
        Complete();
    }

    public override void OnButtonClick(Transform panel)
    {
        if (target.IsAlive)
            Quests.CameraFocus(target.Transform, 0f);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        Subscribe(false);
    }
}
