/*
 * Completes a quest when one placed pickup is collected. Init completes at once if the pickup's id
 * is in the save data; otherwise, while the pickup is alive, it shows the arrow path and attaches
 * OnPickup. Collecting it hides the path and detaches before completing. The two flags record what
 * is showing and attached, so the helpers can be called again without effect.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>Pick up one story pickup: met at once when its id was saved earlier; the path of arrows leads to it meanwhile.</summary>
public sealed class UniqueResourcePickupObjective(UniqueResourceGameobject requiredResource) : Objective
{
    private bool _arrowShowed;
    private bool _subscribed;

    public override QuestType QuestType => QuestType.PickupUniqueResource;

    public UniqueResourceGameobject RequiredResource => requiredResource;

    public override void Init()
    {
        base.Init();
        // A pickup without a resource item or sprite keeps the icon the objective already had.
        Icon = requiredResource.ResourceItem?.IconSprite ?? Icon;
        if (SLS.Data.ResourceData.UniqueResources.Contains(requiredResource.UniqueID))
        {
            ValueChange(1, 1);
            Complete();
            return;
        }
        ValueChange(0, 1);
        if (!requiredResource.IsAlive)
            return;
        _arrowShowed = true;
        Quests.ArrowPathShow(requiredResource.Transform);
        Subscribe(true);
    }

    private void Subscribe(bool on)
    {
        if (on == _subscribed || !requiredResource.IsAlive)
            return;
        _subscribed = on;
        if (on)
            requiredResource.OnPickup += OnPickup;
        else
            requiredResource.OnPickup -= OnPickup;
    }

    private void OnPickup(ResourceVisualGameobject visual, Collider collider)
    {
        HideArrow();
        Subscribe(false);
        ValueChange(1, 1);
        Complete();
    }

    private void HideArrow()
    {
        // The path is killed only if this objective has it marked as shown, so a stray call leaves
        // the path alone.
        if (!_arrowShowed)
            return;
        _arrowShowed = false;
        Quests.ArrowPathKill();
    }

    public override void OnButtonClick(Transform panel)
    {
        if (requiredResource.IsAlive)
            Quests.CameraFocus(requiredResource.Transform, 0f);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        Subscribe(false);
    }
}
