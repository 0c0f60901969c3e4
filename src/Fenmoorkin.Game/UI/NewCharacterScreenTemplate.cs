/*
 * Builds the object tree of the new-companion screen in code and stores its parts in the fields of
 * the screen component. Places and most sizes are fractions of the window width and height from
 * the style, measured from the parent's centre with y upwards, so the layout scales with the
 * window. Small helpers make the text lines, ability rows and stat bars and hand back the parts to
 * store. Names, texts and pictures stay empty and the bars stand at zero, for the screen to fill
 * in later.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The new-companion screen: a sheet with the companion's picture and portrait, its name and nickname, an ability
/// part (one or two abilities, or three stat bars) and the get button; no close button, the get button ends it.
/// </summary>
public static class NewCharacterScreenTemplate
{
    /// <summary>
    /// Passed for both anchors and the pivot of the get button, which centres it in its holder
    /// whatever place the button helper gave it.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Build(World world, string key, UIStyle style)
    {
        (OpenNewCharacterUI screen, CanvasGroup group, _) = UiKit.ModalFrame<OpenNewCharacterUI>(world, key, style);
        screen.group = group;
        screen.showTime = style.WindowShowTime;
        float width = style.WindowWidth;
        float height = style.WindowHeight;
        Image panel = UiBuilder.Panel("Panel", group.Transform, style.Panel, new Vector2(width, height), cornerRadius: style.CornerRadius);

        RawImage picture = UiBuilder.Rect("Picture", panel.Transform, new Vector2(width * 0.56f), new Vector2(0f, height * 0.22f)).GameObject.AddComponent<RawImage>();
        screen._rawImage = picture;
        // The corner radius is half the side, which makes the square a circle: at a width of 1000
        // the side is 160 and the radius 80.
        Image portrait = UiBuilder.Panel("Portrait", panel.Transform, Color.White, new Vector2(width * 0.16f), new Vector2(-width * 0.36f, height * 0.4f), width * 0.08f);
        screen._portret = portrait;
        screen._name = Line(panel.Transform, style, style.TitleSize, width, new Vector2(0f, -height * 0.06f));
        screen._nickName = Line(panel.Transform, style, style.BodySize, width, new Vector2(0f, -height * 0.12f));
        // Overrides the normal text colour that the line helper has just set.
        screen._nickName.Color = style.TextDim;

        // At a window height of 1000 this part is 220 tall and centred at -270, so it spans -160
        // to -380, between the nickname and the button. Everything placed inside it is measured
        // from that centre.
        RectTransform abilities = UiBuilder.Rect("Abilities", panel.Transform, new Vector2(width - 2f * style.Margin, height * 0.22f), new Vector2(0f, -height * 0.27f));
        // The group lets the abilities or bars be faded together, apart from the rest of the
        // panel.
        screen._abilityPart = abilities.GameObject.AddComponent<CanvasGroup>();
        (screen._ability_one_image, screen._ability_one_name, screen._ability_one_discription) = Ability(abilities, style, "AbilityOne", height * 0.055f);
        (Image twoImage, Label twoName, Label twoText) = Ability(abilities, style, "AbilityTwo", -height * 0.055f);
        (screen._ability_two_image, screen._ability_two_name, screen._ability_two_discription) = (twoImage, twoName, twoText);
        // The helper returns only the icon and labels, so the row's holder is reached as the
        // icon's parent. Nesting the icon deeper would make this field point at the wrong object.
        screen._abilityTwo = twoImage.Transform.Parent!.GameObject;
        // The bars take the same place as the second ability row, so only one of the two should be
        // visible at a time.
        RectTransform stats = UiBuilder.Rect("Stats", abilities, new Vector2(width - 2f * style.Margin, height * 0.1f), new Vector2(0f, -height * 0.055f));
        screen._stats = stats;
        // Bar centres lie 0.28 of the window width apart, while each bar is 0.3 of the width left
        // between the margins. At a width of 1000 and a margin of 50 that is 280 against 270,
        // leaving a gap of 10; a smaller margin narrows it.
        screen._stats_one = StatBar(stats, style, "Attack", -width * 0.28f);
        screen._stats_two = StatBar(stats, style, "Health", 0f);
        screen._stats_three = StatBar(stats, style, "Speed", width * 0.28f);

        RectTransform buttonPart = UiBuilder.Rect("ButtonPart", panel.Transform, new Vector2(style.ButtonWidth, style.ButtonHeight), new Vector2(0f, -height * 0.43f));
        screen._buttonPart = buttonPart.GameObject.AddComponent<CanvasGroup>();
        Button get = UiKit.Button(buttonPart, style, "GET", new Vector2(style.ButtonWidth, style.ButtonHeight), style.Good);
        ((RectTransform)get.Transform).Set(Centre, Centre, Centre, new Vector2(style.ButtonWidth, style.ButtonHeight), Vector2.Zero);
        screen._getButton = get;
        // Comes after the fields are set, so whatever runs on activation finds its references.
        screen.GameObject.SetActive(true);
        return screen.GameObject;
    }

    private static Label Line(Transform parent, UIStyle style, float size, float width, Vector2 at)
    {
        Label label = UiBuilder.Label("Line", parent, "", size, new Vector2(width - 2f * style.Margin, size * 1.4f), at);
        label.Color = style.Text;
        return label;
    }

    /// <summary>
    /// A row takes 0.45 of the parent's height, so two fit with a gap: in a parent 220 tall each is
    /// 99. The square icon sits flush left, and the labels start 1.2 row heights from the left edge
    /// and run to the right edge.
    /// </summary>
    private static (Image Icon, Label Name, Label Text) Ability(RectTransform parent, UIStyle style, string name, float y)
    {
        float width = parent.SizeDelta.X;
        float row = parent.SizeDelta.Y * 0.45f;
        RectTransform holder = UiBuilder.Rect(name, parent, new Vector2(width, row), new Vector2(0f, y));
        Image icon = UiBuilder.Panel("Icon", holder, Color.White, new Vector2(row), new Vector2(-width * 0.5f + row * 0.5f, 0f), row * 0.25f);
        Label title = UiBuilder.Label("Name", holder, "", style.BodySize, new Vector2(width - row * 1.2f, row * 0.45f), new Vector2(row * 0.6f, row * 0.25f), alignment: Alignment.Left);
        title.Color = style.Accent;
        Label text = UiKit.Text(holder, style, "", new Vector2(width - row * 1.2f, row * 0.5f), new Vector2(row * 0.6f, -row * 0.22f), dim: true);
        text.FontSize = style.BodySize * 0.8f;
        return (icon, title, text);
    }

    /// <summary>
    /// The caption sits above the bar. The returned image is the fill, not the background, since
    /// its fill amount is what shows the value.
    /// </summary>
    private static Image StatBar(RectTransform parent, UIStyle style, string name, float x)
    {
        float width = parent.SizeDelta.X * 0.3f;
        float height = parent.SizeDelta.Y * 0.35f;
        Label caption = UiBuilder.Label(name, parent, name, style.BodySize * 0.8f, new Vector2(width, height), new Vector2(x, height * 0.7f));
        caption.Color = style.TextDim;
        Image back = UiBuilder.Panel(name + "Back", parent, style.Dim, new Vector2(width, height), new Vector2(x, -height * 0.5f), height * 0.5f);
        Image fill = UiBuilder.Panel(name + "Fill", back.Transform, style.Accent, new Vector2(width, height), cornerRadius: height * 0.5f);
        // Stretching ties the fill to the background's rectangle, so both keep the same size.
        fill.RectTransform.Stretch();
        // Grows from the left and starts empty until the screen sets a value.
        fill.SetFill(FillMethod.Horizontal, FillOrigin.Left, 0f);
        return fill;
    }
}
