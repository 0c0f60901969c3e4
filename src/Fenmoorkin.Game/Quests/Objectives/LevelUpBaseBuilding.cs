/*
 * Completes a quest when the building standing on a base plot raises its level-up event. Init
 * drops any earlier watch, then subscribes to the plot's current model and shows the arrow path;
 * the event runs OnOpen, which unwatches before it completes. The fields _watched and _arrowShowed
 * record what has to be undone, so Unwatch does nothing when there is nothing to release.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>Build or level a base building: met when the building's model levels up; the path of arrows leads to it meanwhile.</summary>
public sealed class LevelUpBaseBuilding(BaseBuilding target) : Objective
{
    private Building? _watched;
    private bool _arrowShowed;

    public override QuestType QuestType => QuestType.LevelUpBaseBuilding;

    public BaseBuilding Target => target;

    public override void InitAsMainQuest() => ValueChange(0, 1);

    public override void Init()
    {
        ValueChange(0, 1);
        base.Init();
        // Released before the plot is read again: a second Init on the same building would
        // otherwise leave OnOpen attached twice.
        Unwatch();
        if (!target.IsAlive)
            return;
        if (target.Model is not { } building)
        {
            Log.Warning($"The building quest's plot '{target.Name}' has no building to level; it waits.");
            return;
        }
        _watched = building;
        building.OnLevelUp += OnOpen;
        _arrowShowed = true;
        Quests.ArrowPathShow(target.Transform);
    }

    private void OnOpen(Building building)
    {
        Unwatch();
        ValueChange(1, 1);
        Complete();
    }

    private void Unwatch()
    {
        if (_watched is not null)
            _watched.OnLevelUp -= OnOpen;
        _watched = null;
        if (_arrowShowed)
            Quests.ArrowPathKill();
        _arrowShowed = false;
    }

    public override void OnButtonClick(Transform panel)
    {
        if (target.IsAlive)
            Quests.CameraFocus(target.Transform, 0f);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (_watched is not null)
            _watched.OnLevelUp -= OnOpen;
        _watched = null;
        _arrowShowed = false;
    }
}
