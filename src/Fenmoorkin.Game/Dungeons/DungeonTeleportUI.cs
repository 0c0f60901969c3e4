using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>The dungeon level picker; its levels and key block come with the dungeons.</summary>
public sealed class DungeonTeleportUI : Behaviour
{
    internal CanvasGroup? panel;

    /// <summary>Starts hidden: see-through and taking no input.</summary>
    public void Init()
    {
        if (panel is null)
            return;
        panel.Alpha = 0f;
        panel.Interactable = false;
        panel.BlocksRaycasts = false;
    }
}
