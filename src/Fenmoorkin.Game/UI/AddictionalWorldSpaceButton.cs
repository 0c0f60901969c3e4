namespace Fenmoorkin.Game.UI;

/// <summary>A world button shown and hidden by code; a projector click raises <see cref="OnClick"/>.</summary>
public class AddictionalWorldSpaceButton : WorldSpaceButton
{
    public event Action? OnClick;

    public override void OnButtonClick() => OnClick?.Invoke();
}
