/*
 * Completes a quest objective when its dungeon chest raises OnPreOpenChest, holding one
 * subscription that ends at that event or in OnDestroy.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>Open a dungeon chest: met when it starts to open; a tap shows the chest.</summary>
public abstract class ChestOpenObjective(DungeonChest target) : Objective
{
    private bool _subscribed;

    public DungeonChest Target => target;

    public override void InitAsMainQuest() => ValueChange(0, 1);

    public override void Init()
    {
        ValueChange(0, 1);
        base.Init();
        Subscribe(true);
    }

    private void Subscribe(bool on)
    {
        // The flag makes a repeated call do nothing, so Init can run twice without a second
        // handler; a chest no longer alive is not touched.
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
        // Unsubscribing comes first, and listeners see 1 of 1 before the completion is raised.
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
