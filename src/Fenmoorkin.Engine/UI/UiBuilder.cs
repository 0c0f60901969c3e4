/*
 * Builds canvases and ready-made controls as trees of game objects, keeping no state of its own.
 * Elements start in Rect, which makes the object in the parent's world and attaches it; Image and
 * Label add a graphic to that object, and Panel is an Image with a rounded sprite. Composite
 * controls put their component on the same object as the background graphic, add child graphics,
 * then hand those children to the component. Decorative children have RaycastTarget switched off,
 * so the hit test in UiSystem passes over them and reaches the background that carries the
 * control.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Makes canvas elements in code: the building blocks of screen templates.</summary>
public static class UiBuilder
{
    /// <summary>
    /// Leaves RenderMode at the component's default, unlike WorldCanvas. Canvases with equal
    /// sortingOrder are drawn in the order they registered with UiSystem.
    /// </summary>
    public static Canvas ScreenCanvas(string name, int sortingOrder = 0, World? world = null)
    {
        GameObject gameObject = GameObject.Create<RectTransform>(name, world);
        Canvas canvas = gameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A world-space canvas of <paramref name="size"/> canvas units, each <paramref name="unitScale"/> world units.</summary>
    public static Canvas WorldCanvas(string name, Vector2 size, float unitScale = 0.01f, World? world = null)
    {
        GameObject gameObject = GameObject.Create<RectTransform>(name, world);
        Canvas canvas = gameObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rect = (RectTransform)gameObject.Transform;
        rect.SizeDelta = size;
        // The size stays in canvas units and the scale shrinks it: 320 by 110 units at 0.01 cover
        // 3.2 by 1.1 world units, so children can use the same sizes as on a screen canvas.
        rect.LocalScale = new Vector3(unitScale, unitScale, unitScale);
        return canvas;
    }

    /// <summary>An empty element under <paramref name="parent"/>, centred, of <paramref name="size"/>.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2? size = null, Vector2? position = null)
    {
        GameObject gameObject = GameObject.Create<RectTransform>(name, parent.GameObject.World);
        var rect = (RectTransform)gameObject.Transform;
        // Keeps the local values rather than the world pose, so the element takes on its parent's
        // scale and placement; the lines below then set scale, size and position relative to that
        // parent.
        rect.SetParent(parent, worldPositionStays: false);
        rect.LocalScale = Vector3.One;
        rect.SizeDelta = size ?? new Vector2(100f);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Null size and position fall through to Rect, giving 100 by 100 units at the anchored origin;
    /// a null sprite is assigned as it is.
    /// </summary>
    public static Image Image(string name, Transform parent, Color color, Vector2? size = null, Vector2? position = null, Sprite? sprite = null)
    {
        Image image = Rect(name, parent, size, position).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A rounded panel of <paramref name="color"/>.</summary>
    public static Image Panel(string name, Transform parent, Color color, Vector2? size = null, Vector2? position = null, float cornerRadius = 24f) =>
        Image(name, parent, color, size, position, Sprite.RoundedPanel(cornerRadius));

    public static Label Label(string name, Transform parent, string text, float fontSize = 36f, Vector2? size = null, Vector2? position = null,
        Alignment alignment = Alignment.Center)
    {
        Label label = Rect(name, parent, size, position).GameObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Text = text;
        // Hit testing goes from the last drawn element back to the first, so a caption that took
        // rays would be hit before the button beneath it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption (its label is the button's first child).</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2? size = null, Vector2? position = null, Color? color = null)
    {
        Image background = Panel(name, parent, color ?? Color.FromBytes(66, 133, 244), size ?? new Vector2(320f, 110f), position);
        Button button = background.GameObject.AddComponent<Button>();
        Label label = Label("Caption", background.Transform, caption, 42f, alignment: Alignment.Center);
        // Replaces the 100 by 100 default size from Rect, so the caption follows the button's
        // size.
        label.RectTransform.Stretch();
        return button;
    }

    /// <summary>
    /// The box carries the Toggle and takes the pointer, while the check mark is only its Graphic.
    /// </summary>
    public static Toggle Toggle(string name, Transform parent, bool isOn, Vector2? size = null, Vector2? position = null)
    {
        Image box = Panel(name, parent, Color.White, size ?? new Vector2(80f), position, 16f);
        Toggle toggle = box.GameObject.AddComponent<Toggle>();
        Image check = Panel("Check", box.Transform, Color.FromBytes(76, 175, 80), null, null, 10f);
        // The margins leave a visible border of the box: at the default 80 units the check is 80 -
        // 2 * 14 = 52 units wide and high.
        check.RectTransform.Stretch(14f, 14f, 14f, 14f);
        check.RaycastTarget = false;
        toggle.Graphic = check;
        // Applied after Graphic is assigned, so the check mark is already connected when the
        // starting state arrives.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// The track carries the Slider and takes the pointer; fill and handle are children that let
    /// rays through to it.
    /// </summary>
    public static Slider Slider(string name, Transform parent, Vector2? size = null, Vector2? position = null)
    {
        Image track = Panel(name, parent, Color.FromBytes(60, 60, 70), size ?? new Vector2(600f, 40f), position, 20f);
        Slider slider = track.GameObject.AddComponent<Slider>();
        Image fill = Panel("Fill", track.Transform, Color.FromBytes(76, 175, 80), null, null, 20f);
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        // At the default sizes the 64 unit circle is taller than the 40 unit track and stands out
        // 12 units above and below it.
        Image handle = Image("Handle", track.Transform, Color.White, new Vector2(64f), null, new Sprite("handle", SpriteShape.Circle, Color.White));
        handle.RaycastTarget = false;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        return slider;
    }

    /// <summary>A one-line text field: a panel with the text, a dim placeholder and a caret. Numbers: set <see cref="TextField.ContentType"/>.</summary>
    public static TextField TextField(string name, Transform parent, string text = "", string placeholder = "", Vector2? size = null, Vector2? position = null,
        float fontSize = 36f, TextContentType contentType = TextContentType.Standard)
    {
        Image background = Panel(name, parent, Color.FromBytes(238, 240, 245), size ?? new Vector2(480f, 80f), position, 14f);
        TextField field = background.GameObject.AddComponent<TextField>();
        Label shown = FieldLabel("Text", background.Transform, string.Empty, fontSize, Color.FromBytes(25, 28, 36));
        Label hint = FieldLabel("Placeholder", background.Transform, placeholder, fontSize, Color.FromBytes(130, 135, 150));
        // A child of the text label, so it shares that label's coordinate space; at font size 36
        // it is 3 wide and 39.6 high.
        Image caret = Image("Caret", shown.Transform, Color.FromBytes(25, 28, 36), new Vector2(3f, fontSize * 1.1f));
        caret.RaycastTarget = false;
        field.TextComponent = shown;
        field.Placeholder = hint;
        field.Caret = caret;
        field.ContentType = contentType;
        // Comes last, so the label, placeholder, caret and content type are in place before the
        // starting text is set; the text label itself was created empty.
        field.SetTextWithoutNotify(text);
        return field;
    }

    /// <summary>A dropdown showing its chosen option, with a small arrow.</summary>
    public static Dropdown Dropdown(string name, Transform parent, IEnumerable<string> options, Vector2? size = null, Vector2? position = null, float fontSize = 34f)
    {
        Image background = Panel(name, parent, Color.FromBytes(52, 58, 74), size ?? new Vector2(480f, 80f), position, 14f);
        Dropdown dropdown = background.GameObject.AddComponent<Dropdown>();
        Label caption = FieldLabel("Caption", background.Transform, string.Empty, fontSize, Color.White);
        caption.RectTransform.Stretch(18f, 64f, 0f, 0f);
        Label arrow = Label("Arrow", background.Transform, "v", fontSize, new Vector2(48f, fontSize * 1.2f), alignment: Alignment.Center);
        // Pinned to the right edge by anchors and pivot. With the 10 unit offset and 48 unit width
        // it covers 10 to 58 units from that edge, clear of the 64 units the caption leaves free.
        arrow.RectTransform.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(48f, fontSize * 1.2f), new Vector2(-10f, 0f));
        dropdown.Caption = caption;
        // Follows the Caption assignment, so the label that shows the chosen option is known when
        // the options arrive.
        dropdown.SetOptions(options);
        return dropdown;
    }

    /// <summary>A dropdown of the names of <typeparamref name="TEnum"/>, showing <paramref name="value"/>.</summary>
    public static Dropdown EnumPicker<TEnum>(string name, Transform parent, TEnum value, Vector2? size = null, Vector2? position = null)
        where TEnum : struct, Enum
    {
        // Starts with no options because SetEnumOptions supplies both the names and the selection.
        Dropdown dropdown = Dropdown(name, parent, [], size, position);
        dropdown.SetEnumOptions(value);
        return dropdown;
    }

    /// <summary>An empty list of check boxes, anchored to the top of <paramref name="parent"/>; add rows with <see cref="CheckboxList.AddItem"/>.</summary>
    public static CheckboxList CheckboxList(string name, Transform parent, float width, Vector2? position = null)
    {
        // Only the width is fixed here; the height starts at zero, as there are no rows yet.
        RectTransform rect = Rect(name, parent, new Vector2(width, 0f), position);
        return rect.GameObject.AddComponent<CheckboxList>();
    }

    /// <summary>
    /// Shared by TextField and Dropdown for text that must stay on one line and be shown literally:
    /// wrapping is off, and so is rich text, so typed tags appear as characters.
    /// </summary>
    private static Label FieldLabel(string name, Transform parent, string text, float fontSize, Color color)
    {
        Label label = Label(name, parent, text, fontSize, alignment: Alignment.Left);
        label.RectTransform.Stretch(18f, 18f, 0f, 0f);
        label.Color = color;
        label.WordWrap = false;
        label.RichText = false;
        return label;
    }

    /// <summary>A clipped scroll view whose content is anchored to the viewport's top edge.</summary>
    public static ScrollRect ScrollView(string name, Transform parent, Vector2 size, Vector2? position = null, bool vertical = true, Color? background = null)
    {
        Image view = Image(name, parent, background ?? new Color(0f, 0f, 0f, 0.25f), size, position);
        // Cuts only what lies below this object: UiDrawList gives the view's own image the outer
        // clip and applies this mask to the children. Hits on children outside the rectangle are
        // rejected too.
        view.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        RectTransform content = Rect("Content", view.Transform);
        // Vertical content spans the viewport's width and hangs from its top edge; horizontal
        // content spans the height and starts at the left edge. The zero in the size means no
        // difference from the parent on the stretched axis, and the other axis starts as long as
        // the viewport: a 400 by 300 view begins with 400 by 300 content either way.
        if (vertical)
            content.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, size.Y), Vector2.Zero);
        else
            content.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(size.X, 0f), Vector2.Zero);
        scroll.Content = content;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        return scroll;
    }

    /// <summary>A joystick taking touches anywhere in its rectangle, with a ring and a knob.</summary>
    public static Joystick Joystick(string name, Transform parent, Vector2 areaSize, Vector2? position = null, float ringSize = 300f)
    {
        // Draws clear, yet its graphic gives the hit test a rectangle to meet, so touches beside
        // the ring still count.
        Image area = Image(name, parent, Color.Clear, areaSize, position);
        Joystick joystick = area.GameObject.AddComponent<Joystick>();
        Image ring = Image("Background", area.Transform, new Color(1f, 1f, 1f, 0.35f), new Vector2(ringSize), null, new Sprite("ring", SpriteShape.Ring, Color.White));
        ring.RaycastTarget = false;
        // Parented to the ring, so it moves along with it; a 300 unit ring gets a 126 unit knob.
        Image knob = Image("Handle", ring.Transform, new Color(1f, 1f, 1f, 0.9f), new Vector2(ringSize * 0.42f), null, new Sprite("knob", SpriteShape.Circle, Color.White));
        knob.RaycastTarget = false;
        joystick.Background = ring.RectTransform;
        joystick.Handle = knob.RectTransform;
        return joystick;
    }
}
