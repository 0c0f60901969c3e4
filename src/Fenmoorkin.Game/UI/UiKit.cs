using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Builders of the game's flat look, used by every screen template: windows, buttons and labels in the colours,
/// radii and sizes of the <see cref="UIStyle"/>. Sizes are canvas units of a screen 1080 wide.
/// </summary>
public static class UiKit
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// A modal window under a dimming veil: a rounded panel with a header, a title and a close button, and an
    /// empty body. It is built hidden; tapping the veil or the close button hides it once <c>Init</c> has run.
    /// </summary>
    public static WindowLayout<TWindow> Window<TWindow>(World world, string name, UIStyle style, string title, Vector2? size = null) where TWindow : PopUpUI, new()
    {
        (TWindow window, CanvasGroup group, Image veil) = ModalFrame<TWindow>(world, name, style);
        Button veilButton = veil.GameObject.AddComponent<Button>();

        (Label titleLabel, Button close, RectTransform body) = Sheet(group.Transform, style, title, size ?? new Vector2(style.WindowWidth, style.WindowHeight));

        window.group = group;
        window.exitButton = close;
        window.backGroundButton = veilButton;
        window.showTime = style.WindowShowTime;
        window.GameObject.SetActive(true);
        return new WindowLayout<TWindow>(window, titleLabel, body);
    }

    /// <summary>
    /// The frame of a modal window, built inactive: the window's component on a full-screen element, the group that
    /// carries its alpha and input switches, and the dimming veil under whatever the window puts on the group.
    /// </summary>
    public static (TWindow Window, CanvasGroup Group, Image Veil) ModalFrame<TWindow>(World world, string name, UIStyle style) where TWindow : PopUpUI, new()
    {
        RectTransform root = StretchedRect(world, name);
        root.GameObject.SetActive(false);
        TWindow window = root.GameObject.AddComponent<TWindow>();
        RectTransform groupRect = UiBuilder.Rect("Group", root);
        groupRect.Stretch();
        CanvasGroup group = groupRect.GameObject.AddComponent<CanvasGroup>();
        Image veil = UiBuilder.Image("Veil", groupRect, style.Dim);
        veil.RectTransform.Stretch();
        return (window, group, veil);
    }

    /// <summary>A rounded panel centred in <paramref name="parent"/>: a header with the title and a close button, and an empty body inside the margins.</summary>
    public static (Label Title, Button Close, RectTransform Body) Sheet(Transform parent, UIStyle style, string title, Vector2 size)
    {
        Image panel = UiBuilder.Panel("Panel", parent, style.Panel, size, cornerRadius: style.CornerRadius);
        Image header = UiBuilder.Panel("Header", panel.Transform, style.PanelHeader, cornerRadius: style.CornerRadius);
        header.RectTransform.Set(new Vector2(0f, 1f), Vector2.One, Top, new Vector2(0f, style.HeaderHeight), Vector2.Zero);
        header.RaycastTarget = false;
        Label titleLabel = UiBuilder.Label("Title", header.Transform, title, style.TitleSize);
        titleLabel.RectTransform.Stretch(style.Margin + style.CloseButtonSize, style.Margin + style.CloseButtonSize, 0f, 0f);
        titleLabel.Color = style.Text;
        Button close = Button(header.Transform, style, "X", new Vector2(style.CloseButtonSize), style.Danger);
        close.GameObject.Name = "Close";
        ((RectTransform)close.Transform).Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(style.CloseButtonSize),
            new Vector2(-(style.HeaderHeight - style.CloseButtonSize) * 0.5f, -(style.HeaderHeight - style.CloseButtonSize) * 0.5f));

        RectTransform body = UiBuilder.Rect("Body", panel.Transform);
        body.Stretch(style.Margin, style.Margin, style.Margin, style.HeaderHeight + style.Margin);
        return (titleLabel, close, body);
    }

    /// <summary>A rounded button in the style's colour with a centred caption.</summary>
    public static Button Button(Transform parent, UIStyle style, string caption, Vector2? size = null, Color? color = null)
    {
        Button button = UiBuilder.Button(caption, parent, caption, size ?? new Vector2(style.ButtonWidth, style.ButtonHeight), color: color ?? style.Button);
        button.GetComponent<Image>()!.Sprite = Sprite.RoundedPanel(style.ButtonCornerRadius);
        Label label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.FontSize = style.ButtonTextSize;
        label.Color = style.ButtonText;
        return button;
    }

    /// <summary>A body text in the style's colour, wrapped to its rectangle.</summary>
    public static Label Text(Transform parent, UIStyle style, string text, Vector2? size = null, Vector2? position = null, bool dim = false)
    {
        Label label = UiBuilder.Label("Text", parent, text, style.BodySize, size, position);
        label.Color = dim ? style.TextDim : style.Text;
        label.WordWrap = true;
        return label;
    }

    /// <summary>An empty element filling the screen: the frame of a screen template.</summary>
    public static RectTransform StretchedRect(World world, string name)
    {
        GameObject screen = GameObject.Create<RectTransform>(name, world);
        var rect = (RectTransform)screen.Transform;
        rect.Stretch();
        return rect;
    }
}
