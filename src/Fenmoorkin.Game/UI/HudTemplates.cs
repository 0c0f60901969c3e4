/*
 * Builds the object trees of the head-up display in code and wires them to the components that run
 * them. Each of the four builders reads the look first, makes a stretched root, lays out its
 * pictures and labels with the small private helpers, stores references to them in its component's
 * fields and returns the root. Nothing is kept between calls beyond the shared anchor points, so a
 * second call makes a second, independent tree. Counts, charge, swaps and visibility are left to
 * the components; what is set here is only the state before their first update.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The head-up display's templates: the top bar with its counters and effect row, the coin flights' icons, the
/// ultimate and weapon buttons at the right edge above the joystick's area, and the effect icon.
/// </summary>
public static class HudTemplates
{
    /// <summary>
    /// Anchor points are shares of the parent's rectangle with y pointing up, so offsets from a top
    /// anchor go down when negative and offsets from a right anchor go left when negative. Passing
    /// one point as both anchors and as the pivot pins the element's own matching corner or edge
    /// there.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    internal static GameObject Hud(World world, string key, UIStyle style)
    {
        // Read before anything is created: a missing or invalid look throws here and leaves no
        // half-built screen behind.
        HudLook look = HudLook.Read(world.Assets);
        RectTransform screen = UiKit.StretchedRect(world, key);
        PlayerHud hud = screen.GameObject.AddComponent<PlayerHud>();
        float margin = style.Margin;

        Image bar = UiBuilder.Panel("Bar", screen, look.BarColor, cornerRadius: look.BarHeight / 2f);
        // The anchors span the whole top edge, so the width is a difference from the parent's:
        // with a margin of 20 on a screen 1080 wide, -40 gives a bar of 1040, lowered by 20.
        bar.RectTransform.Set(TopLeft, TopRight, new Vector2(0.5f, 1f), new Vector2(-2f * margin, look.BarHeight), new Vector2(0f, -margin));
        bar.RaycastTarget = false;
        hud._topBar = bar.RectTransform;
        hud._bandMargin = margin;

        float icon = look.IconSize;
        float gap = 12f;
        // The space above and below an icon centred in the bar, used again as the space to the
        // bar's ends: a bar of 80 with icons of 60 gives 10.
        float inset = (look.BarHeight - icon) / 2f;

        // The sprite already carries its blade and hilt colours, so the tint stays white to leave
        // them unchanged.
        Holder(bar.Transform, "Power", new Sprite("power", SpritePicture.CrossedSwords, look.PowerBladeColor, look.PowerColor), Color.White, icon, look.CounterWidth, look, "", Left, new Vector2(inset, 0f), out Label power, out _);
        hud._power = power;

        // The middle slot hangs under the bar, between the corner buttons; one of its three holders shows.
        float slotTop = -margin - look.BarHeight - gap;
        RectTransform experience = Slot(screen, "ExperienceHolder", slotTop, look);
        // The experience bar comes with its own size; only its anchors and position are replaced,
        // which centres it in the slot.
        PlayerLevelUI level = ExperienceBarTemplate.Build(experience, style);
        ((RectTransform)level.Transform).Set(Centre, Centre, Centre, ((RectTransform)level.Transform).SizeDelta, Vector2.Zero);
        hud._playerLevelUI = level;
        hud._expHolder = experience.GameObject;
        RectTransform keySlot = Slot(screen, "KeyHolder", slotTop, look);
        // The key icon's transform is kept because the key flights need it as their target further
        // down.
        Holder(keySlot, "Keys", HudIcons.Valuable(world, HudIcons.KeyIcon), Color.White, icon, look.CounterWidth, look, "0/0", Centre, Vector2.Zero, out Label keys, out Transform keyIcon);
        hud._keyCountText = keys;
        hud._keyHolder = keySlot.GameObject;
        RectTransform nameSlot = Slot(screen, "NameHolder", slotTop, look);
        UiBuilder.Label("Name", nameSlot, string.Empty, look.CounterTextSize).RectTransform.Stretch();
        // Only the holder is handed over, so code that fills in the name has to reach the empty
        // label through it.
        hud._nameHolder = nameSlot.GameObject;

        Button shop = UiKit.Button(bar.Transform, style, "+", new Vector2(icon), style.Good);
        shop.GameObject.Name = "OpenShop";
        ((RectTransform)shop.Transform).Set(Right, Right, Right, new Vector2(icon), new Vector2(-inset, 0f));
        // From here x is the right edge of the next element, counted leftwards from the bar's
        // right end. With icons of 60, an inset of 10, a gap of 12 and counters 100 wide, the gem
        // count ends at -82, the gem icon at -194, the gold count at -278 and the gold icon at
        // -390. Changing one width moves everything placed after it.
        float x = -inset - icon - gap;
        hud._gemCountText = Counter(bar.Transform, "GemCount", x, look);
        x -= look.CounterWidth + gap;
        hud._gemImage = Icon(bar.Transform, "GemIcon", HudIcons.Valuable(world, HudIcons.GemIcon), Color.White, x, icon);
        // A double gap separates the gold pair from the gem pair, so each number reads with the
        // icon on its left.
        x -= icon + 2f * gap;
        hud._goldCountText = Counter(bar.Transform, "GoldCount", x, look);
        x -= look.CounterWidth + gap;
        hud._coinsImage = Icon(bar.Transform, "GoldIcon", HudIcons.Valuable(world, HudIcons.CoinIcon), Color.White, x, icon);
        hud._openShopButton = shop;

        // Left of the settings button, which sits under the bar's right end.
        RectTransform effects = UiBuilder.Rect("Effects", screen);
        // Room for six icons with their gaps, one gap below the middle slot. The right offset
        // skips the settings button's column: the margin at the screen's edge, the button and one
        // more margin.
        effects.Set(TopRight, TopRight, TopRight, new Vector2(6f * (look.EffectIconSize + gap), look.EffectIconSize),
            new Vector2(-2f * margin - style.CornerButtonSize, slotTop - look.MiddleSlotHeight - gap));
        HorizontalLayoutGroup row = effects.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = Alignment.TopRight;
        row.Spacing = gap;
        // The layout only positions the icons; each keeps the size its template gave it.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        hud._hudEffectsHolder = effects;

        CoinsAnimator coins = screen.GameObject.AddComponent<CoinsAnimator>();
        // The flights end at the very icons built above, so this wiring must come after them; the
        // gold and gem fields would still be unset earlier.
        coins.target = hud._coinsImage;
        coins.targetGems = hud._gemImage;
        coins.targetKeys = keyIcon;
        coins.coinTemplate = HudIcons.Coin;
        coins.gemTemplate = HudIcons.Gem;
        coins.keyTemplate = HudIcons.Key;
        coins.delayBeforeAnimate = look.CoinDelay;
        coins.delayBeforeAnimateGems = look.GemDelay;
        coins.delayBeforeAnimateKeys = look.KeyDelay;
        coins.popUpRadius = look.PopUpRadius;
        coins.popUpTime = look.PopUpTime;
        coins.popUpEase = look.PopUpEase;
        coins.moveSpeed = look.MoveSpeed;
        coins.moveDelay = look.MoveDelay;
        coins.moveEase = look.MoveEase;
        coins.pupUpScaleFromTo = look.PopUpScaleFromTo;
        coins.popIpScaleEase = look.PopUpScaleEase;
        hud.pulseMinMax = look.PulseMinMax;
        hud.pulseDuration = look.PulseDuration;
        return screen.GameObject;
    }

    internal static GameObject Ultimate(World world, string key, UIStyle style)
    {
        HudLook look = HudLook.Read(world.Assets);
        RectTransform screen = UiKit.StretchedRect(world, key);
        UltimateAbilityUI ultimate = screen.GameObject.AddComponent<UltimateAbilityUI>();
        float size = look.ControlSize;
        // The same colour as the charge but faint, so the filled part stands out against the empty
        // disc.
        Image back = UiBuilder.Panel("Back", screen, look.UltimateColor with { A = 0.35f }, new Vector2(size), cornerRadius: size / 2f);
        // One control size and a margin above the weapon button's bottom edge: with a size of 100,
        // a margin of 20 and a bottom of 300, the weapon button spans 300 to 380 and this one 420
        // to 520. World labels that would cover this image are hidden by HudClearance.
        back.RectTransform.Set(BottomRight, BottomRight, BottomRight, new Vector2(size), new Vector2(-style.Margin, look.ControlsBottom + size + style.Margin));
        Button button = back.GameObject.AddComponent<Button>();

        Image fill = Round(back.Transform, "Charge", look.UltimateColor, size);
        Image coloured = Round(back.Transform, "Ready", look.UltimateReadyColor, size);
        // Added after both discs so that it draws over them.
        Label caption = UiBuilder.Label("Caption", back.Transform, "ULT", look.CounterTextSize);
        caption.RectTransform.Stretch();
        caption.Color = style.ButtonText;

        ultimate._activateButton = button;
        ultimate._backImage = back;
        ultimate._fillImage = fill;
        ultimate._fillImageColored = coloured;
        ultimate._readyParticle = Sparks(back.Transform, "ReadySparks", look.UltimateReadyColor, size);
        ultimate._inUseParticle = Sparks(back.Transform, "InUseSparks", look.UltimateColor, size);
        return screen.GameObject;
    }

    /// <summary>
    /// A round button left of the ultimate's showing the portrait of the member a swap would steer (above it, the column
    /// would reach the settings button).
    /// </summary>
    internal static GameObject CharacterSwap(World world, string key, UIStyle style)
    {
        HudLook look = HudLook.Read(world.Assets);
        RectTransform screen = UiKit.StretchedRect(world, key);
        float size = look.ControlSize * 0.8f;
        Image back = UiBuilder.Panel("Swap", screen, look.BarColor, new Vector2(size), cornerRadius: size / 2f);
        // Centred on the ultimate button's height: with a control size of 100, a margin of 20 and
        // a bottom of 300, this button of 80 spans 430 to 510 beside the ultimate's 420 to 520.
        // Its right edge lies one margin left of that button.
        back.RectTransform.Set(BottomRight, BottomRight, BottomRight, new Vector2(size),
            new Vector2(-2f * style.Margin - look.ControlSize, look.ControlsBottom + look.ControlSize + style.Margin + (look.ControlSize - size) / 2f));
        CharacterSwapButton swap = screen.GameObject.AddComponent<CharacterSwapButton>();
        swap._button = back.GameObject.AddComponent<Button>();
        Image icon = UiBuilder.Panel("Portrait", back.Transform, Color.White, new Vector2(size), cornerRadius: size / 2f);
        icon.RectTransform.Stretch(size * 0.12f, size * 0.12f, size * 0.12f, size * 0.12f);
        // Presses must reach the button on the disc behind, not stop at the portrait.
        icon.RaycastTarget = false;
        swap._icon = icon;
        return screen.GameObject;
    }

    internal static GameObject WeaponSelect(World world, string key, UIStyle style)
    {
        HudLook look = HudLook.Read(world.Assets);
        RectTransform screen = UiKit.StretchedRect(world, key);
        float size = look.ControlSize;
        Image background = UiBuilder.Panel("WeaponSelect", screen, Color.White, new Vector2(size * 1.3f, size * 0.8f), cornerRadius: size * 0.2f);
        background.RectTransform.Set(BottomRight, BottomRight, BottomRight, background.RectTransform.SizeDelta, new Vector2(-style.Margin, look.ControlsBottom));
        // The component, its group and its button sit on the background, not on the returned root,
        // so a lookup on the root alone does not find them.
        WeaponSelectUI select = background.GameObject.AddComponent<WeaponSelectUI>();
        CanvasGroup group = background.GameObject.AddComponent<CanvasGroup>();
        Button swap = background.GameObject.AddComponent<Button>();
        Sprite blue = Sprite.RoundedPanel(size * 0.2f);
        Sprite orange = Sprite.RoundedPanel(size * 0.2f);
        background.Sprite = blue;
        // Both sprites are made with the same rounding, so the blue shown at the start comes from
        // this tint.
        background.Color = look.WeaponBlue;

        float slot = size * 0.5f;
        Image left = UiBuilder.Panel("InHand", background.Transform, Color.White, new Vector2(slot), cornerRadius: 12f);
        // With a size of 100 the background is 130 wide: the weapon in hand spans 10 to 60 and the
        // smaller, fainter other one 85 to 120.
        left.RectTransform.Set(Left, Left, Left, new Vector2(slot), new Vector2(size * 0.1f, 0f));
        Image right = UiBuilder.Panel("Other", background.Transform, Color.White with { A = 0.6f }, new Vector2(slot * 0.7f), cornerRadius: 10f);
        right.RectTransform.Set(Right, Right, Right, new Vector2(slot * 0.7f), new Vector2(-size * 0.1f, 0f));
        Label arrows = UiBuilder.Label("Arrows", background.Transform, "0", look.CounterTextSize * 0.7f, new Vector2(size, look.CounterTextSize));
        // Hangs 4 units under the background by its top edge, so the look's ControlsBottom must
        // leave room for that gap and the text's height, or the count runs off the screen.
        arrows.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), arrows.RectTransform.SizeDelta, new Vector2(0f, -4f));
        arrows.Color = style.Text;

        select._leftWeapon = left;
        select._rightWeapon = right;
        select._swapButton = swap;
        select._canvasGroup = group;
        select._arrowCountText = arrows;
        select.backgroundImage = background;
        select.blueTopSprite = blue;
        select.orangeTopSprite = orange;
        return screen.GameObject;
    }

    /// <summary>
    /// An icon with a text to its right, as one block. The anchor serves as pivot too, so Left with
    /// an inset places the block's left edge, while Centre with zero centres the whole block.
    /// </summary>
    private static RectTransform Holder(Transform parent, string name, Sprite iconSprite, Color iconColor, float icon, float width, HudLook look, string text,
        Vector2 anchor, Vector2 position, out Label label, out Transform iconTransform)
    {
        RectTransform holder = UiBuilder.Rect(name, parent);
        holder.Set(anchor, anchor, anchor, new Vector2(icon + width, look.IconSize), position);
        // With fromLeft set the x argument is ignored; the icon sits flush with the holder's left
        // edge.
        iconTransform = Icon(holder, "Icon", iconSprite, iconColor, icon, icon, fromLeft: true);
        label = UiBuilder.Label("Text", holder, text, look.CounterTextSize, new Vector2(width - 8f, look.IconSize), alignment: Alignment.Left);
        label.RectTransform.Set(Left, Left, Left, label.RectTransform.SizeDelta, new Vector2(icon + 12f, 0f));
        return holder;
    }

    private static RectTransform Slot(Transform screen, string name, float top, HudLook look)
    {
        RectTransform slot = UiBuilder.Rect(name, screen);
        // Pinned by its top edge, so a taller slot grows downwards and top is the negative
        // distance from the screen's top.
        slot.Set(TopCentre, TopCentre, TopCentre, new Vector2(look.MiddleSlotWidth, look.MiddleSlotHeight), new Vector2(0f, top));
        return slot;
    }

    private static Label Counter(Transform bar, string name, float rightEdge, HudLook look)
    {
        // Left-aligned in a box placed by its right edge, so the number starts beside its icon
        // however many digits it has.
        Label label = UiBuilder.Label(name, bar, "0", look.CounterTextSize, new Vector2(look.CounterWidth, look.IconSize), alignment: Alignment.Left);
        label.RectTransform.Set(Right, Right, Right, label.RectTransform.SizeDelta, new Vector2(rightEdge, 0f));
        return label;
    }

    private static Transform Icon(Transform parent, string name, Sprite sprite, Color tint, float x, float size, bool fromLeft = false)
    {
        Image image = UiBuilder.Image(name, parent, tint, new Vector2(size), sprite: sprite);
        Vector2 side = fromLeft ? Left : Right;
        // The pivot is the icon's centre, so scaling it, as a pulse does, leaves it in place. The
        // position is therefore moved half a size inwards: a right edge of -194 with a size of 60
        // puts the centre at -224.
        image.RectTransform.Set(side, side, new Vector2(0.5f), new Vector2(size), new Vector2(fromLeft ? size / 2f : x - size / 2f, 0f));
        image.RaycastTarget = false;
        return image.Transform;
    }

    private static Image Round(Transform parent, string name, Color color, float size)
    {
        Image image = UiBuilder.Panel(name, parent, color, new Vector2(size), cornerRadius: size / 2f);
        image.RectTransform.Stretch(size * 0.08f, size * 0.08f, size * 0.08f, size * 0.08f);
        // Starts empty and fills from the bottom up, so neither disc shows until the ultimate's
        // component raises its amount.
        image.SetFill(FillMethod.Vertical, FillOrigin.Bottom, 0f);
        image.RaycastTarget = false;
        return image;
    }

    private static ParticleSystem Sparks(Transform parent, string name, Color color, float size)
    {
        RectTransform holder = UiBuilder.Rect(name, parent, new Vector2(size));
        ParticleSystem sparks = holder.GameObject.AddComponent<ParticleSystem>();
        // Stays still until it is played, and once played it loops until it is stopped.
        sparks.PlayOnAwake = false;
        sparks.Looping = true;
        sparks.Duration = 1f;
        sparks.RateOverTime = 24f;
        sparks.StartLifetime = new FloatRange(0.5f, 0.9f);
        sparks.StartSpeed = new FloatRange(size * 0.3f, size * 0.6f);
        // Speed, grain size and radius scale with the button, so a resized control keeps the same
        // look.
        sparks.StartSize = new FloatRange(size * 0.05f, size * 0.1f);
        sparks.StartColor = color;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = size * 0.45f;
        sparks.SimulationSpace = ParticleSimulationSpace.Local;
        // Above what the rate can reach: 24 a second living at most 0.9 seconds is about 22 at
        // once. Raising the rate or lifetime beyond 40 alive would make this cap thin the sparks.
        sparks.MaxParticles = 40;
        return sparks;
    }
}
