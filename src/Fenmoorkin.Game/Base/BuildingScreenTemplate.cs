/*
 * Builds the craft, idle and worker windows in code and puts their widgets into the fields of the
 * window components. Craft, Idle and Workers each open a UiKit window, fill its body and return
 * its GameObject; the first two also go through Common for the header, the level button and the
 * worker button. Many texts start empty and many images without a sprite, for the window code to
 * fill. Positions are fixed offsets from the parent, so moving one element means checking its
 * neighbours by hand.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The building windows' layout: the name and level at the top, the condition, the next step's cost chips, its
/// time and LEVEL UP; the craft window adds its recipe rows below and its queue slots at the bottom.
/// </summary>
public static class BuildingScreenTemplate
{
    public const string WorkersKey = "buildingWorkerSelectUI";
    public const int SlotCount = 5;
    public const int RecipeCount = 3;
    private const float SlotSize = 140f;
    /// <summary>
    /// Rows follow each other at RowHeight + 10, so the three recipes stand at y 20, -140 and -300.
    /// </summary>
    private const float RowHeight = 150f;
    /// <summary>
    /// Also sets the height of the cost holder in Common. BuildingUI.AddChip steps by 225, which
    /// leaves 15 units between chips 210 wide, so a wider chip needs a wider step there.
    /// </summary>
    private static readonly Vector2 ChipSize = new(210f, 64f);

    public static GameObject Craft(World world, string key, UIStyle style)
    {
        WindowLayout<CraftBuildingUI> layout = UiKit.Window<CraftBuildingUI>(world, key, style, "Workshop");
        CraftBuildingUI window = layout.Window;
        Common(window, layout.Body, style);
        // The queue sits at the bottom, clear of the middle of the screen, where the craft sequence's words stand.
        for (int i = 0; i < RecipeCount; i++)
            window._craftUiButtons.Add(Recipe(layout.Body, style, 20f - i * (RowHeight + 10f)));
        // With positions taken at centres, this fits between the last recipe row, ending near
        // -375, and the slots, starting near -435.
        window._occupiedSlotsCount = UiKit.Text(layout.Body, style, "", new Vector2(300f, 56f), new Vector2(0f, -405f), dim: true);
        // Subtracting half of SlotCount - 1 centres the queue: i - 2 runs from -2 to 2, giving x
        // -320, -160, 0, 160 and 320.
        for (int i = 0; i < SlotCount; i++)
            window._craftQueueUiButtons.Add(Slot(layout.Body, style, new Vector2((i - (SlotCount - 1) * 0.5f) * (SlotSize + 20f), -505f)));
        return window.GameObject;
    }

    public static GameObject Idle(World world, string key, UIStyle style)
    {
        WindowLayout<IdleBuildingUI> layout = UiKit.Window<IdleBuildingUI>(world, key, style, "Production");
        IdleBuildingUI window = layout.Window;
        RectTransform body = layout.Body;
        Common(window, body, style);
        window._itemImage = UiBuilder.Image("Product", body, Color.White, new Vector2(140f), new Vector2(0f, -15f));
        window._itemName = UiKit.Text(body, style, "", new Vector2(600f, 56f), new Vector2(0f, -100f));
        window._timeRequired = UiKit.Text(body, style, "", new Vector2(600f, 50f), new Vector2(0f, -150f), dim: true);
        UiBuilder.Panel("BarBack", body, style.PanelHeader, new Vector2(640f, 44f), new Vector2(0f, -215f), cornerRadius: 18f);
        // Same size and place as BarBack, so the filled part covers the back panel exactly; it
        // grows from the left and starts at 0, an empty bar.
        window._fillCraftImage = UiBuilder.Image("Bar", body, style.Good, new Vector2(640f, 44f), new Vector2(0f, -215f));
        window._fillCraftImage.SetFill(FillMethod.Horizontal, FillOrigin.Left, 0f);
        window._collectedCount = UiKit.Text(body, style, "", new Vector2(300f, 56f), new Vector2(-170f, -275f));
        window._craftTime = UiKit.Text(body, style, "", new Vector2(300f, 56f), new Vector2(170f, -275f));
        // The button is moved after creation because this UiKit.Button call takes a size but no
        // position; the same holds for the other buttons here.
        window._collectButton = UiKit.Button(body, style, "COLLECT", new Vector2(style.ButtonWidth * 0.85f, 100f), style.Good);
        ((RectTransform)window._collectButton.Transform).AnchoredPosition = new Vector2(-180f, -370f);
        window._skipButton = UiKit.Button(body, style, "SKIP", new Vector2(style.ButtonWidth * 0.85f, 100f), style.Accent);
        ((RectTransform)window._skipButton.Transform).AnchoredPosition = new Vector2(180f, -370f);
        // Fills the narrow gap between the level button, ending near y 100, and the product image,
        // starting near 55.
        window._levelUpBonuses = UiKit.Text(body, style, "", new Vector2(800f, 40f), new Vector2(0f, 78f), dim: true);
        return window.GameObject;
    }

    /// <summary>The worker window: a row of the companions that can work, each with its portrait, name and marks.</summary>
    public static GameObject Workers(World world, string key, UIStyle style)
    {
        WindowLayout<BuildingWorkerSelectUI> layout = UiKit.Window<BuildingWorkerSelectUI>(world, key, style, "Worker");
        BuildingWorkerSelectUI window = layout.Window;
        // Read once, when the window is built: one button per entry, in the settings' order. The
        // settings service has to be registered by then, and an empty list gives a window with no
        // buttons.
        List<AssistantWorkerSettings> workers = AllServices.Container.Require<IGameSettingsService>().AllSettings.WorkerSettings;
        window._portret = UiBuilder.Image("Portrait", layout.Body, Color.White, new Vector2(200f), new Vector2(0f, 280f));
        for (int i = 0; i < workers.Count; i++)
        {
            // Centres the row for any count: three workers stand at -205, 0 and 205, four at
            // -307.5, -102.5, 102.5 and 307.5. The step leaves 15 units between buttons 190 wide.
            float x = (i - (workers.Count - 1) * 0.5f) * 205f;
            Button button = UiKit.Button(layout.Body, style, "", new Vector2(190f, 260f), style.PanelHeader);
            ((RectTransform)button.Transform).AnchoredPosition = new Vector2(x, -40f);
            BuildingWorkerSelectButton worker = button.GameObject.AddComponent<BuildingWorkerSelectButton>();
            worker._button = button;
            worker.CurrentAssistantType = workers[i].Type;
            worker.WorkerName = workers[i].WorkerName;
            worker._icon = UiBuilder.Image("Icon", button.Transform, Color.White, new Vector2(130f), new Vector2(0f, 40f), workers[i].WorkerIcon);
            // Reuses the button's own label, created with empty text, as the name. The lookup
            // comes before the marks are added, because those bring labels of their own.
            worker._name = button.GetComponentInChildren<Label>(includeInactive: true);
            if (worker._name is not null)
            {
                worker._name.FontSize = 32f;
                ((RectTransform)worker._name.Transform).AnchoredPosition = new Vector2(0f, -60f);
            }
            worker._usedHere = Mark(button.Transform, "HERE", style.Good);
            worker._usedElse = Mark(button.Transform, "BUSY", style.Accent);
            window._buttons.Add(worker);
        }
        UiKit.Text(layout.Body, style, "Companions you free can work here: a workshop crafts faster with one.", new Vector2(800f, 120f), new Vector2(0f, -260f), dim: true);
        return window.GameObject;
    }

    private static GameObject Mark(Transform parent, string text, Color color)
    {
        Image mark = UiBuilder.Panel(text, parent, color, new Vector2(150f, 44f), new Vector2(0f, -105f), cornerRadius: 16f);
        UiBuilder.Label("Text", mark.Transform, text, 28f, new Vector2(150f, 44f));
        // Starts hidden, or each companion would read as both HERE and BUSY until told otherwise.
        // The two marks share one position, so showing both puts one over the other.
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    /// <summary>
    /// Fills the fields BuildingUI declares, so the base class can run the header of either kind of
    /// window. It has to run before BuildingUI.Init, which adds click listeners to just those
    /// buttons that are already assigned.
    /// </summary>
    private static void Common(BuildingUI window, RectTransform body, UIStyle style)
    {
        window._buildingName = UiKit.Text(body, style, "", new Vector2(800f, 64f), new Vector2(0f, 410f));
        window._buildingName.FontSize = style.TitleSize;
        window._buildingLevel = UiKit.Text(body, style, "", new Vector2(400f, 52f), new Vector2(0f, 350f), dim: true);
        // Overlaps the cost holder below. BuildingUI shows this text in the Locked state and chips
        // in Ready or Short, so the two don't appear together.
        window._conditionText = UiKit.Text(body, style, "", new Vector2(800f, 110f), new Vector2(0f, 270f));
        window._requiredHolder = UiBuilder.Rect("Costs", body, new Vector2(800f, ChipSize.Y), new Vector2(0f, 285f));
        // A factory rather than a ready chip: BuildingUI calls it for each cost when it redraws
        // them, and the closure keeps the style.
        window._chipTemplate = parent => Chip(parent, style);
        // Holds the length of the next step, not the running countdown, which BuildingUI writes on
        // the level button's label.
        window._upgradeTimerText = UiKit.Text(body, style, "", new Vector2(400f, 50f), new Vector2(0f, 230f), dim: true);
        window._levelupButton = UiKit.Button(body, style, BuildingUI.LevelUpText, new Vector2(style.ButtonWidth, 100f), style.Good);
        ((RectTransform)window._levelupButton.Transform).AnchoredPosition = new Vector2(0f, 150f);
        window._levelupButtonText = window._levelupButton.GetComponentInChildren<Label>(includeInactive: true);
        window._levelupOn = style.Good;
        window._levelupOff = style.PanelHeader;
        window._workerSelectButton = UiKit.Button(body, style, "WORKER", new Vector2(200f, 80f), style.Accent);
        ((RectTransform)window._workerSelectButton.Transform).AnchoredPosition = new Vector2(310f, 380f);
        window._currentWorkerImage = UiBuilder.Image("Worker", window._workerSelectButton.Transform, Color.White, new Vector2(60f), new Vector2(-70f, 0f));
    }

    private static CraftBuildingRequiredForLevelupButton Chip(Transform parent, UIStyle style)
    {
        Image back = UiBuilder.Panel("Chip", parent, style.PanelHeader, ChipSize, cornerRadius: 20f);
        CraftBuildingRequiredForLevelupButton chip = back.GameObject.AddComponent<CraftBuildingRequiredForLevelupButton>();
        chip._icon = UiBuilder.Image("Icon", back.Transform, Color.White, new Vector2(52f), new Vector2(-72f, 0f));
        chip._count = UiBuilder.Label("Count", back.Transform, "", 32f, new Vector2(150f, ChipSize.Y), new Vector2(30f, 0f));
        chip._count.RichText = true;
        return chip;
    }

    private static CraftQueueUiButton Slot(Transform parent, UIStyle style, Vector2 at)
    {
        Button button = UiKit.Button(parent, style, "", new Vector2(SlotSize), style.PanelHeader);
        ((RectTransform)button.Transform).AnchoredPosition = at;
        CraftQueueUiButton slot = button.GameObject.AddComponent<CraftQueueUiButton>();
        slot._button = button;
        // At 128 units against the slot's 140 it leaves a rim of 6, and its alpha of 0.45 lets the
        // button's face show through.
        slot._fill = UiBuilder.Image("Fill", button.Transform, style.Good with { A = 0.45f }, new Vector2(SlotSize - 12f), Vector2.Zero);
        slot._fill.SetFill(FillMethod.Vertical, FillOrigin.Bottom, 0f);
        slot._icon = UiBuilder.Image("Product", button.Transform, Color.White, new Vector2(80f), new Vector2(0f, 12f));
        slot._text = button.GetComponentInChildren<Label>(includeInactive: true);
        if (slot._text is not null)
        {
            slot._text.RichText = true;
            slot._text.FontSize = 30f;
            ((RectTransform)slot._text.Transform).AnchoredPosition = new Vector2(0f, -44f);
        }
        return slot;
    }

    private static CraftUiButton Recipe(Transform parent, UIStyle style, float y)
    {
        Image row = UiBuilder.Panel("Recipe", parent, style.PanelHeader, new Vector2(840f, RowHeight), new Vector2(0f, y), cornerRadius: 24f);
        CraftUiButton recipe = row.GameObject.AddComponent<CraftUiButton>();
        recipe._icon = UiBuilder.Image("Product", row.Transform, Color.White, new Vector2(100f), new Vector2(-350f, 0f));
        recipe._itemName = UiBuilder.Label("Name", row.Transform, "", 36f, new Vector2(360f, 50f), new Vector2(-110f, 40f), Alignment.Left);
        recipe._costs = UiBuilder.Label("Costs", row.Transform, "", 30f, new Vector2(360f, 44f), new Vector2(-110f, -8f), Alignment.Left);
        recipe._timeRequired = UiBuilder.Label("Time", row.Transform, "", 30f, new Vector2(360f, 44f), new Vector2(-110f, -50f), Alignment.Left);
        recipe._craftButton = UiKit.Button(row.Transform, style, "CRAFT", new Vector2(170f, 96f), style.Good);
        ((RectTransform)recipe._craftButton.Transform).AnchoredPosition = new Vector2(190f, 0f);
        recipe._craftButtonX3 = UiKit.Button(row.Transform, style, "x3", new Vector2(110f, 96f), style.Accent);
        ((RectTransform)recipe._craftButtonX3.Transform).AnchoredPosition = new Vector2(350f, 0f);
        // Spans the same stretch as CRAFT and x3, about x 120 to 420, but starts empty, so it
        // covers nothing until a text is written.
        recipe._levelRequiredText = UiBuilder.Label("Locked", row.Transform, "", 34f, new Vector2(300f, 96f), new Vector2(270f, 0f));
        recipe._levelRequiredText.Color = style.TextDim;
        return recipe;
    }
}
