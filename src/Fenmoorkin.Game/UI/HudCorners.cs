using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The slots of the column of corner buttons down the left edge, under the display's bar. The right edge under the
/// bar holds the settings button and then the quest card, so a corner button of a subsystem takes a slot here
/// instead of a place of its own there.
/// </summary>
public static class HudCorners
{
    public const int ExitSlot = 0;
    public const int AutoRunSlot = 1;
    public const int GearSlot = 2;

    /// <summary>The base map is never built in a dungeon, the one level that shows the exit.</summary>
    public const int BaseMapSlot = 0;

    /// <summary>Places a square button of <paramref name="size"/> centred in the left column's <paramref name="slot"/>.</summary>
    public static void PlaceInLeftColumn(RectTransform button, UIStyle style, int slot, float size)
    {
        Vector2 topLeft = new(0f, 1f);
        float inset = (style.CornerButtonSize - size) * 0.5f;
        button.Set(topLeft, topLeft, topLeft, new Vector2(size), new Vector2(style.Margin + inset, -(slot + 1) * (style.CornerButtonSize + style.Margin) - inset));
    }
}
