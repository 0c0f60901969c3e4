using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;

namespace Fenmoorkin.Game.Core.Triggers;

/// <summary>
/// A relay on a trigger volume: tells its subscribers about colliders of the chosen layers, so they need no
/// component on the volume's object. Layers outside <see cref="interactionLayer"/> are ignored silently.
/// </summary>
public abstract class ColliderTrigger : Behaviour
{
    public int interactionLayer;

    public event Action<Collider>? OnInteraction;

    protected void Relay(Collider other)
    {
        if (interactionLayer.Includes(other.GameObject.Layer))
            OnInteraction?.Invoke(other);
    }
}
