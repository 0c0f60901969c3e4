/*
 * Switches a list of objects on and off as a RenderTrigger reports its renderer entering or
 * leaving view. The objects keep their current state until the first report.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Props;

/// <summary>Shows its objects only while its marker is on screen.</summary>
public sealed class RenderController : Behaviour
{
    internal RenderTrigger? renderTrigger;
    internal List<GameObject> disableGO = new();

    private bool _subscribed;

    protected override void OnEnable()
    {
        // OnEnable can run repeatedly, so the flag keeps it to one subscription. That one is held
        // until OnDestroy, so reports still arrive while this component is disabled.
        if (_subscribed || renderTrigger is null)
            return;
        _subscribed = true;
        renderTrigger.OnVisibilityChanged += RenderTriggerOnVisibilityChanged;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && renderTrigger is not null)
            renderTrigger.OnVisibilityChanged -= RenderTriggerOnVisibilityChanged;
    }

    public void RenderTriggerOnVisibilityChanged(bool visible) => ShouldBeShown(visible);

    public void ShouldBeShown(bool value)
    {
        foreach (GameObject shown in disableGO)
            shown.SetActive(value);
    }
}
