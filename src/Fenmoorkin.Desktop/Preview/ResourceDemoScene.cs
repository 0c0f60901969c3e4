/*
 * Loads three resource catalogues and lays their icons out as a captioned grid on a canvas. Build
 * requests the catalogues and, when the drop catalogue completes, hands the results to Sheet, with
 * the main and dungeon items joined into one list. Sheet works out a grid cell for each item, and
 * Place turns distances from the top-left corner into canvas coordinates.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.ResourceContent;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// Every resource icon at the size the game shows it (48 pixels in the default window), in catalogue order, with the
/// drop catalogue's loot looks on the last row. Shown with --demo resources.
/// </summary>
public static class ResourceDemoScene
{
    private const int Columns = 10;
    private const float Icon = 96f;
    /// <summary>
    /// Leaves 8 between icons, and ten cells take 1040 of the 1080 canvas width used in Sheet.
    /// </summary>
    private const float Cell = 104f;
    /// <summary>
    /// Holds the 96 icon, a gap of 2 and the 22 caption, with 8 to spare before the next row.
    /// </summary>
    private const float RowHeight = 128f;

    private static readonly Color Backdrop = Color.FromBytes(30, 36, 52);
    private static readonly Color Caption = new(0.85f, 0.88f, 0.95f);

    public static void Build(World world)
    {
        world.Render.BackgroundColor = Backdrop;
        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // Comes before the loads, which ask the same asset store for their catalogues.
        ResourceFiles.Register(world.Assets);
        AssetOperation<AllResources> main = world.Assets.Load<AllResources>(AssetAddress.ALL_RESOURCES_PATH);
        AssetOperation<AllResources> dungeon = world.Assets.Load<AllResources>(AssetAddress.ALL_GLOBAL_RESOURCES_PATH);
        AssetOperation<AllResources> drop = world.Assets.Load<AllResources>(AssetAddress.ALL_DROP_RESOURCES_PATH);
        drop.Completed += _ => Sheet(world, [.. main.Result!, .. dungeon.Result!], drop.Result!);
    }

    private static void Sheet(World world, ResourceItem[] wallet, AllResources loot)
    {
        Transform root = UiBuilder.ScreenCanvas("Resource Icons", world: world).Transform;
        Label title = UiBuilder.Label("Title", root, $"{wallet.Length} resources  <size=-10>and {loot.Count} loot looks</size>", 44f, new Vector2(1040f, 70f));
        ((RectTransform)title.Transform).Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(1040f, 70f), new Vector2(0f, -20f));
        ResourceItem[] all = [.. wallet, .. loot];
        // Rounds up to the first row after the wallet items: 23 items fill rows 0 to 2 and give 3,
        // while exactly 20 give 2.
        int lootRow = (wallet.Length + Columns - 1) / Columns;
        for (int i = 0; i < all.Length; i++)
        {
            bool isLoot = i >= wallet.Length;
            // Loot counts from zero again, so its row starts at the left edge wherever the wallet
            // items ended.
            int index = isLoot ? i - wallet.Length : i;
            int row = isLoot ? lootRow : index / Columns;
            // Centres the ten columns and then the icon in its cell. Item 13 is in column 3, so x
            // is 20 + 312 + 4 = 336.
            float x = (1080f - Columns * Cell) * 0.5f + (index % Columns) * Cell + (Cell - Icon) * 0.5f;
            // Starts below the title, which ends at 90; loot sits a further 24 down to set it
            // apart.
            float y = 110f + row * RowHeight + (isLoot ? 24f : 0f);
            Place(UiBuilder.Image(all[i].ResourceName, root, Color.White, new Vector2(Icon), null, all[i].IconSprite).Transform, x, y, Icon);
            Label name = UiBuilder.Label("Name", root, all[i].ResourceName, 15f, new Vector2(Cell, 22f));
            // Steps back by the icon's margin of 4 so the caption spans the whole cell.
            Place(name.Transform, x - (Cell - Icon) * 0.5f, y + Icon + 2f, 22f, Cell);
            name.Color = Caption;
        }
    }

    /// <summary>Puts an element at a distance from the canvas's top-left corner.</summary>
    private static void Place(Transform element, float x, float y, float height, float width = Icon) =>
        ((RectTransform)element).Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(width, height), new Vector2(x, -y));
}
