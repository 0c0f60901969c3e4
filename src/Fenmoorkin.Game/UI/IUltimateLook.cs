using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>The icons an ultimate shows on its button: the charge and back image, and the coloured fill.</summary>
public interface IUltimateLook
{
    Sprite? UiIcon { get; }
    Sprite? UiFilledIcon { get; }
}
