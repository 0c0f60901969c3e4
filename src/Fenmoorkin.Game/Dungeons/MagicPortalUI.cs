using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>The teleport map; its stage buttons come with the portals.</summary>
public sealed class MagicPortalUI : Behaviour
{
    internal CanvasGroup? panel;

    public void Init()
    {
    }

    /// <summary>The map panel is see-through and takes no input.</summary>
    public void HideInstant()
    {
        if (panel is null)
            return;
        panel.Alpha = 0f;
        panel.Interactable = false;
        panel.BlocksRaycasts = false;
    }
}
