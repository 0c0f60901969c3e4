using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Shop;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The screen templates by key. The root canvas and the input screen are complete; the other screens carry the
/// component the factory keeps, as empty screens (windows with their title) until their contents are built.
/// </summary>
public static class ScreenTemplates
{
    public static void Register(AssetRegistry assets)
    {
        UIStyle style = UIStyle.Read(assets);
        assets.RegisterTemplate(AssetAddress.UI_ROOT_PATH, world => CreateRoot(world, style));
        assets.RegisterTemplate(AssetAddress.INPUT_UI_PATH, CreateInput);
        Screen<ResourcesUI>(assets, AssetAddress.UI_RESOURCE_PATH);
        Screen<UltimateAbilityUI>(assets, AssetAddress.UI_ULTIMATE);
        Screen<WeaponSelectUI>(assets, AssetAddress.UI_WEAPON_SELECT);
        assets.RegisterTemplate(AssetAddress.UI_MAGICPORTAL, world => Panelled<MagicPortalUI>(world, AssetAddress.UI_MAGICPORTAL, (s, p) => s.panel = p));
        Window<LevelUpUI>(assets, AssetAddress.UI_PERK_PATH, style, "Level up");
        assets.RegisterTemplate(AssetAddress.UI_PLAYER_HUD, CreateHud);
        Screen<GearUI>(assets, AssetAddress.UI_GEAR_UI);
        assets.RegisterTemplate(AssetAddress.UI_DUNGEON_TP, world => Panelled<DungeonTeleportUI>(world, AssetAddress.UI_DUNGEON_TP, (s, p) => s.panel = p));
        Screen<QuestSystemUI>(assets, AssetAddress.UI_QUEST_SYSTEM);
        Screen<WorldSpaceButtonProjectorUI>(assets, AssetAddress.UI_WORLDBUTTONPROJECTOR);
        assets.RegisterTemplate(AssetAddress.UI_INTERSTITIAL_DELAY, CreateInterstitialDelay);
        assets.RegisterTemplate(AssetAddress.UI_SHOPUI, world => Nested<IAPUI>(world, AssetAddress.UI_SHOPUI));
        assets.RegisterTemplate(AssetAddress.UI_RW_STACK, world => Nested<RWStackScreenUI>(world, AssetAddress.UI_RW_STACK));
        Window<OpenNewCharacterUI>(assets, AssetAddress.UI_NEW_CHARACTER, style, "New companion");
        assets.RegisterTemplate(AssetAddress.UI_BaseMapUI, world =>
        {
            RectTransform holder = UiKit.StretchedRect(world, AssetAddress.UI_BaseMapUI);
            UiKit.Window<BaseMapUI>(world, "BaseMap", style, "Base map").Window.Transform.SetParent(holder, worldPositionStays: false);
            return holder.GameObject;
        });
        Window<CraftBuildingUI>(assets, AssetAddress.UI_CRAFT_BUILDING, style, "Workshop");
        Window<IdleBuildingUI>(assets, AssetAddress.UI_IDLE_BUILDING, style, "Production");
        Window<SkipCraftUI>(assets, AssetAddress.UI_SKIP_CRAFT, style, "Skip timer");
    }

