using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Extensions;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The screen templates by key. The root and the input screen are complete; the other screens are empty
/// full-screen panels under the root (the head-up display, the ultimate button and the weapon selector with
/// the components the steered figure is bound to) until their contents are built.
/// </summary>
public static class ScreenTemplates
{
    private static readonly string[] PanelScreens =
    [
        AssetAddress.UI_RESOURCE_PATH, AssetAddress.UI_MAGICPORTAL, AssetAddress.UI_PERK_PATH, AssetAddress.UI_GEAR_UI, AssetAddress.UI_DUNGEON_TP,
        AssetAddress.UI_QUEST_SYSTEM, AssetAddress.UI_WORLDBUTTONPROJECTOR, AssetAddress.UI_INTERSTITIAL_DELAY, AssetAddress.UI_SHOPUI,
        AssetAddress.UI_RW_STACK, AssetAddress.UI_NEW_CHARACTER, AssetAddress.UI_BaseMapUI, AssetAddress.UI_CRAFT_BUILDING,
        AssetAddress.UI_IDLE_BUILDING, AssetAddress.UI_SKIP_CRAFT,
    ];

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(AssetAddress.UI_ROOT_PATH, CreateRoot);
        assets.RegisterTemplate(AssetAddress.INPUT_UI_PATH, CreateInput);
        assets.RegisterTemplate(AssetAddress.UI_PLAYER_HUD, world => Panel<PlayerHud>(world, AssetAddress.UI_PLAYER_HUD));
        assets.RegisterTemplate(AssetAddress.UI_ULTIMATE, world => Panel<UltimateUI>(world, AssetAddress.UI_ULTIMATE));
        assets.RegisterTemplate(AssetAddress.UI_WEAPON_SELECT, world => Panel<WeaponSelectUI>(world, AssetAddress.UI_WEAPON_SELECT));
        foreach (string key in PanelScreens)
            assets.RegisterTemplate(key, world => Panel(world, key).GameObject);
    }

    private static GameObject CreateRoot(World world)
    {
        Canvas canvas = UiBuilder.ScreenCanvas(AssetAddress.UI_ROOT_PATH, sortingOrder: 10, world: world);
        RootUI root = canvas.GameObject.AddComponent<RootUI>();
        RectTransform finger = UiBuilder.Rect("TutorialFinger", canvas.Transform, new Vector2(160f));
        root.tutorialFinger = finger.GameObject.AddComponent<TutorialFinger>();
        finger.GameObject.SetActive(false);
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

    private static GameObject Panel<T>(World world, string key) where T : Component, new()
    {
        RectTransform panel = Panel(world, key);
        panel.GameObject.AddComponent<T>();
        return panel.GameObject;
    }

    private static RectTransform Panel(World world, string key)
    {
        GameObject screen = GameObject.Create<RectTransform>(key, world);
        var rect = (RectTransform)screen.Transform;
        rect.Stretch();
        return rect;
    }
}
