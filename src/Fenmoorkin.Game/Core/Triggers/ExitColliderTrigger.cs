using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Triggers;

/// <summary>Raises once when a collider of the chosen layers leaves the volume.</summary>
public sealed class ExitColliderTrigger : ColliderTrigger
{
    protected override void OnTriggerExit(Collider other) => Relay(other);
}
