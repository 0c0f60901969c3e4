/*
 * Assembles the display in two stages. Create makes the canvas, its row layout and the
 * WorldResourcesUI, but no counters: it only hands over a template. Counter runs when
 * RegisterDisplay instantiates that template, and wires the labels, stars, icon and button into
 * the fields WorldResourceItemDisplayUI works with.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Builds a world resource display: a world canvas whose counters stand side by side, each an icon over its
/// double star, the paid count and "/target", and a small zone button that opens the resource's craft building; the
/// canvas hides while it would show in the head-up display's band.
/// </summary>
public static class WorldResourcesBuilder
{
    private static readonly Vector3 ZoneSize = new(2.5f, 1.5f, 2.5f);

    public static WorldResourcesUI Create(World world, WorldResourceLook look, bool hideManuallyAndDontShow = false)
    {
        Canvas canvas = UiBuilder.WorldCanvas("World Resources", new Vector2(look.CounterSpacing * 4f, look.CounterSize.Y), look.CanvasScale, world);
        HorizontalLayoutGroup row = canvas.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The look gives the distance between counter centres, while the row wants the gap between
        // edges: a spacing of 120 with counters 100 wide leaves a gap of 20.
        row.Spacing = look.CounterSpacing - look.CounterSize.X;
        row.ChildAlignment = Alignment.Center;
        WorldResourcesUI display = canvas.GameObject.AddComponent<WorldResourcesUI>();
        HudClearance.AddTo(canvas);
        display._template = new Template("worldResourceCounter", w => Counter(w, look));
        display._hideManuallyAndDontShow = hideManuallyAndDontShow;
        return display;
    }

    private static GameObject Counter(World world, WorldResourceLook look)
    {
        GameObject root = GameObject.Create<RectTransform>("Counter", world);
        ((RectTransform)root.Transform).SizeDelta = look.CounterSize;
        root.AddComponent<LayoutElement>().PreferredWidth = look.CounterSize.X;
        WorldResourceItemDisplayUI counter = root.AddComponent<WorldResourceItemDisplayUI>();
        // Positions are measured from the counter's centre. With a width of 100 and an icon of 40,
        // the icon sits flush left at -50 + 20 = -30.
        float iconX = -look.CounterSize.X * 0.5f + look.IconSize * 0.5f;
        counter._starBack = Star(root.Transform, "Star Back", look, iconX, 45f);
        counter._starfront = Star(root.Transform, "Star Front", look, iconX, 0f);
        counter._icon = UiBuilder.Image("Icon", root.Transform, Color.White, new Vector2(look.IconSize), new Vector2(iconX, 0f));
        // The two labels halve what the icon leaves: in the same example each is 30 wide, centred
        // at 5 and 35. The count is aligned right and the target left, so they meet at 20 and read
        // as one "3/5".
        float textWidth = (look.CounterSize.X - look.IconSize) * 0.5f;
        float textX = iconX + look.IconSize * 0.5f;
        counter._currentCount = UiBuilder.Label("Current", root.Transform, "0", look.FontSize, new Vector2(textWidth, look.CounterSize.Y),
            new Vector2(textX + textWidth * 0.5f, 0f), Alignment.Right);
        counter._targetCount = UiBuilder.Label("Target", root.Transform, "/0", look.FontSize, new Vector2(textWidth, look.CounterSize.Y),
            new Vector2(textX + textWidth * 1.5f, 0f), Alignment.Left);
        // Counts run into the hundreds on later stages: they stay on one line and spill past their halves.
        counter._currentCount.WordWrap = false;
        counter._targetCount.WordWrap = false;
        counter._baseColor = look.BaseColor;
        counter._readyColor = look.ReadyColor;
        // Copied, so each counter has its own array and a change to one can't reach the shared
        // look.
        counter._rarityColor = [.. look.RarityColors];
        // The mask has only the player layer's bit set, and the button takes the craft colour for
        // dungeon items too.
        OnEnterWorldSpaceButton button = WorldButtonBuilder.Create<OnEnterWorldSpaceButton>(world, "Craft Button", WorldButtonType.Small100x150, "+",
            look.RarityColors[1], ZoneSize, 1 << PlayerController.LayerPlayer);
        button.Transform.SetParent(root.Transform, worldPositionStays: false);
        counter._worldSpaceButton = button;
        // This is the zone object carrying the box and all three relays, so switching it off
        // silences them together.
        counter._trigger = button._tileEnterTrigger?.GameObject;
        return root;
    }

    private static Image Star(Transform parent, string name, WorldResourceLook look, float x, float degrees)
    {
        Image star = UiBuilder.Image(name, parent, Color.White, new Vector2(look.StarSize), new Vector2(x, 0f), Sprite.RoundedPanel(look.StarSize * 0.2f));
        star.Transform.LocalRotation = Quat.Euler(0f, 0f, degrees);
        star.RaycastTarget = false;
        // Stars stay off until TintStars turns them on for a dungeon or craft item.
        star.GameObject.SetActive(false);
        return star;
    }
}
