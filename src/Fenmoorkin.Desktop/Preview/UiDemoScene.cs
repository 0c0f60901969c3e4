/*
 * Sets up a small 3D scene and a screen canvas over it, all from one call to Build. The cube links
 * the two: it carries the name plate and the portrait camera as children, its portrait is shown on
 * the canvas through a render texture, and the joystick made on the canvas is handed to the cube's
 * mover. Updates after that come from listeners, a looping tween and attached components. Canvas
 * blocks are placed by hand from the screen edges, so moving or resizing one means checking its
 * neighbours.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The canvas interface at work: a rich-text header with inline sprites, a radial countdown, a scrolling list of
/// rows built by layout groups, a toggle and a slider, and a joystick that walks a cube wearing a world-space
/// name plate. Shown with --demo ui.
/// </summary>
public static class UiDemoScene
{
    private static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.86f);
    private static readonly Color Row = Color.FromBytes(40, 48, 66);
    private static readonly Color Accent = Color.FromBytes(255, 193, 7);

    public static void Build(World world)
    {
        world.Render.BackgroundColor = Color.FromBytes(30, 40, 58);
        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 11f, -10f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 3.5f));

        DemoShapes.Add(world, "Ground", null, PrimitiveShape.Plane, Vector3.Zero, new Vector3(18f, 1f, 18f), Color.FromBytes(104, 150, 86));
        // Half its 1.2 edge above the origin, so the cube rests on the ground. NamePlate repeats
        // the 1.2 in its scale.
        ShapeRenderer cube = DemoShapes.Add(world, "Cube", null, PrimitiveShape.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f), Color.FromBytes(230, 126, 64));
        NamePlate(world, cube.Transform);
        var portrait = new RenderTexture(256, 256, "Cube Portrait");
        var portraitCamera = new GameObject(world, "Portrait Camera");
        // As a child of the cube, the camera keeps the same view of it wherever the cube goes.
        portraitCamera.Transform.SetParent(cube.Transform, worldPositionStays: false);
        portraitCamera.Transform.LocalPosition = new Vector3(0f, 1.2f, -2.6f);
        portraitCamera.Transform.LocalRotation = Quat.Euler(20f, 0f, 0f);
        Camera portraitLens = portraitCamera.AddComponent<Camera>();
        portraitLens.TargetTexture = portrait;
        portraitLens.ClearColor = Color.FromBytes(48, 60, 84);

        Canvas canvas = UiBuilder.ScreenCanvas("Demo Canvas", world: world);
        Transform root = canvas.Transform;
        Header(root);
        Countdown(root);
        ItemList(root);
        Controls(root);
        Portrait(root, portrait);
        // The joystick's area becomes a strip 560 high across the full width of the bottom edge,
        // through the anchors set next.
        Joystick joystick = UiBuilder.Joystick("Joystick", root, new Vector2(1080f, 560f), ringSize: 300f);
        ((RectTransform)joystick.Transform).Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 560f), Vector2.Zero);
        joystick.Background!.AnchoredPosition = new Vector2(0f, -40f);
        // Comes last because the mover needs the finished joystick.
        cube.GameObject.AddComponent<JoystickMover>().Joystick = joystick;
    }

    private static void Header(Transform root)
    {
        Image bar = UiBuilder.Panel("Header", root, Panel, cornerRadius: 36f);
        // Stretched along the top edge: 60 narrower than the canvas, 230 high and 30 down.
        bar.RectTransform.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-60f, 230f), new Vector2(0f, -30f));
        Label title = UiBuilder.Label("Title", bar.Transform, "<color=#FFD54F>Fenmoorkin</color> <sprite=7> 1,250 <size=-14>gems</size>", 64f,
            alignment: Alignment.Left);
        // With 110 below and 20 above, the title takes the 100 under the bar's top margin. The
        // power line's insets of 20 and 120 start it exactly where the title ends, so a change to
        // one needs the other.
        title.RectTransform.Stretch(40f, 40f, 110f, 20f);
        title.OutlineWidth = 0.5f;
        title.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        Label power = UiBuilder.Label("Power", bar.Transform, "<sprite=0> 12,345  <color=green>+120</color><sup>new</sup>  <sprite=3><sprite=5>", 44f,
            alignment: Alignment.Left);
        power.RectTransform.Stretch(40f, 40f, 20f, 120f);
    }

    private static void Countdown(Transform root)
    {
        // A faint full ring that serves as the track behind the coloured one, which is its child
        // and has the same size.
        Image back = UiBuilder.Image("Countdown", root, new Color(1f, 1f, 1f, 0.15f), new Vector2(220f), null, new Sprite("ring", SpriteShape.Ring, Color.White));
        back.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(220f), new Vector2(-40f, -300f));
        back.RaycastTarget = false;
        Image ring = UiBuilder.Image("Fill", back.Transform, Accent, new Vector2(220f), null, new Sprite("ring", SpriteShape.Ring, Color.White));
        ring.SetFill(FillMethod.Radial360, FillOrigin.Top, 0.7f);
        ring.RaycastTarget = false;
        // Runs from the 0.7 set above down to empty in 6 seconds and repeats without end. Linear
        // easing keeps the pace even, so the ring stands at 0.35 after 3 seconds.
        ring.TweenFillAmount(0f, 6f).SetLoops(-1).SetEase(Ease.Linear);
        // The starting text matches the starting fill of 0.7.
        Label percent = UiBuilder.Label("Percent", back.Transform, "70%", 52f, new Vector2(200f, 80f));
        percent.OutlineWidth = 0.3f;
        FillReadout readout = back.GameObject.AddComponent<FillReadout>();
        readout.Source = ring;
        readout.Target = percent;
    }

    private static void ItemList(Transform root)
    {
        ScrollRect scroll = UiBuilder.ScrollView("Items", root, new Vector2(720f, 660f), background: Panel);
        var view = (RectTransform)scroll.Transform;
        view.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(720f, 660f), new Vector2(30f, -300f));
        RectTransform content = scroll.Content!;
        VerticalLayoutGroup list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Padding = Padding.All(16f);
        list.Spacing = 12f;
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        // Makes the content as tall as its rows, which is what gives the view something to scroll.
        // Sixteen rows of 120, fifteen gaps of 12 and padding of 32 come to 2132, against a view
        // of 660.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // The order pairs each name with the sprite at the same index of the sheet. Both are read
        // with i % 8, so the sixteen rows go through the list twice; a different number of names
        // needs that 8 changed too.
        string[] names = { "Power", "Arrow", "Amethyst", "Gold coin", "Emerald", "Dungeon key", "Gold bar", "Diamond" };
        for (int i = 0; i < 16; i++)
        {
            Image row = UiBuilder.Panel($"Row {i}", content, Row, new Vector2(680f, 120f), cornerRadius: 22f);
            Image icon = UiBuilder.Image("Icon", row.Transform, Color.White, new Vector2(84f), null, row.World.Ui.SpriteSheet[i % 8]);
            icon.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(84f), new Vector2(20f, 0f));
            icon.RaycastTarget = false;
            Label label = UiBuilder.Label("Name", row.Transform, $"{names[i % 8]} <color=#9CCC65>x{(i + 1) * 5}</color>", 40f, alignment: Alignment.Left);
            // The left inset of 124 clears the icon, which ends at 104, and the right inset of 200
            // clears the button, which takes the last 170.
            label.RectTransform.Stretch(124f, 200f, 0f, 0f);
            Button use = UiBuilder.Button("Use", row.Transform, "Use", new Vector2(150f, 80f));
            ((RectTransform)use.Transform).Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(150f, 80f), new Vector2(-20f, 0f));
            Label caption = use.GetComponentInChildren<Label>()!;
            caption.FontSize = 36f;
            // Declared inside the loop so that each row's handler keeps its own name and count.
            // Using i in the handler would not work, since all handlers would share it and see 16
            // once the loop is over.
            string name = names[i % 8];
            int amount = (i + 1) * 5;
            use.OnClick.AddListener(() =>
            {
                // The count lives on in the captured variable between taps and stops at 0. The
                // first row starts at 5, so a sixth tap leaves it at x0.
                amount = Math.Max(0, amount - 1);
                label.Text = $"{name} <color=#9CCC65>x{amount}</color>";
            });
        }
    }

    private static void Controls(Transform root)
    {
        Image panel = UiBuilder.Panel("Controls", root, Panel, cornerRadius: 28f);
        // Hung from the top right corner, from 560 to 960 down. That puts it below the countdown,
        // which ends at 520, and level with the bottom of the item list.
        panel.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(270f, 400f), new Vector2(-30f, -560f));
        Toggle toggle = UiBuilder.Toggle("Auto", panel.Transform, isOn: true, new Vector2(80f), new Vector2(-70f, 110f));
        Label toggleLabel = UiBuilder.Label("Auto Label", panel.Transform, "Auto", 38f, new Vector2(120f, 60f), new Vector2(50f, 110f));
        // Runs only on a change, so the label's first text has to agree with the toggle's starting
        // state.
        toggle.OnValueChanged.AddListener(on => toggleLabel.Text = on ? "Auto" : "<color=grey>Auto</color>");
        Slider slider = UiBuilder.Slider("Volume", panel.Transform, new Vector2(210f, 36f), new Vector2(0f, -20f));
        // Set before the listener is attached, so the label does not hear of it and its text of 60
        // is written by hand. Change the two together.
        slider.Value = 0.6f;
        Label value = UiBuilder.Label("Volume Label", panel.Transform, "Volume 60", 34f, new Vector2(240f, 60f), new Vector2(0f, -100f));
        // Rounds to the nearest whole percent, so 0.456 shows 46; a bare cast would cut it to 45.
        slider.OnValueChanged.AddListener(v => value.SetText("Volume {0}", (int)MathF.Round(v * 100f)));
    }

    private static void Portrait(Transform root, RenderTexture picture)
    {
        Image frame = UiBuilder.Panel("Portrait", root, Panel, cornerRadius: 28f);
        frame.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(270f, 270f), new Vector2(-30f, -990f));
        RawImage view = UiBuilder.Rect("View", frame.Transform).GameObject.AddComponent<RawImage>();
        // Equal insets leave a square of 234, the same shape as the 256 by 256 texture, so the
        // portrait is not distorted.
        view.RectTransform.Stretch(18f, 18f, 18f, 18f);
        view.Texture = picture;
        view.RaycastTarget = false;
    }

    private static void NamePlate(World world, Transform owner)
    {
        Canvas plate = UiBuilder.WorldCanvas("Name Plate", new Vector2(260f, 90f), 0.01f, world);
        plate.Transform.SetParent(owner, worldPositionStays: false);
        plate.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        // Dividing by the cube's 1.2 edge cancels the scale the plate inherits from it, leaving
        // 0.01 world units per canvas unit: 260 by 90 becomes 2.6 by 0.9. If the cube's size
        // changes, this divisor must follow.
        plate.Transform.LocalScale = new Vector3(0.01f / 1.2f);
        plate.GameObject.AddComponent<Billboard>();
        Image back = UiBuilder.Panel("Back", plate.Transform, new Color(0f, 0f, 0f, 0.55f), new Vector2(260f, 90f), cornerRadius: 20f);
        back.RaycastTarget = false;
        UiBuilder.Label("Name", plate.Transform, "Cube <sprite=7>", 40f, new Vector2(240f, 50f), new Vector2(0f, 14f));
        // A corner radius of 9 is half the bar's height of 18, which rounds its ends fully.
        Image hp = UiBuilder.Panel("Health", plate.Transform, Color.FromBytes(102, 187, 106), new Vector2(220f, 18f), new Vector2(0f, -24f), 9f);
        hp.SetFill(FillMethod.Horizontal, FillOrigin.Left, 0.75f);
    }
}
