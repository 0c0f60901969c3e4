/*
 * Builds the gear screen in code and wires its parts into the GearUI component on the root. Build
 * makes the parts from back to front and stores the ones GearUI works with in its fields, so a
 * part added here also needs its field set. Vertical positions form a chain: the totals are placed
 * from the stand's bottom edge, the buttons from the totals and the card grid from the buttons.
 * Grid serves both the gear tab and the resources tab. Stand adds a small 3D scene whose camera
 * draws into a texture, and a RawImage shows that texture between the slots.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The gear screen for a portrait screen: the hero on his stand between the two columns of slots, his totals, the
/// auto-equip and sort buttons and the scrolling grid of cards; the piece panel and the chest reveal over it.
/// </summary>
internal static class GearScreenTemplate
{
    private const float SlotSize = 200f;
    private const float GridMargin = 24f;
    private const float GridPadding = 12f;
    /// <summary>
    /// Heights count from the top edge with down as negative, so the stand covers -170 to -870.
    /// StandHeight places the rows below while StandTexture sizes the picture, so the two heights
    /// of 700 must change together.
    /// </summary>
    private const float StandTop = -170f;
    private const float StandHeight = 700f;
    private static readonly Vector2 StandTexture = new(480f, 700f);

    /// <summary>
    /// The returned root has four children in drawing order: the open button, the screen, the piece
    /// panel and the chest reveal. The GearUI on the root is the way to reach the parts afterwards.
    /// </summary>
    public static GameObject Build(World world, string key, UIStyle style)
    {
        GearScreenLooks looks = GearScreenLooks.Read(world.Assets);
        RectTransform root = UiKit.StretchedRect(world, key);
        GearUI screen = root.GameObject.AddComponent<GearUI>();
        // First, so the open screen covers it.
        screen.openButton = OpenButton(root, style);

        RectTransform screenRect = UiBuilder.Rect("Screen", root);
        screenRect.Stretch();
        // The group sits on Screen and not on the root, so hiding it leaves the open button
        // visible. The piece panel and the chest reveal hang on the root too and are not hidden by
        // it.
        CanvasGroup group = screenRect.GameObject.AddComponent<CanvasGroup>();
        Image back = UiBuilder.Image("GearBack", screenRect, style.Panel);
        back.RectTransform.Stretch();
        Image header = UiBuilder.Panel("Header", screenRect, style.PanelHeader, cornerRadius: 0f);
        // Anchored along the whole top edge with a width offset of 0, the header is as wide as the
        // screen and HeaderHeight tall.
        header.RectTransform.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, style.HeaderHeight), Vector2.Zero);
        Vector2 tabSize = new(300f, style.CloseButtonSize);
        Button gearsTab = Tab(header.Transform, style, "GEAR", tabSize, style.Margin);
        // The second tab starts after a margin, the first tab and another margin: with a margin of
        // 20 that is 2 * 20 + 300 = 340.
        Button resourcesTab = Tab(header.Transform, style, "RESOURCES", tabSize, 2f * style.Margin + tabSize.X);
        Button close = UiKit.Button(header.Transform, style, "X", new Vector2(style.CloseButtonSize), style.Danger);
        ((RectTransform)close.Transform).Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(style.CloseButtonSize), new Vector2(-17f, -17f));

        RectTransform gearGroup = UiBuilder.Rect("Gears", screenRect);
        gearGroup.Stretch();
        // The gear tab has its own group, apart from the screen's and the resources tab's, so the
        // two tabs can be shown and hidden separately while they fill the same area.
        CanvasGroup gearsGroup = gearGroup.GameObject.AddComponent<CanvasGroup>();
        screen.globalResourceUI = ResourcesTab(screenRect, style, looks);

        RawImage standView = Stand(world, gearGroup, screen);
        // The middle of the stand lies at -170 - 350 = -520.
        SelectedGearTemplate.Top(standView.RectTransform, StandTexture, new Vector2(0f, StandTop - StandHeight / 2f));
        screen.hudEffectsHolder = EffectsRow(standView.RectTransform, style);
        screen.equippedGearUI = Slots(gearGroup, style, looks);

        // Totals sit 50 below the stand's lower edge: -170 - 700 - 50 = -920.
        float totalsY = StandTop - StandHeight - 50f;
        // The four totals stand 260 apart for panels 240 wide, which leaves gaps of 20. Power gets
        // the accent colour and no icon, and Total treats both specially.
        screen.totalPowerText = Total(gearGroup, style, "Power", -390f, totalsY, style.Accent);
        screen.totalHealthPoints = Total(gearGroup, style, "Health", -130f, totalsY, style.Good, new Sprite("health", SpriteShape.Heart, style.Good));
        screen.totalDamage = Total(gearGroup, style, "Damage", 130f, totalsY, style.Danger, new Sprite("damage", SpriteShape.Triangle, style.Danger));
        screen.totalDefence = Total(gearGroup, style, "Defence", 390f, totalsY, style.Button, new Sprite("defence", SpriteShape.Shield, style.Button));

        // With the totals at -920 the button row is at -1040. SORT covers -480 to -180 across and
        // AUTO EQUIP -130 to 430, so 50 stays free between them.
        float buttonsY = totalsY - 120f;
        Button sort = SelectedGearTemplate.ButtonAt(gearGroup, style, "SORT", new Vector2(300f, style.ButtonHeight * 0.85f), new Vector2(-330f, buttonsY), style.PanelHeader);
        Button autoEquip = SelectedGearTemplate.ButtonAt(gearGroup, style, "AUTO EQUIP", new Vector2(560f, style.ButtonHeight * 0.85f), new Vector2(150f, buttonsY), style.Good);
        // The badge is a child of the button and moves with it; 250 from the middle of a button
        // 560 wide puts its centre 30 inside the right edge.
        Image highlighter = UiBuilder.Image("Highlighter", autoEquip.Transform, style.Accent, new Vector2(44f), new Vector2(250f, 34f),
            new Sprite("highlight", SpriteShape.Circle, Color.White, "!", style.Panel));
        highlighter.RaycastTarget = false;

        // The sign flips here because Grid takes a positive distance from the top. With a
        // ButtonHeight of 120 this is 1040 + 60 + 30 = 1130.
        float gridTop = -(buttonsY - style.ButtonHeight * 0.5f - 30f);
        GridLayoutGroup grid = Grid(gearGroup, looks, gridTop);
        // Grid puts the layout on the scroll view's content, so the layout's own transform is the
        // holder that cards must be added to.
        RectTransform holder = (RectTransform)grid.Transform;
        screen.canvasGroup = group;
        screen.gearsCanvasGroup = gearsGroup;
        screen.openGearsUI = gearsTab;
        screen.openResourceUI = resourcesTab;
        screen.gearUIBack = back.GameObject;
        screen.closeButton = close;
        screen.sortButton = sort;
        screen.autoEquipButton = autoEquip;
        // Inactive objects are searched as well, so the caption is found even if its object is
        // switched off at this point.
        screen.autoEquipButtonText = autoEquip.GetComponentInChildren<Label>(includeInactive: true);
        screen.autoEquipHighlighter = highlighter;
        screen.firstMainHolder = holder;
        screen.gridLayout = grid;
        screen.gearItemTemplate = GearCardTemplate.Card(style, looks);
        screen.baseSize = looks.BaseSize;
        screen.stepSize = looks.StepSize;
        // Both overlays are built on the root after Screen, so they draw above it; building them
        // earlier would put them behind.
        screen.selectedGearUI = SelectedGearTemplate.Build(root, style, looks);
        screen.chestLootUI = ChestLootTemplate.Build(root, style, looks, world.Ui.SpriteSheet);
        // This reads the reveal stored on the line before, so the two assignments cannot swap
        // places.
        screen.chestLootUIBack = screen.chestLootUI.transformBack;
        return root.GameObject;
    }

    /// <summary>
    /// A scrolling grid of cards across the screen's width, from <paramref name="top"/> down to the bottom; its content
    /// is the card holder, which takes as many cards to a row as its width holds, centred.
    /// </summary>
    private static GridLayoutGroup Grid(RectTransform parent, GearScreenLooks looks, float top)
    {
        // The 600 is just a starting size; the Set call below stretches the view to its parent.
        // Its height offset of -top - 30 starts it at top and ends it 30 above the bottom edge.
        ScrollRect scroll = UiBuilder.ScrollView("Grid", parent, new Vector2(600f), background: new Color(0f, 0f, 0f, 0.22f));
        ((RectTransform)scroll.Transform).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 1f), new Vector2(-2f * GridMargin, -top - 30f),
            new Vector2(0f, -top));
        // The layout goes on the scrolled content and not on the view, so the cards are arranged
        // in the part that moves.
        RectTransform holder = scroll.Content!;
        GridLayoutGroup grid = holder.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(looks.CardSize);
        grid.Spacing = new Vector2(looks.CardSpacing);
        grid.Padding = new Padding(GridPadding, GridPadding, 20, 20);
        grid.Constraint = GridConstraint.Flexible;
        grid.ChildAlignment = Alignment.Top;
        return grid;
    }

    /// <summary>
    /// Fills the same area as the gear tab and is a later sibling, so it draws above that tab when
    /// both are visible. It uses the same card sizes from looks.
    /// </summary>
    private static GlobalResourceUI ResourcesTab(RectTransform parent, UIStyle style, GearScreenLooks looks)
    {
        RectTransform tab = UiBuilder.Rect("Resources", parent);
        tab.Stretch();
        CanvasGroup group = tab.GameObject.AddComponent<CanvasGroup>();
        GlobalResourceUI resources = tab.GameObject.AddComponent<GlobalResourceUI>();
        resources.globalResCanvasGroup = group;
        // There is no stand on this tab, so the grid starts one margin under the header. The
        // distance is positive, as Grid expects.
        GridLayoutGroup grid = Grid(tab, looks, style.HeaderHeight + style.Margin);
        resources.holder = (RectTransform)grid.Transform;
        resources.gridLayout = grid;
        resources.resItemTemplate = GearCardTemplate.ResourceCell(style, looks);
        resources.baseSize = looks.BaseSize;
        resources.stepSize = looks.StepSize;
        return resources;
    }

    /// <summary>
    /// Anchor and pivot are both at the left middle, so left is the gap between the header's left
    /// edge and the tab's.
    /// </summary>
    private static Button Tab(Transform header, UIStyle style, string caption, Vector2 size, float left)
    {
        Button tab = UiKit.Button(header, style, caption, size, style.Button);
        ((RectTransform)tab.Transform).Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), size, new Vector2(left, 0f));
        return tab;
    }

    /// <summary>The stand's camera films the slots far above the level into the picture the screen shows.</summary>
    private static RawImage Stand(World world, RectTransform parent, GearUI screen)
    {
        // The texture has the same size as the RawImage below, so the picture keeps its
        // proportions; both read StandTexture.
        var texture = new RenderTexture((int)StandTexture.X, (int)StandTexture.Y, "Gear Stand");
        RawImage view = UiBuilder.Rect("Stand", parent, StandTexture).GameObject.AddComponent<RawImage>();
        view.Texture = texture;
        // Dragging across the picture turns the hero.
        screen.rotatePlayerUI = view.GameObject.AddComponent<RotatePlayerUI>();

        var stand = new GameObject(world, "Gear Stand");
        // Without keeping world positions, the slots and the camera take their offsets in the
        // stand's own space and follow it wherever it is put.
        stand.Transform.SetParent(parent, worldPositionStays: false);
        WorldUIPlacer placer = stand.AddComponent<WorldUIPlacer>();
        // The middle place is added first and so has index 0 in the placer's list. The other two
        // are 0.38 to either side and 0.5 deeper.
        foreach (Vector3 place in (ReadOnlySpan<Vector3>)[new(0f, 0f, 0f), new(-0.38f, 0f, 0.5f), new(0.38f, 0f, 0.5f)])
        {
            var slot = new GameObject(world, "Slot");
            slot.Transform.SetParent(stand.Transform, worldPositionStays: false);
            slot.Transform.LocalPosition = place;
            placer.playerSpawnTranform.Add(slot.Transform);
        }
        var lens = new GameObject(world, "Stand Camera");
        lens.Transform.SetParent(stand.Transform, worldPositionStays: false);
        // From z -1.7 the middle slot is 1.7 away in depth and the side slots 2.2, so the side
        // figures appear smaller and behind.
        lens.Transform.LocalPosition = new Vector3(0f, 0.4f, -1.7f);
        Camera camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.TargetTexture = texture;
        camera.ClearColor = Color.FromBytes(38, 46, 66);
        screen.worldUIPlacer = placer;
        return view;
    }

    /// <summary>The timed effects' icons along the top of the stand's picture.</summary>
    private static RectTransform EffectsRow(RectTransform stand, UIStyle style)
    {
        float size = style.CornerButtonSize * 0.6f;
        RectTransform effects = UiBuilder.Rect("Effects", stand);
        // A width offset of minus two margins leaves one margin free at each side of the picture.
        effects.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-2f * style.Margin, size), new Vector2(0f, -style.Margin));
        HorizontalLayoutGroup row = effects.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = Alignment.TopLeft;
        row.Spacing = style.Margin / 2f;
        // With control and expansion off, the row positions the icons but leaves their sizes
        // alone, packing them from the left.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        return effects;
    }

    /// <summary>
    /// The component goes on the gear group itself, and the slots become children of that group,
    /// each recorded with the type it accepts.
    /// </summary>
    private static EquippedGearUI Slots(RectTransform parent, UIStyle style, GearScreenLooks looks)
    {
        EquippedGearUI row = parent.GameObject.AddComponent<EquippedGearUI>();
        for (int i = 0; i < GearScreenLooks.Slots.Count; i++)
        {
            GearType type = GearScreenLooks.Slots[i];
            EquippedSlotItem slot = GearCardTemplate.Slot(parent, style, looks, looks.EmptySlot(type), SlotSize);
            // Weapons on top of the columns, then helmet and gloves, armour and boots.
            float x = (i % 2 == 0 ? -1f : 1f) * (StandTexture.X / 2f + SlotSize / 2f + 40f);
            // Integer division gives two slots per row: i = 0 and 1 are at -280, 2 and 3 at -530,
            // 4 and 5 at -780, with x at -380 for even and 380 for odd.
            float y = StandTop - SlotSize / 2f - (i / 2) * (SlotSize + 50f) - 10f;
            SelectedGearTemplate.Top((RectTransform)slot.Transform, new Vector2(SlotSize), new Vector2(x, y));
            row.euippedSlot.Add(new GearItemSlotPosition(type, slot));
        }
        return row;
    }

    /// <summary>
    /// Makes one panel and returns its empty label, which the caller keeps so the value can be
    /// written later. The name is given to the object and is not shown as text.
    /// </summary>
    private static Label Total(Transform parent, UIStyle style, string name, float x, float y, Color colour, Sprite? icon = null)
    {
        Image back = UiBuilder.Panel(name, parent, style.PanelHeader, new Vector2(240f, 84f), cornerRadius: 20f);
        SelectedGearTemplate.Top(back.RectTransform, new Vector2(240f, 84f), new Vector2(x, y));
        back.RaycastTarget = false;
        if (icon is not null)
            UiBuilder.Image("Icon", back.Transform, Color.White, new Vector2(48f), new Vector2(-82f, 0f), icon).RaycastTarget = false;
        Label label = UiBuilder.Label("Value", back.Transform, "", style.BodySize);
        // An icon needs the larger left inset of 60, which moves the value to the right of it.
        label.RectTransform.Stretch(icon is null ? 10f : 60f, 10f, 0f, 0f);
        // The accent colour carries over to the text; the other colours tint just the icon, and
        // their values use the normal text colour.
        label.Color = colour == style.Accent ? style.Accent : style.Text;
        return label;
    }

    /// <summary>
    /// The corner button that opens the screen; it sits outside the hidden group, in the top-left column under the
    /// dungeon's two buttons (the right edge holds the settings button and, lower, the fight controls).
    /// </summary>
    private static GearUIButton OpenButton(RectTransform root, UIStyle style)
    {
        Vector2 size = new(style.CornerButtonSize);
        Button button = UiKit.Button(root, style, "GEAR", size, style.Accent);
        HudCorners.PlaceInLeftColumn((RectTransform)button.Transform, style, HudCorners.GearSlot, style.CornerButtonSize);
        button.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = style.ButtonTextSize * 0.7f;
        GearUIButton open = button.GameObject.AddComponent<GearUIButton>();
        open.button = button;
        // Half the button's size less 8 in both directions puts the dot's centre just inside the
        // top-right corner.
        Image mark = UiBuilder.Image("New", button.Transform, style.Danger, new Vector2(style.RedDotSize), new Vector2(size.X / 2f - 8f, size.Y / 2f - 8f),
            new Sprite("new", SpriteShape.Circle, Color.White));
        mark.RaycastTarget = false;
        open.newItem = mark.GameObject;
        // The dot starts hidden, and newItem is the handle for switching it on.
        mark.GameObject.SetActive(false);
        return open;
    }
}
