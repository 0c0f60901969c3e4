using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>The base of the interface buttons other screens show, hide and listen to.</summary>
public abstract class ButtonUI : Behaviour
{
    public abstract void Show();
    public abstract void Hide();
    public abstract void AddListener(Action callback);
    public abstract void SetAdditionalInteraction(bool shouldShow);
}
