/*
 * Builds the base map's object tree in code and hands its parts to the components that run it.
 * Build makes a full-screen holder with the window, the round button, the clouds and a row per
 * building, storing each reference in an internal field of BaseMapUI, CloudsAnimation or
 * BaseMapUIBuildingButton. No listener is attached here and the rows get no texts: BaseMapUI.Init
 * does the wiring, and its InitAllButtons later binds row i to building i.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>The base map on a full-screen holder: its round MAP button with the red dot, and the window with a row per building.</summary>
public static class BaseMapTemplate
{
    /// <summary>
    /// Also sets the spacing: Build places rows RowHeight + 6 = 110 apart.
    /// </summary>
    private const float RowHeight = 104f;

    /// <summary>
    /// Needs IGameSettingsService registered first, because the row count comes from its settings.
    /// The returned root is the holder, with the button and the clouds beside the window rather
    /// than inside it.
    /// </summary>
    public static GameObject Build(World world, string key, UIStyle style)
    {
        RectTransform holder = UiKit.StretchedRect(world, key);
        WindowLayout<BaseMapUI> layout = UiKit.Window<BaseMapUI>(world, "BaseMap", style, "Base map");
        layout.Window.Transform.SetParent(holder, worldPositionStays: false);
        BaseMapUI map = layout.Window;
        Button open = UiKit.Button(holder, style, "MAP", new Vector2(130f), style.Accent);
        HudCorners.PlaceInLeftColumn((RectTransform)open.Transform, style, HudCorners.BaseMapSlot, 130f);
        // A radius of 65 is half the button's 130, which makes the panel a circle.
        open.GetComponent<Image>()!.Sprite = Sprite.RoundedPanel(65f);
        map._openButton = open;
        // The dot is a child of the button, so it disappears with it when OpenUI deactivates the
        // button.
        map._redDot = UiBuilder.Panel("RedDot", open.Transform, style.Danger, new Vector2(36f), new Vector2(50f, 50f), cornerRadius: 18f).GameObject;
        // Only the count is used. Rows are matched to models by index, so this list and
        // IBaseService.CraftBuildings must keep the same order.
        List<BuildingSettings> buildings = AllServices.Container.Require<IGameSettingsService>().AllSettings.CraftBuildingSettings;
        map._cloudsAnimation = Clouds(world, holder);
        // Centre of the first row, measured up from the window's middle. With a window height of
        // 1000, a header of 100 and a margin of 20 it is 500 - 100 - 20 - 52 = 328, and the second
        // row sits at 218.
        float top = style.WindowHeight * 0.5f - style.HeaderHeight - style.Margin - RowHeight * 0.5f;
        for (int i = 0; i < buildings.Count; i++)
            map._allButton.Add(Row(layout.Body, style, top - i * (RowHeight + 6f)));
        return holder.GameObject;
    }

    /// <summary>Three soft clouds over the whole screen, in front of the map, hidden until it opens or closes.</summary>
    private static CloudsAnimation Clouds(World world, RectTransform holder)
    {
        RectTransform root = UiKit.StretchedRect(world, "Clouds");
        root.Transform.SetParent(holder, worldPositionStays: false);
        CloudsAnimation clouds = root.GameObject.AddComponent<CloudsAnimation>();
        clouds._canvas = root.GameObject.AddComponent<CanvasGroup>();
        // Keeps the clouds from catching clicks meant for what lies under them.
        clouds._canvas.BlocksRaycasts = false;
        var shade = new Color(0.93f, 0.92f, 0.98f, 1f);
        // The three overlap so that no gap is left: in units of Width, left spans -0.75 to 0.15
        // and right -0.15 to 0.75, while bottom reaches from -0.6 to 0.1 of Height.
        clouds._bottom = Cloud(root, "Bottom", new Vector2(CloudsAnimation.Width * 1.3f, CloudsAnimation.Height * 0.7f), new Vector2(0f, -CloudsAnimation.Height * 0.25f), shade);
        clouds._left = Cloud(root, "Left", new Vector2(CloudsAnimation.Width * 0.9f, CloudsAnimation.Height * 1.1f), new Vector2(-CloudsAnimation.Width * 0.3f, 0f), shade);
        clouds._right = Cloud(root, "Right", new Vector2(CloudsAnimation.Width * 0.9f, CloudsAnimation.Height * 1.1f), new Vector2(CloudsAnimation.Width * 0.3f, 0f),
            new Color(0.86f, 0.85f, 0.95f, 1f));
        root.GameObject.SetActive(false);
        return clouds;
    }

    /// <summary>
    /// The offset goes to the inner puff, not to the returned rect, so moving that rect shifts the
    /// cloud relative to its resting place without having to know the offset.
    /// </summary>
    private static RectTransform Cloud(RectTransform parent, string name, Vector2 size, Vector2 at, Color color)
    {
        RectTransform cloud = UiBuilder.Rect(name, parent, size);
        UiBuilder.Panel("Puff", cloud, color, size, at, cornerRadius: MathF.Min(size.X, size.Y) * 0.45f).RaycastTarget = false;
        return cloud;
    }

    /// <summary>
    /// The parts share the 840 width, from -420 to 420: picture -407 to -323, texts -300 to 180,
    /// bar -300 to 120, button 210 to 400. Widening one means checking its neighbours.
    /// </summary>
    private static BaseMapUIBuildingButton Row(Transform parent, UIStyle style, float y)
    {
        Image back = UiBuilder.Panel("Row", parent, style.PanelHeader, new Vector2(840f, RowHeight), new Vector2(0f, y), cornerRadius: 22f);
        BaseMapUIBuildingButton row = back.GameObject.AddComponent<BaseMapUIBuildingButton>();
        Button picture = UiBuilder.Button("Picture", back.Transform, "", new Vector2(84f), new Vector2(-365f, 0f), color: Color.White);
        row._mainButton = picture;
        row._picture = picture.GetComponent<Image>();
        row._name = UiBuilder.Label("Name", back.Transform, "", 34f, new Vector2(480f, 44f), new Vector2(-60f, 24f), Alignment.Left);
        row._status = UiBuilder.Label("Status", back.Transform, "", 26f, new Vector2(480f, 40f), new Vector2(-60f, -16f), Alignment.Left);
        row._status.RichText = true;
        UiBuilder.Panel("BarBack", back.Transform, style.Panel, new Vector2(420f, 12f), new Vector2(-90f, -42f), cornerRadius: 6f);
        row._status.WordWrap = false;
        // Same size and place as BarBack and created after it, so the filled share covers the back
        // and the rest of the back stays visible.
        row._progressBar = UiBuilder.Image("Bar", back.Transform, style.Good, new Vector2(420f, 12f), new Vector2(-90f, -42f));
        row._progressBar.SetFill(FillMethod.Horizontal, FillOrigin.Left, 0f);
        row._actionButton = UiKit.Button(back.Transform, style, "", new Vector2(190f, 80f), style.Good);
        ((RectTransform)row._actionButton.Transform).AnchoredPosition = new Vector2(305f, 0f);
        row._actionText = row._actionButton.GetComponentInChildren<Label>(includeInactive: true);
        // UpdateButton picks between these two colours, using the second when the building for
        // sale can't be paid for.
        row._actionOn = style.Good;
        row._actionOff = style.Panel;
        return row;
    }
}
