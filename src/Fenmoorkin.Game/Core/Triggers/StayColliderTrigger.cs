using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Triggers;

/// <summary>Raises on every physics step while a collider of the chosen layers is inside the volume.</summary>
public sealed class StayColliderTrigger : ColliderTrigger
{
    protected override void OnTriggerStay(Collider other) => Relay(other);
}
