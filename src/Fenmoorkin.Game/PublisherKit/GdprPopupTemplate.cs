/*
 * Builds the inactive canvas that GdprPopup.ShowPopup instantiates under the shared template key.
 * Create puts the GdprPopup component on the canvas, then has Panel make the four windows and
 * stores them in the component's fields. Panel adds the texts and buttons, whose click handlers
 * call back into that component. Nothing is shown until ShowPopupInternal picks one window by
 * links and consent and then activates the canvas.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// Builds the consent pop-up on a canvas of its own above every screen: four panels in the game's window look, their
/// texts from the configuration's table. The release panels carry the two links; the test panels say that the links are
/// not configured. Each asks to accept, or, once accepted, only to close.
/// </summary>
public static class GdprPopupTemplate
{
    public const int SortingOrder = 90;

    /// <summary>
    /// ShowPopup instantiates by this same key, so registration has to come before the first
    /// request for the pop-up.
    /// </summary>
    public static void Register(AssetRegistry assets) => assets.RegisterTemplate(GdprPopup.TemplateKey, Create);

    public static GameObject Create(World world)
    {
        UIStyle style = UIStyle.Read(world.Assets);
        Canvas canvas = UiBuilder.ScreenCanvas(GdprPopup.TemplateKey, SortingOrder, world);
        canvas.GameObject.SetActive(false);
        Image veil = UiBuilder.Image("Veil", canvas.Transform, style.Dim);
        veil.RectTransform.Stretch();
        // Sits on the returned root itself, because ShowPopup looks for it there with
        // GetComponent; the panels need it for their click handlers.
        GdprPopup popup = canvas.GameObject.AddComponent<GdprPopup>();
        popup.releaseWindowWithAccept = Panel(canvas.Transform, style, popup, "ReleaseAccept", links: true, accept: true);
        popup.releaseWindowWithClose = Panel(canvas.Transform, style, popup, "ReleaseClose", links: true, accept: false);
        popup.testWindowWithAccept = Panel(canvas.Transform, style, popup, "TestAccept", links: false, accept: true);
        popup.testWindowWithClose = Panel(canvas.Transform, style, popup, "TestClose", links: false, accept: false);
        return canvas.GameObject;
    }

    private static GameObject Panel(Transform parent, UIStyle style, GdprPopup popup, string name, bool links, bool accept)
    {
        RectTransform holder = UiBuilder.Rect(name, parent);
        holder.Stretch();
        (Label title, Button close, RectTransform body) = UiKit.Sheet(holder, style, "Your data", new Vector2(style.WindowWidth, style.WindowHeight * 0.75f));
        Localised(title, "gdpr_title");
        close.OnClick.AddListener(popup.Close);

        float buttonRow = style.ButtonHeight + style.Margin;
        Label text = UiBuilder.Label("Text", body, links ? "" : "The terms and the privacy policy are not configured in this build.", style.BodySize,
            alignment: Alignment.TopLeft);
        // Keeps one row free for the action button and a second for the links: a button height of
        // 100 and a margin of 20 give 120 or 240.
        text.RectTransform.Stretch(0f, 0f, buttonRow * (links ? 2 : 1), 0f);
        text.Color = style.Text;
        if (links)
        {
            Localised(text, "gdpr_text");
            LinkButton(body, style, popup, "gdpr_terms", GdprPopup.TermsKey, -1f, buttonRow);
            LinkButton(body, style, popup, "gdpr_privacy", GdprPopup.PrivacyKey, 1f, buttonRow);
        }
        Button action = UiKit.Button(body, style, accept ? "Accept" : "Close", color: accept ? style.Button : style.Danger);
        ((RectTransform)action.Transform).Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(style.ButtonWidth, style.ButtonHeight), Vector2.Zero);
        // The canvas is already inactive here, so the search for the label has to include inactive
        // objects.
        Localised(action.GetComponentInChildren<Label>(includeInactive: true)!, accept ? "gdpr_accept" : "gdpr_close");
        // Accepting stores the consent and destroys the pop-up; closing only hides it, so the same
        // instance can be shown again.
        action.OnClick.AddListener(accept ? popup.ClickAccept : popup.Close);
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }

    /// <summary>
    /// The side is -1 for left or 1 for right: with a button width of 300 and a margin of 20 the
    /// centres lie at -160 and 160, one margin apart at the edges.
    /// </summary>
    private static void LinkButton(Transform body, UIStyle style, GdprPopup popup, string captionKey, string linkKey, float side, float row)
    {
        Button link = UiKit.Button(body, style, captionKey, new Vector2(style.ButtonWidth, style.ButtonHeight * 0.8f), style.PanelHeader);
        ((RectTransform)link.Transform).Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(style.ButtonWidth, style.ButtonHeight * 0.8f), new Vector2(side * (style.ButtonWidth * 0.5f + style.Margin * 0.5f), row));
        Localised(link.GetComponentInChildren<Label>(includeInactive: true)!, captionKey);
        // Hands over the key, not an address, so OpenURL resolves it at the click: the localised
        // text first, then the build setting.
        link.OnClick.AddListener(() => popup.OpenURL(linkKey));
    }

    private static void Localised(Label label, string key)
    {
        BrisvaneLocalizationText text = label.GameObject.AddComponent<BrisvaneLocalizationText>();
        text.key = key;
        text.textComponent = label;
    }
}
