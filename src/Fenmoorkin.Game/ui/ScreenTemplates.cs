using System.Numerics;
using Fenmoorkin.Engine;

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
        ScreenKeys.ResourceUI, ScreenKeys.MagicPortalUI, ScreenKeys.PerkUI, ScreenKeys.GearsUI, ScreenKeys.DungeonTpUI,
        ScreenKeys.QuestSystemUI, ScreenKeys.WorldSpaceButtonProjectorUI, ScreenKeys.InterDelayUI, ScreenKeys.ShopUI,
        ScreenKeys.RWStackUI, ScreenKeys.NewCharacterUI, ScreenKeys.BaseMapUI, ScreenKeys.CraftBuildingUI,
        ScreenKeys.IdleBuildingUI, ScreenKeys.SkipCraftUI,
    ];

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(ScreenKeys.RootUI, CreateRoot);
        assets.RegisterTemplate(ScreenKeys.InputUI, CreateInput);
        assets.RegisterTemplate(ScreenKeys.PlayerHUDUI, world => Panel<PlayerHud>(world, ScreenKeys.PlayerHUDUI));
        assets.RegisterTemplate(ScreenKeys.UltimateUI, world => Panel<UltimateUI>(world, ScreenKeys.UltimateUI));
        assets.RegisterTemplate(ScreenKeys.WeaponSelectUI, world => Panel<WeaponSelectUI>(world, ScreenKeys.WeaponSelectUI));
        foreach (string key in PanelScreens)
            assets.RegisterTemplate(key, world => Panel(world, key).GameObject);
    }

    private static GameObject CreateRoot(World world)
    {
        Canvas canvas = UiBuilder.ScreenCanvas(ScreenKeys.RootUI, sortingOrder: 10, world: world);
        RootUI root = canvas.GameObject.AddComponent<RootUI>();
        RectTransform finger = UiBuilder.Rect("TutorialFinger", canvas.Transform, new Vector2(160f));
        root.tutorialFinger = finger.GameObject.AddComponent<TutorialFinger>();
        finger.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    /// <summary>The joystick takes touches over the lower part of the screen; its ring appears under the finger.</summary>
    private static GameObject CreateInput(World world)
    {
        Canvas canvas = UiBuilder.ScreenCanvas(ScreenKeys.InputUI, sortingOrder: 5, world: world);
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
