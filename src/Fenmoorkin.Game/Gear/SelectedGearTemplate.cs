/*
 * Builds the widget tree of the panel for one gear piece and returns its SelectedGearUI with the
 * fields filled in. Build lays a veil and a sheet over a stretched root, then places the sheet's
 * widgets through Line, Stat and ButtonAt, which finish in Top, so their positions are offsets
 * from the parent's top centre with negative y going down. Build adds no click listeners and shows
 * no piece: the panel's Init wires the buttons, and its Refresh later writes texts, colours and
 * the level fill into the widgets assigned here.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>The piece panel: a sheet over a veil with the card on the left, the numbers on the right, the stats and four buttons.</summary>
internal static class SelectedGearTemplate
{
    /// <summary>
    /// Build reads one entry of looks.StatColours per extra line, so that list needs at least five
    /// entries.
    /// </summary>
    private const int ExtraLines = 5;
    /// <summary>
    /// Block top and height add up to 731, and the price row centred at 760 with a height of 56
    /// starts at 732. A taller block would run into the prices.
    /// </summary>
    private const float BlockTop = 295f;
    private const float BlockHeight = 436f;

    public static SelectedGearUI Build(Transform parent, UIStyle style, GearScreenLooks looks)
    {
        RectTransform root = UiBuilder.Rect("SelectedGear", parent);
        root.Stretch();
        // The group sits on the root, above both veil and sheet, so fading it or blocking its
        // touches affects the two together.
        CanvasGroup group = root.GameObject.AddComponent<CanvasGroup>();
        SelectedGearUI panel = root.GameObject.AddComponent<SelectedGearUI>();
        Image veil = UiBuilder.Image("Veil", root, style.Dim);
        veil.RectTransform.Stretch();

        (Label _, Button close, RectTransform body) = UiKit.Sheet(root, style, "GEAR", new Vector2(style.WindowWidth, 1290f));
        // The sheet itself, not its body, becomes the panel's content, so the opening and closing
        // scale takes the title and close button along while the veil keeps its size.
        RectTransform sheet = (RectTransform)body.Parent!;
        float width = style.WindowWidth - 2f * style.Margin;

        // The first rarity colour is a starting value that Refresh replaces with the piece's own;
        // RarityFrames must hold at least one entry.
        Image frame = UiBuilder.Panel("Frame", body, looks.RarityFrames[0], new Vector2(260f), cornerRadius: 30f);
        Top(frame.RectTransform, new Vector2(260f), new Vector2(-width / 2f + 130f, -130f));
        Image inner = UiBuilder.Panel("Inner", frame.Transform, style.Panel, new Vector2(240f), cornerRadius: 26f);
        inner.RaycastTarget = false;
        Image icon = UiBuilder.Image("Icon", frame.Transform, Color.White, new Vector2(150f));

        // Width left for the number column once the 260 wide frame and a 40 gap are taken off.
        // Centring a column of that width at width / 2 - right / 2 puts its right edge on the
        // body's right edge.
        float right = width - 300f;
        Label name = Line(body, "Name", style.TitleSize * 0.85f, new Vector2(right, 70f), new Vector2(width / 2f - right / 2f, -40f));
        Label power = Line(body, "Power", style.BodySize * 1.2f, new Vector2(right, 60f), new Vector2(width / 2f - right / 2f, -115f));
        Label bonus = Line(body, "PowerBonus", style.BodySize, new Vector2(right, 50f), new Vector2(width / 2f - right / 2f, -175f));
        bonus.Color = style.TextDim;
        Label level = Line(body, "Level", style.BodySize, new Vector2(right, 50f), new Vector2(width / 2f - right / 2f, -230f));
        Image barBack = UiBuilder.Panel("LevelBar", body, style.PanelHeader, new Vector2(right, 22f), cornerRadius: 11f);
        Top(barBack.RectTransform, new Vector2(right, 22f), new Vector2(width / 2f - right / 2f, -275f));
        Image fill = UiBuilder.Panel("Fill", barBack.Transform, style.Accent, new Vector2(right, 22f), cornerRadius: 11f);
        // The bar starts empty and fills from the left; Refresh sets the amount to level over
        // maximum level.
        fill.SetFill(FillMethod.Horizontal, FillOrigin.Left, 0f);

        // The stat lines sit in a masked block that grows open downwards.
        RectTransform block = UiBuilder.Rect("Bonuses", body, new Vector2(width, BlockHeight));
        // The pivot is on the top edge, unlike the centre pivot Top gives. The opening animation
        // changes only the block's height, so with this pivot the top stays at BlockTop and the
        // bottom edge moves down.
        block.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(width, BlockHeight), new Vector2(0f, -BlockTop));
        block.GameObject.AddComponent<RectMask>();
        // Stat positions are written as body offsets, and adding BlockTop turns them into block
        // offsets: -330 + 295 gives -35.
        AdditionalBonusesUI main = Stat(block, style, width, -330f + BlockTop, style.Accent, style.BodySize * 1.1f);
        var lines = new List<AdditionalBonusesUI>();
        var locks = new List<Image>();
        for (int i = 0; i < ExtraLines; i++)
        {
            // Lines are 56 high and 64 apart, leaving a gap of 8. The fifth is centred at -410 -
            // 256 + 295 = -371 and ends at -399, inside the 436 high block; a sixth would end at
            // -463 and be cut by the mask.
            AdditionalBonusesUI line = Stat(block, style, width, -410f - i * 64f + BlockTop, looks.StatColours[i], style.BodySize);
            // The padlock is a child of its line, so it scales with it. Centred 40 in from the
            // right edge and 44 wide, it covers the stretch from 18 to 62 units off that edge.
            Image padlock = UiBuilder.Image("Lock", line.Transform, Color.White, new Vector2(44f), new Vector2(width / 2f - 40f, 0f),
                new Sprite("lock", SpriteShape.Shield, style.TextDim, "L", style.Panel));
            lines.Add(line);
            locks.Add(padlock);
        }

        Label sell = Line(body, "SellPrice", style.BodySize, new Vector2(width / 2f, 56f), new Vector2(-width / 4f, -760f));
        // The price gets a holder of its own so that Refresh can hide it as a whole when the piece
        // is at its maximum level.
        RectTransform priceHolder = UiBuilder.Rect("UpgradePrice", body, new Vector2(width / 2f, 56f));
        Top(priceHolder, new Vector2(width / 2f, 56f), new Vector2(width / 4f, -760f));
        Label price = Line(priceHolder, "Price", style.BodySize, new Vector2(width / 2f, 56f), Vector2.Zero);
        price.RectTransform.Stretch();

        // Two buttons and one margin fill the width exactly. With a width of 900 and a margin of
        // 20, a button is 440 wide and centred at 230 either side, so it spans 10 to 450.
        Vector2 buttonSize = new((width - style.Margin) / 2f, style.ButtonHeight);
        Button equip = ButtonAt(body, style, "EQUIP", buttonSize, new Vector2(-(buttonSize.X + style.Margin) / 2f, -860f), style.Good);
        Button sellButton = ButtonAt(body, style, "SELL", buttonSize, new Vector2((buttonSize.X + style.Margin) / 2f, -860f), style.Danger);
        Button upgrade = ButtonAt(body, style, "UPGRADE", buttonSize, new Vector2(-(buttonSize.X + style.Margin) / 2f, -1010f), style.Button);
        Button upgradeMax = ButtonAt(body, style, "UPGRADE MAX", buttonSize, new Vector2((buttonSize.X + style.Margin) / 2f, -1010f), style.Accent);

        panel.canvasGroup = group;
        panel.content = sheet;
        panel.bonusesContent = block;
        // Must match the size given to the block above, because the opening animation flattens the
        // block and then grows it back to this value.
        panel.bonusesContentScale = new Vector2(width, BlockHeight);
        panel.mainImage = frame;
        panel.logo = icon;
        panel.looks = looks;
        panel.nameLabel = name;
        panel.power = power;
        panel.powerBonus = bonus;
        panel.level = level;
        panel.levelFill = fill;
        panel.mainBonus = main;
        panel.additionalBonusesList = lines;
        panel.additionalBonusesLocks = locks;
        panel.sellPrice = sell;
        panel.upgradePrice = price;
        panel.upgradePriceHolder = priceHolder.GameObject;
        panel.equipButton = equip;
        panel.sellButton = sellButton;
        panel.upgradeButton = upgrade;
        panel.upgradeMaxButton = upgradeMax;
        // Refresh swaps this caption between UPGRADE and MAX, so the label is looked up inside the
        // finished button.
        panel.upgradeButtonText = upgrade.GetComponentInChildren<Label>(includeInactive: true);
        panel.closeButton = close;
        return panel;
    }

    /// <summary>
    /// Anchors to the parent's top centre with a centred pivot, so the position names the middle of
    /// the widget: a 260 high frame needs y = -130 to touch the top edge.
    /// </summary>
    internal static void Top(RectTransform rect, Vector2 size, Vector2 position) =>
        rect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), size, position);

    internal static Label Line(Transform parent, string name, float fontSize, Vector2 size, Vector2 position)
    {
        Label label = UiBuilder.Label(name, parent, "", fontSize, size);
        Top(label.RectTransform, size, position);
        return label;
    }

    internal static AdditionalBonusesUI Stat(Transform parent, UIStyle style, float width, float y, Color colour, float fontSize)
    {
        Image back = UiBuilder.Panel("Stat", parent, style.PanelHeader, new Vector2(width, 56f), cornerRadius: 14f);
        Top(back.RectTransform, new Vector2(width, 56f), new Vector2(0f, y));
        back.RaycastTarget = false;
        Label text = UiBuilder.Label("Text", back.Transform, "", fontSize, alignment: Alignment.Left);
        text.RectTransform.Stretch(24f, 80f, 0f, 0f);
        text.Color = colour;
        AdditionalBonusesUI line = back.GameObject.AddComponent<AdditionalBonusesUI>();
        line.textMesh = text;
        return line;
    }

    internal static Button ButtonAt(Transform parent, UIStyle style, string caption, Vector2 size, Vector2 position, Color colour)
    {
        Button button = UiKit.Button(parent, style, caption, size, colour);
        Top((RectTransform)button.Transform, size, position);
        return button;
    }
}
