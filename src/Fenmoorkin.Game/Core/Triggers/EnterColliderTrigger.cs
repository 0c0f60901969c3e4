using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Triggers;

/// <summary>Raises once when a collider of the chosen layers enters the volume.</summary>
public sealed class EnterColliderTrigger : ColliderTrigger
{
    public int IneractionLayer => interactionLayer;

    protected override void OnTriggerEnter(Collider other) => Relay(other);
}
