using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The order the screen canvases draw in. The head-up display, its cards and corner buttons draw on the level's
/// canvas; every window (a pop-up, the picker, the maps, the gear screen) draws on a canvas of its own above them,
/// so no control of the display shows through a window whatever order the screens were built in.
/// </summary>
public static class ScreenLayers
{
    /// <summary>The level's canvas: the display, the cards, the corner buttons.</summary>
    public const int Screens = 10;

    /// <summary>Over the display and the cards, under the revive panel, the settings panel and the finger.</summary>
    public const int Windows = 15;

    /// <summary>
    /// Sorts <paramref name="element"/> on the windows' layer. It only takes once the element hangs under the
    /// level's canvas: a canvas added before that would fit itself to the screen as a root. Windows raised later
    /// draw over those raised earlier, so a window opened from another shows over it.
    /// </summary>
    public static void RaiseToWindows(GameObject element)
    {
        if (element.GetComponent<Canvas>() is not null || element.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null)
            return;
        Canvas canvas = element.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = Windows;
    }
}
