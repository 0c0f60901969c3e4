using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>A window built by <see cref="UiKit.Window{TWindow}"/>: the component, its title and the body its screen fills.</summary>
public readonly record struct WindowLayout<TWindow>(TWindow Window, Label Title, RectTransform Body) where TWindow : PopUpUI;
