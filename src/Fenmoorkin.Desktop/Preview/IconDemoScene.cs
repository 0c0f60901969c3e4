/*
 * Lays out a static sheet of icons from top to bottom on one canvas. Build requests three resource
 * lists and reads the gear list, and Sheet draws when the drop list's load completes. Heading and
 * ResourceGrid each take a y and return where the next part starts, so sections stack without
 * fixed positions. Distances are canvas units measured down from the top-left corner; Place turns
 * them into anchored positions by negating y.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.ResourceContent;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// Every resource icon small (24 pixels in the default window), on a dark ground and on a light one, then every
/// gear look's icon at the size its card shows it, named. Shown with --demo icons.
/// </summary>
public static class IconDemoScene
{
    private const float Width = 1080f;
    private const int ResourceColumns = 20;
    private const float ResourceIcon = 48f;
    /// <summary>
    /// Twenty cells of 52 take 1040 of the 1080 width, leaving 20 at each side; the gear grid's
    /// eight cells of 130 come to the same 1040. Changing a cell or column count should keep the
    /// product within Width.
    /// </summary>
    private const float ResourceCell = 52f;
    private const int GearColumns = 8;
    private const float GearCell = 130f;
    private const float HeadingHeight = 48f;
    private const string GearCatalogue = "gear/allGears.json";

    private static readonly Color Backdrop = Color.FromBytes(30, 36, 52);
    private static readonly Color LightGround = Color.FromBytes(226, 222, 210);
    private static readonly Color Caption = new(0.85f, 0.88f, 0.95f);

    public static void Build(World world)
    {
        world.Render.BackgroundColor = Backdrop;
        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // Registration comes before the loads below, which go through the same asset store.
        ResourceFiles.Register(world.Assets);
        AssetOperation<AllResources> main = world.Assets.Load<AllResources>(AssetAddress.ALL_RESOURCES_PATH);
        AssetOperation<AllResources> dungeon = world.Assets.Load<AllResources>(AssetAddress.ALL_GLOBAL_RESOURCES_PATH);
        AssetOperation<AllResources> drop = world.Assets.Load<AllResources>(AssetAddress.ALL_DROP_RESOURCES_PATH);
        AllGears gears = world.Assets.ReadJson<AllGears>(GearCatalogue);
        // Derived from the gear screen's own card size and icon share, so the sheet follows any
        // change made there.
        float gearIcon = GearScreenLooks.Read(world.Assets).CardSize * GearScreenLooks.CardIconShare;
        drop.Completed += _ => Sheet(world, [.. main.Result!, .. dungeon.Result!, .. drop.Result!], gears, gearIcon);
    }

    private static void Sheet(World world, ResourceItem[] resources, AllGears gears, float gearIcon)
    {
        Transform root = UiBuilder.ScreenCanvas("Icons", world: world).Transform;
        float y = 20f;
        y = Heading(root, "Resources small: 24 px in the default window", y);
        // The first grid gets no ground and shows the icons straight on the dark backdrop; the
        // second draws the same list on a light panel.
        y = ResourceGrid(root, resources, y, ground: null);
        y = Heading(root, "The same on a light ground", y + 16f);
        y = ResourceGrid(root, resources, y, LightGround);
        y = Heading(root, "Gear at the card's size", y + 16f);
        GearGrid(root, gears, gearIcon, y);
    }

    private static float Heading(Transform root, string text, float y)
    {
        Label heading = UiBuilder.Label("Heading", root, text, 34f, new Vector2(Width - 40f, HeadingHeight));
        Place(heading.Transform, 20f, y, Width - 40f, HeadingHeight);
        // The 8 is the gap below the heading: a start of 20 returns 20 + 48 + 8 = 76.
        return y + HeadingHeight + 8f;
    }

    /// <returns>Where the next part starts.</returns>
    private static float ResourceGrid(Transform root, ResourceItem[] resources, float top, Color? ground)
    {
        // Rounds up so that a partly filled last row counts: 41 icons give (41 + 19) / 20 = 3
        // rows, and an empty list gives 0.
        int rows = (resources.Length + ResourceColumns - 1) / ResourceColumns;
        float left = (Width - ResourceColumns * ResourceCell) * 0.5f;
        if (ground is { } colour)
        {
            // Created before the icons that lie on it, and 8 units larger than the grid on every
            // side.
            Image panel = UiBuilder.Panel("Ground", root, colour, cornerRadius: 16f);
            Place(panel.Transform, left - 8f, top - 8f, ResourceColumns * ResourceCell + 16f, rows * ResourceCell + 16f);
        }
        for (int i = 0; i < resources.Length; i++)
        {
            // The remainder picks the column and the division the row, and the last term centres
            // the icon in its cell with 2 units around it. Icon 21 lands in column 1 of row 1, at
            // x = 20 + 52 + 2 = 74.
            float x = left + (i % ResourceColumns) * ResourceCell + (ResourceCell - ResourceIcon) * 0.5f;
            float y = top + (i / ResourceColumns) * ResourceCell + (ResourceCell - ResourceIcon) * 0.5f;
            Image icon = UiBuilder.Image(resources[i].ResourceName, root, Color.White, new Vector2(ResourceIcon), null, resources[i].IconSprite);
            Place(icon.Transform, x, y, ResourceIcon, ResourceIcon);
        }
        return top + rows * ResourceCell + 8f;
    }

    private static void GearGrid(Transform root, AllGears gears, float icon, float top)
    {
        // Flattens the presets into one list, so a preset's looks follow the previous one's
        // without a new row.
        GearSettings[] looks = gears.GearSettingsPresets.SelectMany(preset => preset.Settings).ToArray();
        float left = (Width - GearColumns * GearCell) * 0.5f;
        for (int i = 0; i < looks.Length; i++)
        {
            float x = left + (i % GearColumns) * GearCell;
            // The 40 below each icon holds a gap of 4, the name's 30 and 6 before the next row.
            float y = top + (i / GearColumns) * (icon + 40f);
            Image image = UiBuilder.Image(looks[i].Name, root, Color.White, new Vector2(icon), null, looks[i].Ico);
            Place(image.Transform, x + (GearCell - icon) * 0.5f, y, icon, icon);
            Label name = UiBuilder.Label("Name", root, looks[i].Name, 17f, new Vector2(GearCell, 30f));
            Place(name.Transform, x, y + icon + 4f, GearCell, 30f);
            name.Color = Caption;
        }
    }

    /// <summary>Puts an element at a distance from the canvas's top-left corner.</summary>
    private static void Place(Transform element, float x, float y, float width, float height) =>
        ((RectTransform)element).Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(width, height), new Vector2(x, -y));
}
