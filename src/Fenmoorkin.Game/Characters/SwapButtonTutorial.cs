/*
 * Listens to an enter trigger from Start and, at the first entry by any collider, asks the
 * assistant service to show the swap tutorial; it unsubscribes before that call, so later entries
 * do nothing.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Characters;

/// <summary>The first walk into its trigger makes the swap tutorial due.</summary>
public sealed class SwapButtonTutorial : Behaviour
{
    internal EnterColliderTrigger? _enterColliderTrigger;

    private Action<Collider>? _onEnter;

    protected override void Start()
    {
        if (_enterColliderTrigger is not null)
            _enterColliderTrigger.OnInteraction += _onEnter ??= OnEnter;
    }

    private void OnEnter(Collider other)
    {
        _enterColliderTrigger!.OnInteraction -= _onEnter;
        AllServices.Container.Require<IAssistantService>().ShowSwapTutorial();
    }

    protected override void OnDestroy()
    {
        // Removing the handler again after it has fired is harmless.
        if (_enterColliderTrigger is not null && _onEnter is not null)
            _enterColliderTrigger.OnInteraction -= _onEnter;
    }
}
