namespace Fenmoorkin.Game.UI;

/// <summary>The window that presents a newly freed companion; its card comes with the freeing of companions.</summary>
public sealed class OpenNewCharacterUI : PopUpUI
{
}
