using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Shop.Screen;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The builders of the level screens' templates. The root canvas and the input screen are complete; the other
/// screens carry the component the factory keeps, as empty screens (windows with their title) until their
/// contents are built.
/// </summary>
public static class ScreenTemplates
{
    /// <summary>Registers the template of every level screen under its key.</summary>
    public static void Register(AssetRegistry assets)
    {
        UIStyle style = UIStyle.Read(assets);
        foreach (LevelScreen screen in LevelScreens.All)
            assets.RegisterTemplate(screen.Key, world => screen.Template(world, screen.Key, style));
    }

    /// <summary>The dungeon exit and the auto-run toggle take the first slots of the left corner column.</summary>
    internal static GameObject Root(World world, string key, UIStyle style)
    {
        Canvas canvas = UiBuilder.ScreenCanvas(key, sortingOrder: 10, world: world);
        canvas.GameObject.SetActive(false);
        RootUI root = canvas.GameObject.AddComponent<RootUI>();
        Vector2 corner = new(style.CornerButtonSize);

        Button exit = UiKit.Button(canvas.Transform, style, "EXIT", corner, style.Danger);
        exit.GameObject.Name = "ExitDungeon";
        HudCorners.PlaceInLeftColumn((RectTransform)exit.Transform, style, HudCorners.ExitSlot, style.CornerButtonSize);

        Image autoRunBack = UiBuilder.Panel("AutoRun", canvas.Transform, style.Button, corner, cornerRadius: style.ButtonCornerRadius);
        HudCorners.PlaceInLeftColumn(autoRunBack.RectTransform, style, HudCorners.AutoRunSlot, style.CornerButtonSize);
        Toggle autoRun = autoRunBack.GameObject.AddComponent<Toggle>();
        Image shineBand = UiBuilder.Image("Shine", autoRunBack.Transform, style.Shine, new Vector2(style.CornerButtonSize * 0.18f, style.CornerButtonSize * 0.9f));
        shineBand.RaycastTarget = false;
        ShineEffect shine = autoRunBack.GameObject.AddComponent<ShineEffect>();
        shine.band = shineBand.RectTransform;
        autoRun.Graphic = shineBand;
        Label caption = UiBuilder.Label("Caption", autoRunBack.Transform, "AUTO", style.ButtonTextSize * 0.8f);
        caption.RectTransform.Stretch();
        caption.Color = style.ButtonText;

        TutorialFinger finger = Finger(canvas.Transform, style);

        root._exitDungeonButton = exit;
        root._autoRunButton = autoRun;
        root.tutorialFinger = finger;
        root._gameSettings = SettingsPanelTemplate.Build(canvas, style);
        root._shiny = shine;
        root.shineDegrees = style.ShineDegrees;
        root.shineTurnSeconds = style.ShineTurnSeconds;
        canvas.GameObject.SetActive(true);
        return canvas.GameObject;
    }

    /// <summary>
    /// The finger draws on a canvas of its own above every screen. While a sequence shows, its backdrop takes every
    /// touch but the one on the catcher over the target; the lit copy, the catcher and the finger move together.
    /// </summary>
    private static TutorialFinger Finger(Transform parent, UIStyle style)
    {
        RectTransform root = UiBuilder.Rect("TutorialFinger", parent);
        root.Stretch();
        Canvas canvas = root.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 60;
        canvas.RaycasterEnabled = false;
        Image back = UiBuilder.Image("Backdrop", root, style.Dim with { A = 1f });
        back.RectTransform.Stretch();

        RectTransform spot = UiBuilder.Rect("Spot", root, new Vector2(10f));
        Image hole = UiBuilder.Image("Hole", spot, Color.White);
        hole.RaycastTarget = false;
        Outline outline = hole.GameObject.AddComponent<Outline>();
        outline.Enabled = false;
        Label holeCaption = UiBuilder.Label("Caption", hole.Transform, "", style.ButtonTextSize);
        holeCaption.RectTransform.Stretch();
        Image catcherArea = UiBuilder.Image("Catcher", spot, Color.White with { A = 0f });
        Button catcher = catcherArea.GameObject.AddComponent<Button>();
        catcher.PressedTint = Color.White;
        catcher.DisabledTint = Color.White;
        RectTransform look = UiBuilder.Rect("Look", spot, new Vector2(10f));
        RectTransform pointer = UiBuilder.Rect("Finger", look, new Vector2(10f));
        // Its tip rests short of the target's middle and taps onto it, leaving the target's words in sight.
        Image arrow = UiBuilder.Image("Arrow", pointer, Color.White, new Vector2(110f, 130f), new Vector2(-100f, -100f),
            new Sprite("finger", SpriteShape.ArrowUp, style.Accent));
        arrow.RaycastTarget = false;
        arrow.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 4f);
        arrow.GameObject.AddComponent<Outline>().EffectColor = style.Panel;

