/*
 * Lays out the skip window and hands its widgets to the fields SkipCraftUI writes to. Texts start
 * empty and the bar at zero, because the window fills them in when it is opened for a building;
 * its Init attaches the button clicks.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The skip window's layout: the building's product and name, the time left over its bar, and the two ways to skip
/// side by side, an advertisement and gems.
/// </summary>
public static class SkipCraftTemplate
{
    private const float IconSize = 160f;
    private static readonly Vector2 BarSize = new(640f, 44f);

    public static GameObject Build(World world, string key, UIStyle style)
    {
        WindowLayout<SkipCraftUI> layout = UiKit.Window<SkipCraftUI>(world, key, style, "Skip timer");
        SkipCraftUI window = layout.Window;
        RectTransform body = layout.Body;
        // Heights count from the window's middle. With a height of 1000, a header of 120 and a
        // margin of 30, top is 350, the icon's centre 250 and the name's 120.
        float top = style.WindowHeight * 0.5f - style.HeaderHeight - style.Margin;
        window._resouceIcon = UiBuilder.Image("Product", body, Color.White, new Vector2(IconSize), new Vector2(0f, top - IconSize * 0.5f - 20f));
        window._buildingName = UiKit.Text(body, style, "", new Vector2(700f, 70f), new Vector2(0f, top - IconSize - 70f));
        UiBuilder.Panel("BarBack", body, style.PanelHeader, BarSize, new Vector2(0f, -10f), cornerRadius: 18f);
        window._fillImage = UiBuilder.Image("Bar", body, style.Good, BarSize, new Vector2(0f, -10f));
        window._fillImage.SetFill(FillMethod.Horizontal, FillOrigin.Left, 0f);
        window._timeLeftText = UiKit.Text(body, style, "", new Vector2(700f, 70f), new Vector2(0f, -80f));
        // SetAmount wraps the remaining time in a colour tag, which would show as plain characters
        // without this.
        window._timeLeftText.RichText = true;
        // Centres at 0.55 of a width to either side leave a tenth of a width between the buttons:
        // 30 for a width of 300.
        Vector2 size = new(style.ButtonWidth, style.ButtonHeight);
        window._skipWithAd = UiKit.Button(body, style, "SKIP", size, style.Accent);
        ((RectTransform)window._skipWithAd.Transform).AnchoredPosition = new Vector2(-size.X * 0.55f, -220f);
        // The button's own label is kept, so that Bind can add the seconds to its caption.
        window._skipAdTime = window._skipWithAd.GetComponentInChildren<Label>(includeInactive: true);
        window._skipWithGems = UiKit.Button(body, style, "", size, style.Good);
        ((RectTransform)window._skipWithGems.Transform).AnchoredPosition = new Vector2(size.X * 0.55f, -220f);
        window._gemPriceText = window._skipWithGems.GetComponentInChildren<Label>(includeInactive: true);
        if (window._gemPriceText is not null)
            window._gemPriceText.RichText = true;
        return window.GameObject;
    }
}
