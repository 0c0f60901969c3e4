using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>Flights of reward icons to the head-up display; it lives on the display's object.</summary>
public sealed class CoinsAnimator : Behaviour
{
}
