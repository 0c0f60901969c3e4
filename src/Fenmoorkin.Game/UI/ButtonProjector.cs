using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>The pooled screen button that sits over a shown world button and forwards its clicks.</summary>
public sealed class ButtonProjector : Behaviour
{
    internal Button? _button;
    internal CanvasGroup? _group;

    public Button ClickableButton => _button ?? throw new InvalidOperationException($"The projector '{Name}' has no button.");

    /// <summary>Whether it shows and takes clicks; off while its world button is behind the camera.</summary>
    public bool IsVisible => _group is null || _group.BlocksRaycasts;

    public void SetVisible(bool visible)
    {
        if (_group is not { } group)
            return;
        group.Alpha = visible ? 1f : 0f;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }
}