    /// <summary>The dungeon exit and the auto-run toggle sit in the top-left corner, under the safe margin.</summary>
    private static GameObject CreateRoot(World world, UIStyle style)
    {
        Canvas canvas = UiBuilder.ScreenCanvas(AssetAddress.UI_ROOT_PATH, sortingOrder: 10, world: world);
        canvas.GameObject.SetActive(false);
        RootUI root = canvas.GameObject.AddComponent<RootUI>();
        Vector2 corner = new(style.CornerButtonSize);
        float step = style.CornerButtonSize + style.Margin;

        Button exit = UiKit.Button(canvas.Transform, style, "EXIT", corner, style.Danger);
        exit.GameObject.Name = "ExitDungeon";
        ((RectTransform)exit.Transform).Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), corner, new Vector2(style.Margin, -step));

        Image autoRunBack = UiBuilder.Panel("AutoRun", canvas.Transform, style.Button, corner, cornerRadius: style.ButtonCornerRadius);
        autoRunBack.RectTransform.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), corner, new Vector2(style.Margin, -2f * step));
        Toggle autoRun = autoRunBack.GameObject.AddComponent<Toggle>();
        Image shineBand = UiBuilder.Image("Shine", autoRunBack.Transform, style.Shine, new Vector2(style.CornerButtonSize * 0.18f, style.CornerButtonSize * 0.9f));
        shineBand.RaycastTarget = false;
        ShineEffect shine = autoRunBack.GameObject.AddComponent<ShineEffect>();
        shine.band = shineBand.RectTransform;
        autoRun.Graphic = shineBand;
        Label caption = UiBuilder.Label("Caption", autoRunBack.Transform, "AUTO", style.ButtonTextSize * 0.8f);
        caption.RectTransform.Stretch();
        caption.Color = style.ButtonText;

        RectTransform finger = UiBuilder.Rect("TutorialFinger", canvas.Transform, new Vector2(160f));
        finger.GameObject.SetActive(false);
        RectTransform settings = UiBuilder.Rect("Settings", canvas.Transform);
        settings.Stretch();

        root._exitDungeonButton = exit;
        root._autoRunButton = autoRun;
        root.tutorialFinger = finger.GameObject.AddComponent<TutorialFinger>();
        root._gameSettings = settings.GameObject.AddComponent<GameSettings>();
        root._shiny = shine;
        root.shineDegrees = style.ShineDegrees;
        root.shineTurnSeconds = style.ShineTurnSeconds;
        canvas.GameObject.SetActive(true);
        return canvas.GameObject;
    }

    /// <summary>The joystick takes touches over the lower part of the screen; its ring appears under the finger.</summary>
    private static GameObject CreateInput(World world)
    {
        Canvas canvas = UiBuilder.ScreenCanvas(AssetAddress.INPUT_UI_PATH, sortingOrder: 5, world: world);
        Joystick joystick = UiBuilder.Joystick("Joystick", canvas.Transform, new Vector2(1080f, 900f), ringSize: 300f);
        ((RectTransform)joystick.Transform).Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 900f), Vector2.Zero);
        joystick.Background!.AnchoredPosition = new Vector2(0f, -150f);
        return canvas.GameObject;
    }

    private static GameObject CreateHud(World world)
    {
        RectTransform hud = UiKit.StretchedRect(world, AssetAddress.UI_PLAYER_HUD);
        hud.GameObject.AddComponent<PlayerHud>();
        hud.GameObject.AddComponent<CoinsAnimator>();
        return hud.GameObject;
    }

    private static GameObject CreateInterstitialDelay(World world)
    {
        RectTransform screen = UiKit.StretchedRect(world, AssetAddress.UI_INTERSTITIAL_DELAY);
        InterstitialDelayUI delay = screen.GameObject.AddComponent<InterstitialDelayUI>();
        RectTransform countdown = UiBuilder.Rect("Countdown", screen);
        countdown.Stretch();
        delay.countdownPanel = countdown;
        return screen.GameObject;
    }

    private static void Screen<TScreen>(AssetRegistry assets, string key) where TScreen : Component, new() =>
        assets.RegisterTemplate(key, world =>
        {
            RectTransform screen = UiKit.StretchedRect(world, key);
            screen.GameObject.AddComponent<TScreen>();
            return screen.GameObject;
        });

    private static void Window<TWindow>(AssetRegistry assets, string key, UIStyle style, string title) where TWindow : PopUpUI, new() =>
        assets.RegisterTemplate(key, world => UiKit.Window<TWindow>(world, key, style, title).Window.GameObject);

    /// <summary>A screen whose component sits on a child, where the factory looks for it among the children.</summary>
    private static GameObject Nested<TScreen>(World world, string key) where TScreen : Component, new()
    {
        RectTransform holder = UiKit.StretchedRect(world, key);
        RectTransform screen = UiBuilder.Rect(typeof(TScreen).Name, holder);
        screen.Stretch();
        screen.GameObject.AddComponent<TScreen>();
        return holder.GameObject;
    }

    private static GameObject Panelled<TScreen>(World world, string key, Action<TScreen, CanvasGroup> wire) where TScreen : Component, new()
    {
        RectTransform screen = UiKit.StretchedRect(world, key);
        TScreen component = screen.GameObject.AddComponent<TScreen>();
        RectTransform panel = UiBuilder.Rect("Panel", screen);
        panel.Stretch();
        wire(component, panel.GameObject.AddComponent<CanvasGroup>());
        return screen.GameObject;
    }
}
