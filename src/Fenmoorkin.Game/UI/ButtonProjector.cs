using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>The pooled screen button that sits over a shown world button and forwards its clicks.</summary>
public sealed class ButtonProjector : Behaviour
{
    internal Button? _button;

    public Button ClickableButton => _button ?? throw new InvalidOperationException($"The projector '{Name}' has no button.");
}
