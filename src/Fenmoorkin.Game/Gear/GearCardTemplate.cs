/*
 * Builds the visuals shared by inventory cards, equipped slots and resource cells. Card and
 * ResourceCell return templates whose delegate makes a new object, while Slot builds one directly
 * under its parent. All three go through Fill, which creates the frame with its children, wires
 * the common Item fields and returns the level label and better mark for the caller to place.
 * Sizes are shares of the side length, so the layout scales with it.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>The inventory card and the equipped slot: a rarity frame around the icon, power above, level below.</summary>
internal static class GearCardTemplate
{
    public const string Key = "gearItem";

    public static Template Card(UIStyle style, GearScreenLooks looks) =>
        new(Key, world =>
        {
            var root = (RectTransform)GameObject.Create<RectTransform>("GearItem", world).Transform;
            root.SizeDelta = new Vector2(looks.CardSize);
            GearItem card = root.GameObject.AddComponent<GearItem>();
            (card.level, card.better) = Fill(card, root, style, looks, looks.CardSize);
            Image box = UiBuilder.Panel("SellToggle", root, style.Panel, new Vector2(looks.CardSize * 0.26f), cornerRadius: 10f);
            box.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(looks.CardSize * 0.26f), new Vector2(-8f, -8f));
            // The box and its tick ignore touches, so a tap on them reaches the frame's button,
            // whose sell-mode listener changes the toggle.
            box.RaycastTarget = false;
            Image tick = UiBuilder.Image("Tick", box.Transform, style.Good, new Vector2(looks.CardSize * 0.18f));
            tick.RaycastTarget = false;
            Toggle toggle = box.GameObject.AddComponent<Toggle>();
            toggle.Graphic = tick;
            card.toggleToSell = toggle;
            return root.GameObject;
        });

    /// <summary>An equipped slot of the row; its button is the frame.</summary>
    public static EquippedSlotItem Slot(Transform parent, UIStyle style, GearScreenLooks looks, EmptySlotStat empty, float size)
    {
        RectTransform root = UiBuilder.Rect("Slot " + empty.Slot, parent, new Vector2(size));
        EquippedSlotItem slot = root.GameObject.AddComponent<EquippedSlotItem>();
        (slot.level, slot.better) = Fill(slot, root, style, looks, size);
        // EquippedSlotItem answers Button from its own field, so it is pointed at the button that
        // Fill has just stored in openButton.
        slot.button = slot.openButton;
        slot.placeHolderName = empty.Name;
        // The slot gets its own BasicStat object, and that same object is what it later adds to
        // and removes from the hero's bonus stats.
        slot.unEquippedStat = new Core.Stats.BasicStat(empty.Stat);
        slot.placeHolder = new Sprite("empty " + empty.Slot, SpriteShape.RoundedRectangle, new Color(1f, 1f, 1f, 0.08f));
        return slot;
    }

    /// <summary>A cell of the resources tab: the card's frame, icon and amount, without level or better mark.</summary>
    public static Template ResourceCell(UIStyle style, GearScreenLooks looks) =>
        new("globalResourceItem", world =>
        {
            var root = (RectTransform)GameObject.Create<RectTransform>("GlobalResourceItem", world).Transform;
            root.SizeDelta = new Vector2(looks.CardSize);
            GlobalResourceItem cell = root.GameObject.AddComponent<GlobalResourceItem>();
            (Label level, Image better) = Fill(cell, root, style, looks, looks.CardSize);
            level.WordWrap = false;
            // The label made for the level shows the resource's name here, on one line; the better
            // mark has no use in this cell and is destroyed.
            cell.resourceName = level;
            better.GameObject.Destroy();
            return root.GameObject;
        });

    /// <summary>
    /// Runs before the caller touches openButton or the returned parts, since it creates them.
    /// </summary>
    private static (Label Level, Image Better) Fill(Item card, RectTransform root, UIStyle style, GearScreenLooks looks, float size)
    {
        // The first rarity's colour is only a start; GearItem.Draw recolours the frame once a
        // piece is shown.
        Image frame = UiBuilder.Panel("Frame", root, looks.RarityFrames[0], new Vector2(size), cornerRadius: size * 0.12f);
        // Being 16 smaller than the frame, the inner panel leaves a border of 8 on each side,
        // whatever the card's size.
        Image inner = UiBuilder.Panel("Inner", frame.Transform, style.Panel, new Vector2(size - 16f), cornerRadius: size * 0.1f);
        // Touches are turned off on the frame's children because the button sits on the frame and
        // must receive taps anywhere on the card.
        inner.RaycastTarget = false;
        Image icon = UiBuilder.Image("Icon", frame.Transform, Color.White, new Vector2(size * GearScreenLooks.CardIconShare), new Vector2(0f, 2f));
        icon.RaycastTarget = false;
        Label power = Caption(frame.Transform, size, "Power", 0.17f, new Vector2(0f, size * 0.36f));
        Label level = Caption(frame.Transform, size, "Level", 0.14f, new Vector2(0f, -size * 0.37f));
        level.Color = style.TextDim;
        Image better = UiBuilder.Image("Better", frame.Transform, Color.White, new Vector2(size * 0.2f), new Vector2(size * 0.34f, size * 0.12f),
            new Sprite("better", SpriteShape.ArrowUp, style.Good));
        better.RaycastTarget = false;
        // The better and new marks start hidden and are shown only when the card's state asks for
        // them.
        better.GameObject.SetActive(false);
        Image mark = UiBuilder.Image("New", frame.Transform, style.Danger, new Vector2(size * 0.16f), new Vector2(-size * 0.4f, size * 0.4f),
            new Sprite("new", SpriteShape.Circle, Color.White));
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        Button button = frame.GameObject.AddComponent<Button>();
        button.LongPressTime = looks.LongPressTime;

        card.mainImage = frame;
        card.logo = icon;
        card.power = power;
        card.newMark = mark;
        card.openButton = button;
        card.looks = looks;
        return (level, better);
    }

    /// <summary>
    /// Text size and box height are shares of the side: at size 200 and share 0.17 the text is 34
    /// and the box 180 by 44.
    /// </summary>
    private static Label Caption(Transform parent, float size, string name, float share, Vector2 position)
    {
        Label label = UiBuilder.Label(name, parent, "", size * share, new Vector2(size - 20f, size * 0.22f), position);
        label.RaycastTarget = false;
        label.OutlineWidth = 0.4f;
        return label;
    }
}
