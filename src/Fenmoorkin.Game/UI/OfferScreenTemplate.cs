/*
 * Builds the whole offer in one call and hands its parts to an RWStackScreenUI component. Build
 * makes a stretched holder, puts the screen with its canvas group under it, then adds the veil,
 * the sheet with icon, amount and two buttons in its body, and last the notice. The component's
 * fields are assigned only after the parts exist. What the caller receives is the holder, not the
 * screen inside it.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The resource-pack offer over the whole screen: a veil that closes it, a sheet with the pack's icon and amount, the gem
/// price on the purchase button, the advertisement button and the notice that rises when no advertisement is ready.
/// </summary>
public static class OfferScreenTemplate
{
    private const float SheetHeight = 900f;
    private const float IconSize = 300f;

    public static GameObject Build(World world, string key, UIStyle style)
    {
        RectTransform holder = UiKit.StretchedRect(world, key);
        RectTransform screen = UiBuilder.Rect(nameof(RWStackScreenUI), holder);
        screen.Stretch();
        RWStackScreenUI offer = screen.GameObject.AddComponent<RWStackScreenUI>();
        CanvasGroup group = screen.GameObject.AddComponent<CanvasGroup>();
        // Built invisible and deaf to input, so the new screen neither shows nor blocks touches
        // until the group kept in _canvasGroup is changed.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        Image veil = UiBuilder.Image("Veil", screen, style.Dim);
        veil.RectTransform.Stretch();

        (_, Button close, RectTransform body) = UiKit.Sheet(screen, style, "Resource pack", new Vector2(style.WindowWidth, SheetHeight));
        // The body's width between two side margins. The two buttons split it with one margin
        // between them: with a width of 800 and a margin of 40 each gets 380, and 380 + 40 + 380
        // is 800 again.
        float width = style.WindowWidth - 2f * style.Margin;
        Image iconBack = UiBuilder.Panel("IconBack", body, style.PanelHeader, new Vector2(IconSize + style.Margin), cornerRadius: style.CornerRadius);
        iconBack.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(IconSize + style.Margin), Vector2.Zero);
        Image icon = UiBuilder.Image("Icon", iconBack.Transform, Color.White, new Vector2(IconSize));
        Label amount = UiBuilder.Label("Amount", body, string.Empty, style.TitleSize * 1.3f, new Vector2(width, 110f));
        // Hangs below the icon's panel: with a margin of 40 the panel is 340 high and the label
        // starts at 380, one margin lower.
        amount.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(width, 110f), new Vector2(0f, -(IconSize + 2f * style.Margin)));
        amount.Color = style.Accent;

        Button watchAd = UiKit.Button(body, style, "Watch ad", new Vector2((width - style.Margin) * 0.5f, style.ButtonHeight), style.Good);
        watchAd.GameObject.Name = "WatchAd";
        ((RectTransform)watchAd.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2((width - style.Margin) * 0.5f, style.ButtonHeight), Vector2.Zero);
        Button purchase = UiKit.Button(body, style, string.Empty, new Vector2((width - style.Margin) * 0.5f, style.ButtonHeight));
        purchase.GameObject.Name = "Purchase";
        ((RectTransform)purchase.Transform).Set(Vector2.UnitX, Vector2.UnitX, Vector2.UnitX, new Vector2((width - style.Margin) * 0.5f, style.ButtonHeight), Vector2.Zero);
        Label price = purchase.GetComponentInChildren<Label>(includeInactive: true)!;
        // Insets the text to make room for the gem at the button's left edge.
        price.RectTransform.Stretch(style.ButtonHeight * 0.6f, 0f, 0f, 0f);
        Image gem = UiBuilder.Image("Gem", purchase.Transform, Color.White, new Vector2(style.ButtonHeight * 0.5f),
            sprite: new Sprite("gem", SpriteShape.Diamond, Color.FromBytes(186, 104, 255)));
        gem.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(style.ButtonHeight * 0.5f), new Vector2(style.Margin, 0f));
        // Lets a press on the gem reach the purchase button underneath.
        gem.RaycastTarget = false;

        Label noAds = UiBuilder.Label("NoAds", screen, "No ads available!", style.TitleSize, new Vector2(width, 100f));
        noAds.Color = style.Text;
        noAds.OutlineWidth = 0.2f;
        noAds.RaycastTarget = false;
        noAds.GameObject.SetActive(false);

        offer._canvasGroup = group;
        offer._closeButton = close;
        // The veil itself becomes a button, so its full-screen area can serve as a second way to
        // close.
        offer._fullScreenCloseButton = veil.GameObject.AddComponent<Button>();
        offer._icon = icon;
        offer._text = amount;
        offer._gemPriceText = price;
        offer._watchAdButton = watchAd;
        offer._purchaseButton = purchase;
        offer._noAdsText = noAds;
        return holder.GameObject;
    }
}
