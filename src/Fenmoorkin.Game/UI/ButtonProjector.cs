using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>A pooled world-space interaction button that the projector screen shows over its world trigger.</summary>
public sealed class ButtonProjector : Behaviour
{
}