        TutorialFinger finger = root.GameObject.AddComponent<TutorialFinger>();
        finger._canvas = canvas;
        finger._back = back;
        finger._mainRectTranform = spot;
        finger._hole = hole;
        finger._holeCaption = holeCaption;
        finger._outline = outline;
        finger._button = catcher;
        finger._look = look;
        finger._fingerAnimated = pointer;
        finger._outlineColor = style.Accent;
        finger._tapToContinuePosition = new Vector2(300f, -560f);
        // Bottom, middle and top, in the order of TutorialTextPosition.
        finger._tuttorialText = [TextSlot(root, style, -560f), TextSlot(root, style, 0f), TextSlot(root, style, 560f)];
        root.GameObject.SetActive(false);
        return finger;
    }

    private static UITextObject TextSlot(RectTransform root, UIStyle style, float height)
    {
        Image backing = UiBuilder.Panel("Text", root, style.Panel with { A = 0.92f }, new Vector2(style.WindowWidth, style.BodySize * 3.6f),
            new Vector2(0f, height), style.CornerRadius);
        backing.RaycastTarget = false;
        Label label = UiBuilder.Label("Words", backing.Transform, "", style.BodySize * 1.5f);
        label.RectTransform.Stretch(style.Margin * 0.5f, style.Margin * 0.5f);
        label.Color = style.Text;
        UITextObject slot = backing.GameObject.AddComponent<UITextObject>();
        slot._text = label;
        backing.GameObject.SetActive(false);
        return slot;
    }

    /// <summary>The joystick takes touches over the lower part of the screen; its ring appears under the finger.</summary>
    internal static GameObject Input(World world, string key, UIStyle style)
    {
        Canvas canvas = UiBuilder.ScreenCanvas(key, sortingOrder: 5, world: world);
        Joystick joystick = UiBuilder.Joystick("Joystick", canvas.Transform, new Vector2(1080f, 900f), ringSize: 300f);
        ((RectTransform)joystick.Transform).Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 900f), Vector2.Zero);
        joystick.Background!.AnchoredPosition = new Vector2(0f, -150f);
        return canvas.GameObject;
    }

    internal static GameObject InterstitialDelay(World world, string key, UIStyle style) => InterstitialDelayTemplate.Build(world, key, style);

    internal static GameObject Screen<TScreen>(World world, string key, UIStyle style) where TScreen : Component, new()
    {
        RectTransform screen = UiKit.StretchedRect(world, key);
        screen.GameObject.AddComponent<TScreen>();
        return screen.GameObject;
    }

    internal static ScreenTemplate Window<TWindow>(string title) where TWindow : PopUpUI, new() =>
        (world, key, style) => UiKit.Window<TWindow>(world, key, style, title).Window.GameObject;

    /// <summary>The shop root on a child, where the factory looks for it, with its shop window beside it.</summary>
    internal static GameObject Shop(World world, string key, UIStyle style) => ShopTemplate.Build(world, key, style);
}
