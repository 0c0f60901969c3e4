/*
 * Completes a quest when one particular gear pickup is taken. Init first looks for its GUID in the
 * inventory and completes at once if the piece is owned; otherwise it attaches OnPickup, which
 * detaches itself and completes.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Drops;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>Take one unique weapon: met at once when the inventory owns its piece already.</summary>
public sealed class UniqueGearPickupObjective(UniqueGearPickup pickupGear) : Objective
{
    private bool _subscribed;

    public override QuestType QuestType => QuestType.PickupUniqueGear;

    public UniqueGearPickup PickupGear => pickupGear;

    public override void InitAsMainQuest() => ValueChange(0, 1);

    public override void Init()
    {
        base.Init();
        if (AllServices.Container.Require<IPlayerInventoryService>().UniqueGears.Contains(pickupGear.GUID))
        {
            ValueChange(1, 1);
            Complete();
            return;
        }
        ValueChange(0, 1);
        Subscribe(true);
    }

    private void Subscribe(bool on)
    {
        // A repeated request changes nothing, so a second Init cannot attach the handler twice and
        // OnDestroy may call this whether or not Init subscribed. Once the pickup is gone, neither
        // the flag nor the event is touched.
        if (on == _subscribed || !pickupGear.IsAlive)
            return;
        _subscribed = on;
        if (on)
            pickupGear.OnPickup += OnPickup;
        else
            pickupGear.OnPickup -= OnPickup;
    }

    private void OnPickup()
    {
        Subscribe(false);
        ValueChange(1, 1);
        Complete();
    }

    public override void OnButtonClick(Transform panel)
    {
        if (pickupGear.IsAlive)
            Quests.CameraFocus(pickupGear.Transform, 0f);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        Subscribe(false);
    }
}
