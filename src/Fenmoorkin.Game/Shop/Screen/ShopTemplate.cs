/*
 * Assembles the shop's object tree in code and hands its parts to the components that run it.
 * Build makes the root, the shop window, the notice and the offers; Body stacks the window's rows,
 * and FillSector picks a card method by sector index. Each card method draws a panel, attaches a
 * purchase handler to it and fills the handler's fields, then returns the handler for the sector's
 * holder to keep. Wiring happens here only by assigning fields: ShopUI.Init adds the click
 * listeners for the jump buttons and the key button, so these fields must be set before it runs.
 */
using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Shop.Exchanges;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Screen;

/// <summary>
/// Builds the shop root: the shop window with its key header, jump buttons, offer carousel and the list of sectors
/// (laid out from the bottom up, gems lowest), and the no-connection notice. Packs are drawn in the game's flat style,
/// their goods from the inline icons and rounded panels; catalogue packs are claimed, exchanges show their gem price.
/// </summary>
public static class ShopTemplate
{
    public const string NoConnectionText = "The shop needs a connection. It opens again as soon as you are back online.";

    /// <summary>
    /// Edge points as fractions of the parent, with y running upwards. They go to Set as lower
    /// anchor, upper anchor and pivot, followed by size and offset. Where the two anchors differ on
    /// an axis, the size is added to the span between them, so a width of -24 from TopLeft to
    /// TopRight means 24 narrower than the parent.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Returns the holder, not the IAPUI root. Root, shop window and notice are siblings under that
    /// holder, so whoever keeps the result owns them together, while the root reaches the two
    /// windows through its fields.
    /// </summary>
    public static GameObject Build(World world, string key, UIStyle style)
    {
        ShopLooks looks = ShopLooks.Read(world.Assets);
        RectTransform holder = UiKit.StretchedRect(world, key);
        RectTransform rootRect = UiBuilder.Rect(nameof(IAPUI), holder);
        rootRect.Stretch();
        IAPUI root = rootRect.GameObject.AddComponent<IAPUI>();

        WindowLayout<ShopUI> layout = UiKit.Window<ShopUI>(world, nameof(ShopUI), style, "Shop", new Vector2(looks.WindowWidth, looks.WindowHeight));
        layout.Window.Transform.SetParent(holder, worldPositionStays: false);
        Body(world, layout.Window, layout.Body, style, looks);
        root.shopUI = layout.Window;

        // The notice takes its size from the general style rather than from the shop's looks, at
        // 45% of the usual window height, since it holds a single text.
        var noticeSize = new Vector2(style.WindowWidth, style.WindowHeight * 0.45f);
        WindowLayout<PopUpUI> notice = UiKit.Window<PopUpUI>(world, "NoConnectionUI", style, "No connection", noticeSize);
        notice.Window.Transform.SetParent(holder, worldPositionStays: false);
        UiKit.Text(notice.Body, style, NoConnectionText).RectTransform.Stretch();
        root._noConnectionUI = notice.Window;
        // Runs last, when the root already holds the shop window and the notice.
        Offers.OfferTemplates.Build(world, root, holder, style, looks);
        return holder.GameObject;
    }

    /// <summary>
    /// Fills the window from top to bottom: key header, jump buttons, carousel, sector list. The
    /// vertical group places rows in the order they are added, so moving a call here moves the row
    /// on screen.
    /// </summary>
    private static void Body(World world, ShopUI shop, RectTransform body, UIStyle style, ShopLooks looks)
    {
        VerticalLayoutGroup rows = body.GameObject.AddComponent<VerticalLayoutGroup>();
        // The group sets row heights from their layout elements. Header and jump rows ask for a
        // fixed height with no flexible share, the carousel starts at 0, and the sector list with
        // its flexible height of 1 takes what remains.
        rows.ChildControlWidth = true;
        rows.ChildControlHeight = true;
        rows.ChildForceExpandWidth = true;
        rows.Spacing = looks.CardSpacing;

        KeysHeader(world, shop, Row(body, "KeysHeader", looks.HeaderHeight), style, looks);
        RectTransform jumps = Row(body, "Jumps", looks.JumpButtonHeight);
        HorizontalLayoutGroup jumpRow = jumps.GameObject.AddComponent<HorizontalLayoutGroup>();
        jumpRow.ChildControlWidth = true;
        jumpRow.ChildControlHeight = true;
        jumpRow.ChildForceExpandWidth = true;
        jumpRow.ChildForceExpandHeight = true;
        jumpRow.Spacing = 10f;
        // One button per title, kept in index order because ShopUI.Init ties button i to scroll
        // position i. The loop further down reads titles 0 to 5, so SectorTitles needs at least
        // six entries or building fails with an index error.
        foreach (string title in looks.SectorTitles)
        {
            Button jump = UiKit.Button(jumps, style, title, new Vector2(150f, looks.JumpButtonHeight), style.PanelHeader);
            jump.GetComponentInChildren<Label>()!.FontSize = looks.CaptionTextSize;
            shop._buttonsSectors.Add(jump);
        }

        shop.scrollPacks = Carousel(world, body, style, looks);

        // The 600 is only a starting height, as the row group stretches the list over the free
        // space. The background is the sector colour at 35% opacity, which keeps the sector panels
        // distinct from what lies behind them.
        ScrollRect scroll = UiBuilder.ScrollView("Sectors", body, new Vector2(looks.WindowWidth, 600f), background: looks.SectorColor with { A = 0.35f });
        scroll.GameObject.AddComponent<LayoutElement>().FlexibleHeight = 1f;
        scroll.MovementType = ScrollMovement.Clamped;
        shop.scroll = scroll;
        RectTransform content = scroll.Content!;
        VerticalLayoutGroup list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        list.Spacing = looks.CardSpacing;
        list.Padding = new Padding(12, 12, 12, 12);
        // The content grows to the height its sectors ask for. Without this the scroll view would
        // have no true range to move over, and the positions ShopUI computes would not match the
        // sectors.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        shop.layoutGroup = list;

        // Built top first, so the gems, sector 0, end up at the bottom of the list.
        var holders = new ShopSectorIAPHolder[6];
        // Both arrays are filled by sector index while the loop counts down. Sector 5 becomes the
        // first child and so the top one, and sector 0 the last child.
        var sectors = new ShopSector[6];
        for (int i = sectors.Length - 1; i >= 0; i--)
        {
            (ShopSector sector, RectTransform cards) = Sector(content, looks, looks.SectorTitles[i]);
            sectors[i] = sector;
            // The holder sits on the same object as its ShopSector, so switching that object off
            // hides both. The key sector needs its own holder type, chosen through the constant
            // that ShopUI also scrolls by.
            holders[i] = i == ShopUI.KeysSectorPosition
                ? sector.GameObject.AddComponent<KeysForGemsSector>()
                : sector.GameObject.AddComponent<ShopSectorIAPHolder>();
            FillSector(world, i, holders[i], cards, style, looks);
        }
        // Added only after the loop, so the lists run 0 to 5 although the objects were made 5 to
        // 0. Adding inside the loop would put sector 3 at index 2, where ShopUI looks for the
        // keys.
        shop.shopSectors.AddRange(sectors);
        shop.allIAPHandlers.AddRange(holders);
        // Index 3 is the chest sector, matching case 3 in FillSector. ShopUI.Init hides it in
        // certain stages, so the two indices must move together.
        shop.chestPackSector = holders[3];
    }

    /// <summary>
    /// The index decides both the kind of card and the list it joins: catalogue products, gems and
    /// no-ads, go to _contentIAPs, and exchanges and boosts go to _contentInGameChanges. The cases
    /// must keep the order of SectorTitles, or goods would appear under the wrong heading.
    /// </summary>
    private static void FillSector(World world, int index, ShopSectorIAPHolder holder, RectTransform cards, UIStyle style, ShopLooks looks)
    {
        switch (index)
        {
            case 0:
                // The last argument is the number of icons drawn: the first pack shows one gem,
                // the third shows three. The picture follows the place in the list and not the
                // amount, so packs should be listed from small to large.
                for (int i = 0; i < looks.GemPacks.Count; i++)
                    holder._contentIAPs.Add(GemCard(world, cards, style, looks, looks.GemPacks[i], i + 1));
                break;
            case 1:
                for (int i = 0; i < looks.CoinOffers.Count; i++)
                    holder._contentInGameChanges.Add(CoinCard(world, cards, style, looks, looks.CoinOffers[i], i + 1));
                break;
            case 2:
                // No running number is needed here, because a key card draws as many icons as the
                // offer has keys.
                foreach (KeyOffer offer in looks.KeyOffers)
                    holder._contentInGameChanges.Add(KeyCard(world, cards, style, looks, offer));
                break;
            case 3:
                foreach (ChestOffer offer in looks.ChestOffers)
                    holder._contentInGameChanges.Add(ChestCard(world, cards, style, looks, offer));
                break;
            case 4:
                // A lone card: the row expands its children in width, so this one spans the whole
                // sector, and NoAdsCard lays out its content side by side for that reason.
                holder._contentIAPs.Add(NoAdsCard(world, cards, style, looks));
                break;
            // Body passes only 0 to 5, so this branch is sector 5, the boosts.
            default:
                foreach (BoostCard boost in looks.Boosts)
                    holder._contentInGameChanges.Add(BoostCardOf(cards, style, looks, boost));
                break;
        }
    }

    /// <summary>
    /// A window row of fixed height. The flexible height of 0 keeps it from taking a share of the
    /// spare space, and the width of 100 is replaced when the group in Body sets the widths.
    /// </summary>
    private static RectTransform Row(Transform parent, string name, float height)
    {
        RectTransform row = UiBuilder.Rect(name, parent, new Vector2(100f, height));
        LayoutElement element = row.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        element.FlexibleHeight = 0f;
        return row;
    }

    /// <summary>
    /// Lays the header out from both ends: icon and count from the left, the jump button from the
    /// right. The parts are passed on through the shop's fields, and ShopUI.UpdateButtons shows or
    /// hides the whole header through _keysHeader.
    /// </summary>
    private static void KeysHeader(World world, ShopUI shop, RectTransform header, UIStyle style, ShopLooks looks)
    {
        shop._keysHeader = header.GameObject;
        float size = looks.HeaderHeight;
        Image key = UiBuilder.Image("KeyIcon", header, Color.White, new Vector2(size * 0.8f), sprite: HudIcons.Valuable(world, HudIcons.KeyIcon));
        key.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(size * 0.8f), new Vector2(12f, 0f));
        // The label starts one header height plus 12 from the left, past the icon. At a height of
        // 100 the icon covers 12 to 92 and the count begins at 112. The "0/0" is a starting text;
        // ShopUI calls SetKeysCount on the resources component in Init and again in Show.
        Label count = UiBuilder.Label("KeysCount", header, "0/0", looks.AmountTextSize, alignment: Alignment.Left);
        count.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(300f, size), new Vector2(size + 12f, 0f));
        count.Color = style.Text;
        ShopResources resources = header.GameObject.AddComponent<ShopResources>();
        resources._keysCount = count;
        shop._shopResources = resources;
        Button toKeys = UiKit.Button(header, style, "GET KEYS", new Vector2(320f, size * 0.85f), style.Accent);
        ((RectTransform)toKeys.Transform).Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(320f, size * 0.85f), Vector2.Zero);
        shop._toKeysButton = toKeys;
    }

    /// <summary>
    /// Builds the frame and hands every part to ScrollPacks, which ShopUI then drives through Init
    /// and UpdatePacksScroll. No offer cards are made here; the component gets the empty content
    /// rect to hold them.
    /// </summary>
    private static ScrollPacks Carousel(World world, RectTransform body, UIStyle style, ShopLooks looks)
    {
        RectTransform frame = UiBuilder.Rect("ScrollPacks", body, Vector2.Zero);
        LayoutElement height = frame.GameObject.AddComponent<LayoutElement>();
        // The row starts with no height, so an empty carousel leaves its room to the sector list.
        // ScrollPacks receives this layout element together with the full size in defaultSize.
        height.PreferredHeight = 0f;
        height.FlexibleHeight = 0f;
        ScrollPacks packs = frame.GameObject.AddComponent<ScrollPacks>();
        packs.selfTransform = frame;
        packs.selfLayout = height;
        // The window's width less the margin on both sides: 1000 with a margin of 20 gives 960.
        packs.defaultSize = new Vector2(looks.WindowWidth - 2f * style.Margin, 550f);

        Image borders = UiBuilder.Panel("Borders", frame, looks.CarouselColor, cornerRadius: style.CornerRadius);
        borders.RectTransform.Stretch();
        borders.RaycastTarget = false;
        packs._borders = borders.GameObject;

        // The insets keep the cards clear of the controls. An arrow ends 8 + 72 = 80 from its
        // side, inside the 90 left free there, and the dots end 24 + 40 = 64 above the bottom,
        // inside the 70.
        ScrollRect view = UiBuilder.ScrollView("Cards", frame, new Vector2(600f), vertical: false, background: Color.Clear);
        ((RectTransform)view.Transform).Stretch(90f, 90f, 70f, 10f);
        view.MovementType = ScrollMovement.Clamped;
        HorizontalLayoutGroup cards = view.Content!.GameObject.AddComponent<HorizontalLayoutGroup>();
        cards.ChildControlHeight = true;
        cards.ChildForceExpandHeight = true;
        // Width follows the cards and height follows the view, the reverse of the sector list,
        // because this one scrolls sideways.
        view.Content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        packs._contentHolder = view.Content;
        // The bar has no size and no image, so nothing of it is seen. It serves as the link
        // through which ScrollPacks and the view share one scroll position.
        Scrollbar bar = UiBuilder.Rect("Position", frame, Vector2.Zero).GameObject.AddComponent<Scrollbar>();
        view.HorizontalScrollbar = bar;
        packs.scrollBar = bar;

        packs._leftButton = Arrow(frame, style, "<", new Vector2(0f, 0.5f));
        packs._rightButton = Arrow(frame, style, ">", new Vector2(1f, 0.5f));

        RectTransform dots = UiBuilder.Rect("Dots", frame, new Vector2(400f, 40f));
        dots.Set(Bottom, Bottom, Bottom, new Vector2(400f, 40f), new Vector2(0f, 24f));
        HorizontalLayoutGroup dotRow = dots.GameObject.AddComponent<HorizontalLayoutGroup>();
        dotRow.ChildAlignment = Alignment.Center;
        dotRow.Spacing = 16f;
        packs._allButtonsHolder = dots.GameObject;
        packs._scrollButtonsHolder = dots;
        // A template rather than a finished object, so that one dot can be made per page inside
        // the dots row.
        packs._scrollButtonsPrefab = Dot(looks);

        // A strip 8 high along the bottom, inset 24 on each side. It ends 16 above the edge, below
        // the dots that begin at 24, and its fill starts at 0.
        Image fill = UiBuilder.Panel("AutoAdvance", frame, style.Accent, cornerRadius: 4f);
        fill.RectTransform.Set(Vector2.Zero, new Vector2(1f, 0f), Bottom, new Vector2(-48f, 8f), new Vector2(0f, 8f));
        fill.SetFill(FillMethod.Horizontal, FillOrigin.Left, 0f);
        packs._fillImage = fill;
        // The frame's visible parts except the borders, which are handed over separately in
        // _borders. A new control in the frame belongs in this list if it is to hide along with
        // the others.
        packs._additionalHidableContent.AddRange([view.GameObject, packs._leftButton.GameObject, packs._rightButton.GameObject, dots.GameObject, fill.GameObject]);
        return packs;
    }

    /// <summary>
    /// The side serves as both anchors and the pivot, so the arrow sits flush with that edge before
    /// the offset moves it 8 inwards. The sign has to flip for this: -8 at the right edge, +8 at
    /// the left.
    /// </summary>
    private static Button Arrow(RectTransform frame, UIStyle style, string caption, Vector2 side)
    {
        Button arrow = UiKit.Button(frame, style, caption, new Vector2(72f, 140f), style.PanelHeader);
        ((RectTransform)arrow.Transform).Set(side, side, side, new Vector2(72f, 140f), new Vector2(side.X > 0f ? -8f : 8f, 0f));
        return arrow;
    }

    /// <summary>
    /// The lambda runs for each dot made from the template, in the world it is given, and it keeps
    /// hold of the looks for the colours.
    /// </summary>
    private static Template Dot(ShopLooks looks) => new("shopCarouselDot", world =>
    {
        GameObject dot = GameObject.Create<RectTransform>("Dot", world);
        ((RectTransform)dot.Transform).SizeDelta = new Vector2(40f);
        Button button = dot.AddComponent<Button>();
        // An invisible image over the full 40 by 40, which gives the button an area to press
        // larger than the 32 or 24 wide mark drawn on it.
        Image back = dot.AddComponent<Image>();
        back.Color = Color.Clear;
        ScrollButtons page = dot.AddComponent<ScrollButtons>();
        page._button = button;
        // Both marks are built and given to ScrollButtons as separate objects. Each corner radius
        // is half the panel's size, which makes the panels round.
        page._chosen = UiBuilder.Panel("Chosen", dot.Transform, looks.BadgeColor, new Vector2(32f), cornerRadius: 16f).GameObject;
        page._notChosen = UiBuilder.Panel("NotChosen", dot.Transform, looks.CardColor, new Vector2(24f), cornerRadius: 12f).GameObject;
        return dot;
    });

    /// <summary>
    /// Makes one titled panel with an empty card row and returns both: the caller puts the holder
    /// on the sector's object and the cards into the row.
    /// </summary>
    private static (ShopSector Sector, RectTransform Cards) Sector(RectTransform content, ShopLooks looks, string title)
    {
        Image back = UiBuilder.Panel(title, content, looks.SectorColor, new Vector2(100f, 100f), cornerRadius: 24f);
        ShopSector sector = back.GameObject.AddComponent<ShopSector>();
        // The title is stored as written and only the caption on the panel is upper case.
        // ShopUI.UpdateButtons copies the stored one onto the jump buttons.
        sector.title = title;
        Label caption = UiBuilder.Label("Title", back.Transform, title.ToUpperInvariant(), looks.SectorTitleSize);
        caption.RectTransform.Set(TopLeft, TopRight, Top, new Vector2(0f, looks.SectorTitleHeight), Vector2.Zero);
        RectTransform cards = UiBuilder.Rect("Cards", back.Transform);
        // The row hangs directly below the title, moved down by the title's height, and is 12
        // narrower on each side than the panel.
        cards.Set(TopLeft, TopRight, Top, new Vector2(-24f, looks.CardHeight), new Vector2(0f, -looks.SectorTitleHeight));
        HorizontalLayoutGroup row = cards.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        row.Spacing = looks.CardSpacing;
        CustomContentSizeFitter fitter = back.GameObject.AddComponent<CustomContentSizeFitter>();
        fitter.rectTransform = back.RectTransform;
        // The fitter works from an explicit list of rects, in top to bottom order, and not from
        // the panel's children. The background panel itself is created with a mere starting size
        // of 100 by 100.
        fitter.children.AddRange([caption.RectTransform, cards]);
        fitter.fitHeight = true;
        // The bottom margin under the cards.
        fitter.children.Add(UiBuilder.Rect("Margin", back.Transform, new Vector2(0f, 24f)));
        sector.contentFitter = fitter;
        return (sector, cards);
    }

    /// <summary>
    /// The base of every card. The 280 is a starting width only, since the sector's row controls
    /// and expands widths: cards share the row, and fewer cards become wider ones.
    /// </summary>
    private static Image Card(RectTransform cards, ShopLooks looks, string name) =>
        UiBuilder.Panel(name, cards, looks.CardColor, new Vector2(280f, looks.CardHeight), cornerRadius: 22f);

    /// <summary>A row of <paramref name="count"/> overlapping icons in the card's upper part: the bigger the pack, the more.</summary>
    private static void Goods(Transform card, Sprite sprite, int count, ShopLooks looks)
    {
        // Icons are 30% of the card's height and step by 45% of their own size, so neighbours
        // overlap by more than half. Three icons of 100 span 100 + 2 x 45 = 190. A count of 0
        // draws none.
        float size = looks.CardHeight * 0.3f;
        float step = size * 0.45f;
        for (int i = 0; i < count; i++)
        {
            Image icon = UiBuilder.Image("Goods", card, Color.White, new Vector2(size), sprite: sprite);
            // Centres the row on the card. For three icons the factors are -1, 0 and 1, for two
            // they are -0.5 and 0.5; dividing by 2f matters, as whole-number division would push
            // even rows off centre. Odd icons hang 10 lower, which gives the zigzag.
            icon.RectTransform.Set(Top, Top, Top, new Vector2(size), new Vector2((i - (count - 1) / 2f) * step, -16f - (i % 2) * 10f));
            icon.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Takes the distance from the card's top as a positive number and negates it, because y runs
    /// upwards. The height of 1.2 text sizes is repeated by the callers when they place the caption
    /// right below, so change them together.
    /// </summary>
    private static Label Amount(Transform card, ShopLooks looks, string text, float fromTop)
    {
        Label amount = UiBuilder.Label("Amount", card, text, looks.AmountTextSize);
        amount.RectTransform.Set(TopLeft, TopRight, Top, new Vector2(0f, looks.AmountTextSize * 1.2f), new Vector2(0f, -fromTop));
        return amount;
    }

    private static Label Caption(Transform card, UIStyle style, ShopLooks looks, string text, float fromTop)
    {
        Label caption = UiBuilder.Label("Caption", card, text, looks.CaptionTextSize);
        caption.RectTransform.Set(TopLeft, TopRight, Top, new Vector2(-12f, looks.CaptionTextSize * 1.25f), new Vector2(0f, -fromTop));
        caption.Color = style.TextDim;
        return caption;
    }

    /// <summary>
    /// The left and right values are fractions of the card's width, with 12 kept free on each side
    /// of the span. Two buttons meeting at 0.55 therefore stand 24 apart. The 200 passed to the kit
    /// is replaced by the Set below.
    /// </summary>
    private static Button CardButton(Transform card, UIStyle style, ShopLooks looks, string caption, Color color, float left = 0f, float right = 1f)
    {
        Button button = UiKit.Button(card, style, caption, new Vector2(200f, looks.CardButtonHeight), color);
        var rect = (RectTransform)button.Transform;
        rect.Set(new Vector2(left, 0f), new Vector2(right, 0f), Bottom, new Vector2(-24f, looks.CardButtonHeight), new Vector2(0f, 14f));
        return button;
    }

    /// <summary>A shine over the button that the handler's flicker pulses.</summary>
    private static UIFlicker Shine(Button button, UIStyle style)
    {
        // A gloss along the top, under the caption, so the label reads at the shine's brightest.
        Image shine = UiBuilder.Panel("Shine", button.Transform, style.Shine with { A = 0f }, cornerRadius: style.ButtonCornerRadius);
        // Covers the upper 45% of the button with a rim of 4 above and below and 8 at the sides.
        // It starts fully transparent, so nothing shows until the flicker raises it.
        shine.RectTransform.Set(new Vector2(0f, 0.55f), Vector2.One, Top, new Vector2(-16f, -8f), new Vector2(0f, -4f));
        shine.RaycastTarget = false;
        // Siblings draw in order and the button's label was there before the shine, so without
        // this step the shine would cover the text.
        shine.Transform.SetAsFirstSibling();
        UIFlicker flicker = button.GameObject.AddComponent<UIFlicker>();
        flicker.shineImages.Add(shine);
        return flicker;
    }

    /// <summary>The price of an exchange: a gem before the number.</summary>
    private static void PriceOn(Button button, World world, ShopLooks looks, InGameCurrencyProductHandler handler)
    {
        // Relies on the kit giving every button a label, even for the empty caption the callers
        // pass. The handler receives that label as buttonText, so the price text is left to it.
        Label label = button.GetComponentInChildren<Label>()!;
        // The left inset keeps the centred number away from the gem, and both scale with the
        // button's height.
        label.RectTransform.Stretch(looks.CardButtonHeight * 0.7f, 0f, 0f, 0f);
        Image gem = UiBuilder.Image("Gem", button.Transform, Color.White, new Vector2(looks.CardButtonHeight * 0.6f), sprite: HudIcons.Valuable(world, HudIcons.GemIcon));
        gem.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(looks.CardButtonHeight * 0.6f), new Vector2(18f, 0f));
        gem.RaycastTarget = false;
        handler.currencyIcon = gem;
        handler.buttonText = label;
        handler.purchaseButton = button;
    }

    private static HardCurrencyPurchase GemCard(World world, RectTransform cards, UIStyle style, ShopLooks looks, GemPack pack, int size)
    {
        Image card = Card(cards, looks, "GemPack");
        HardCurrencyPurchase handler = card.GameObject.AddComponent<HardCurrencyPurchase>();
        Goods(card.Transform, HudIcons.Valuable(world, HudIcons.GemIcon), size, looks);
        // The 0.3 repeats the icon size used in Goods, and 24 allows for the gap above the icons
        // and some air below. On a card 400 high the amount starts 144 from the top. A change to
        // the icon size has to be made in both places.
        float below = looks.CardHeight * 0.3f + 24f;
        handler.gemstonesText = Amount(card.Transform, looks, pack.Gems.ToString(CultureInfo.InvariantCulture), below);
        Caption(card.Transform, style, looks, pack.Title, below + looks.AmountTextSize * 1.2f);
        Button claim = CardButton(card.Transform, style, looks, IAPHandler.ClaimCaption, looks.ClaimColor);
        handler.purchaseButton = claim;
        handler.buttonText = claim.GetComponentInChildren<Label>();
        handler.buttonFlicker = Shine(claim, style);
        // Consumable, so the same pack can be bought again and again, unlike the no-ads product.
        handler._product = new IAProduct { idAndroid = pack.Product, type = ProductType.Consumable };
        // The handler counts in unsigned numbers, so the pack's gems must not be negative.
        handler.gemstones = (ulong)pack.Gems;
        handler.hasX2 = pack.X2;
        // The badge is built whatever the pack's X2 flag says; the handler gets both the flag and
        // the object.
        handler.x2Container = Badge(card.Transform, looks, "x2").GameObject;
        return handler;
    }

    /// <summary>
    /// A circle, its radius being half its size: a caption size of 20 gives 44 across and a radius
    /// of 22. The positive offsets push it 10 beyond the card's top right corner.
    /// </summary>
    private static Image Badge(Transform card, ShopLooks looks, string text)
    {
        float size = looks.CaptionTextSize * 2.2f;
        Image badge = UiBuilder.Panel("X2", card, looks.BadgeColor, new Vector2(size), cornerRadius: size / 2f);
        badge.RectTransform.Set(TopRight, TopRight, TopRight, new Vector2(size), new Vector2(10f, 10f));
        badge.RaycastTarget = false;
        Label label = UiBuilder.Label("Text", badge.Transform, text, looks.CaptionTextSize);
        label.RectTransform.Stretch();
        return badge;
    }

    /// <summary>
    /// Unlike a gem pack this has no store product: the handler gets a gem price, a reward and a
    /// text for a failed purchase.
    /// </summary>
    private static CoinsForGems CoinCard(World world, RectTransform cards, UIStyle style, ShopLooks looks, CoinOffer offer, int size)
    {
        Image card = Card(cards, looks, "CoinsForGems");
        CoinsForGems handler = card.GameObject.AddComponent<CoinsForGems>();
        Goods(card.Transform, HudIcons.Valuable(world, HudIcons.CoinIcon), size, looks);
        float below = looks.CardHeight * 0.3f + 24f;
        handler.title = Amount(card.Transform, looks, offer.Coins.ToString(CultureInfo.InvariantCulture), below);
        Caption(card.Transform, style, looks, "gold", below + looks.AmountTextSize * 1.2f);
        PriceOn(CardButton(card.Transform, style, looks, string.Empty, looks.PriceColor), world, looks, handler);
        handler.hardPrice = offer.Price;
        handler.coinsReward = offer.Coins;
        handler._onPurchaseFailText = looks.FailText;
        return handler;
    }

    private static KeysForGems KeyCard(World world, RectTransform cards, UIStyle style, ShopLooks looks, KeyOffer offer)
    {
        Image card = Card(cards, looks, "KeysForGems");
        KeysForGems handler = card.GameObject.AddComponent<KeysForGems>();
        Goods(card.Transform, HudIcons.Valuable(world, HudIcons.KeyIcon), offer.Keys, looks);
        float below = looks.CardHeight * 0.3f + 24f;
        handler.title = Amount(card.Transform, looks, offer.Keys.ToString(CultureInfo.InvariantCulture), below);
        Caption(card.Transform, style, looks, offer.Keys == 1 ? "key" : "keys", below + looks.AmountTextSize * 1.2f);
        handler.keys = offer.Keys;
        handler._onPurchaseFailText = looks.FailText;
        // A key offer is either watched or paid for. The ad branch returns early, so its button
        // carries a plain caption with no gem, and the offer's price is not read.
        if (offer.ForAd)
        {
            Button watch = CardButton(card.Transform, style, looks, "WATCH AD", looks.AdColor);
            handler.purchaseButton = watch;
            handler.buttonText = watch.GetComponentInChildren<Label>();
            handler._rw = true;
            return handler;
        }
        PriceOn(CardButton(card.Transform, style, looks, string.Empty, looks.PriceColor), world, looks, handler);
        handler.hardPrice = offer.Price;
        return handler;
    }

    private static ChestForGems ChestCard(World world, RectTransform cards, UIStyle style, ShopLooks looks, ChestOffer offer)
    {
        Image card = Card(cards, looks, "ChestForGems");
        ChestForGems handler = card.GameObject.AddComponent<ChestForGems>();
        // The chest type's numeric value picks the colour, so ChestColors needs an entry for each
        // type on offer, in the order of the enum.
        ChestArt(card.Transform, looks, looks.ChestColors[(int)offer.Type]);
        float below = looks.CardHeight * 0.3f + 24f;
        Amount(card.Transform, looks, "x" + offer.Pieces.ToString(CultureInfo.InvariantCulture), below);
        Caption(card.Transform, style, looks, offer.Title, below + looks.AmountTextSize * 1.2f);
        // Only this type can also be had for an ad. Its buy button shrinks to the left 55% of the
        // card to make room, and for the others _adButton stays unset.
        bool forAd = offer.Type == ChestType.Additional;
        Button buy = CardButton(card.Transform, style, looks, string.Empty, looks.PriceColor, 0f, forAd ? 0.55f : 1f);
        Label price = buy.GetComponentInChildren<Label>()!;
        // Drawn like PriceOn but smaller, to fit the narrower button: the gem is half the button's
        // height instead of 0.6. A change to PriceOn does not reach this card.
        price.RectTransform.Stretch(looks.CardButtonHeight * 0.6f, 0f, 0f, 0f);
        Image gem = UiBuilder.Image("Gem", buy.Transform, Color.White, new Vector2(looks.CardButtonHeight * 0.5f), sprite: HudIcons.Valuable(world, HudIcons.GemIcon));
        gem.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(looks.CardButtonHeight * 0.5f), new Vector2(12f, 0f));
        gem.RaycastTarget = false;
        handler.purchaseButton = buy;
        handler.buttonText = price;
        if (forAd)
            handler._adButton = CardButton(card.Transform, style, looks, "AD", looks.AdColor, 0.55f, 1f);
        handler._type = offer.Type;
        handler._cost = offer.Price;
        handler.chestItemCount = offer.Pieces;
        // The spread builds a new collection, so the handler does not share the offer's own list.
        handler._gearRarityProbability = [.. offer.RarityChances];
        handler._onPurchaseFailText = looks.FailText;
        return handler;
    }

    /// <summary>A chest of panels: the box, its lid, a band and the lock.</summary>
    private static void ChestArt(Transform card, ShopLooks looks, Color color)
    {
        // Sized to end above the amount: on a card 400 high the chest is 104 tall and starts 22
        // down, so it ends at 126, while the text begins at 144.
        float width = looks.CardHeight * 0.42f;
        float height = looks.CardHeight * 0.26f;
        RectTransform art = UiBuilder.Rect("Chest", card, new Vector2(width, height));
        art.Set(Top, Top, Top, new Vector2(width, height), new Vector2(0f, -22f));
        // Parts are added from back to front. The lid starts at 58% and the box reaches 62%, so
        // the small overlap leaves no gap; the band then crosses both, and the lock is centred
        // where the lid begins.
        Image box = UiBuilder.Panel("Box", art, color, cornerRadius: 10f);
        box.RectTransform.Set(Vector2.Zero, new Vector2(1f, 0.62f), Bottom, Vector2.Zero, Vector2.Zero);
        Image lid = UiBuilder.Panel("Lid", art, Color.Lerp(color, Color.Black, 0.3f), cornerRadius: 14f);
        lid.RectTransform.Set(new Vector2(0f, 0.58f), Vector2.One, Bottom, Vector2.Zero, Vector2.Zero);
        Image band = UiBuilder.Image("Band", art, Color.Lerp(color, Color.White, 0.45f));
        band.RectTransform.Set(new Vector2(0.44f, 0f), new Vector2(0.56f, 1f), Bottom, Vector2.Zero, Vector2.Zero);
        Image lockPlate = UiBuilder.Panel("Lock", art, looks.BadgeColor, new Vector2(height * 0.28f), cornerRadius: 4f);
        lockPlate.RectTransform.Set(new Vector2(0.5f, 0.58f), new Vector2(0.5f, 0.58f), Centre, new Vector2(height * 0.28f), Vector2.Zero);
        // Switches off pointer input for all the parts in one go, so a part added above this loop
        // is covered too.
        foreach (Image part in art.GameObject.GetComponentsInChildren<Image>())
            part.RaycastTarget = false;
    }

    private static RemoveAdsPurchase NoAdsCard(World world, RectTransform cards, UIStyle style, ShopLooks looks)
    {
        Image card = Card(cards, looks, "NoAds");
        RemoveAdsPurchase handler = card.GameObject.AddComponent<RemoveAdsPurchase>();
        float sign = looks.CardHeight * 0.3f;
        Image plate = UiBuilder.Panel("AdSign", card.Transform, looks.NoAdsColor, new Vector2(sign * 1.5f, sign), cornerRadius: 16f);
        plate.RectTransform.Set(TopLeft, TopLeft, TopLeft, new Vector2(sign * 1.5f, sign), new Vector2(30f, -20f));
        Label ad = UiBuilder.Label("Ad", plate.Transform, "AD", looks.AmountTextSize);
        ad.RectTransform.Stretch();
        // The bar is longer than the sign is wide because it is tilted by 30 degrees. With a sign
        // height of 100 it is 170 long, which covers about 147 across and 85 down on a plate of
        // 150 by 100.
        Image bar = UiBuilder.Image("Cross", plate.Transform, new Color(0.85f, 0.2f, 0.2f, 1f), new Vector2(sign * 1.7f, 14f));
        bar.RectTransform.LocalRotation = Quat.Euler(0f, 0f, -30f);
        Label what = UiBuilder.Label("What", card.Transform, "No more ads between play", looks.CaptionTextSize, alignment: Alignment.Left);
        // The text starts 20 right of the sign and ends 10 before the card's edge. With a sign
        // height of 100 the sign covers 30 to 180, the text begins at 200 and is 210 narrower than
        // the card.
        what.RectTransform.Set(TopLeft, TopRight, TopLeft, new Vector2(-(sign * 1.5f + 60f), sign), new Vector2(sign * 1.5f + 50f, -20f));
        what.WordWrap = true;
        // The sign ends 20 + sign below the top, so the extras follow 16 under it, gems in the
        // left half and coins in the right.
        float extras = sign + 36f;
        handler.additionalGemsText = Extra(world, card.Transform, looks, HudIcons.GemIcon, new Vector2(0f, 1f), new Vector2(0.5f, 1f), extras);
        handler.additionalCoinsText = Extra(world, card.Transform, looks, HudIcons.CoinIcon, new Vector2(0.5f, 1f), Vector2.One, extras);
        Button claim = CardButton(card.Transform, style, looks, IAPHandler.ClaimCaption, looks.ClaimColor, 0.25f, 0.75f);
        handler.purchaseButton = claim;
        handler.buttonText = claim.GetComponentInChildren<Label>();
        handler.buttonFlicker = Shine(claim, style);
        // NonConsumable, since removing ads is bought once and then owned.
        handler._product = new IAProduct { idAndroid = looks.NoAds.Product, type = ProductType.NonConsumable };
        handler.additionalGemsCount = looks.NoAds.Gems;
        handler.additionalCoinsCount = looks.NoAds.Coins;
        return handler;
    }

    /// <summary>An extra of the no-ads pack: its icon and a "+n" label beside it.</summary>
    private static Label Extra(World world, Transform card, ShopLooks looks, string icon, Vector2 from, Vector2 to, float fromTop)
    {
        float size = looks.AmountTextSize * 1.1f;
        RectTransform slot = UiBuilder.Rect("Extra", card, new Vector2(0f, size));
        slot.Set(from, to, Top, new Vector2(0f, size), new Vector2(0f, -fromTop));
        Image image = UiBuilder.Image("Icon", slot, Color.White, new Vector2(size), sprite: HudIcons.Valuable(world, icon));
        // Icon, plus and number are placed from the slot's middle: the icon ends at -60, the plus
        // covers -56 to -16 and the number starts at -14, growing to the right.
        image.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(size), new Vector2(-60f, 0f));
        image.RaycastTarget = false;
        Label plus = UiBuilder.Label("Plus", slot, "+", looks.AmountTextSize);
        plus.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(40f, size), new Vector2(-16f, 0f));
        // Only this label is returned. The plus sign is a label of its own, so the handler can
        // write the bare number.
        Label count = UiBuilder.Label("Count", slot, "0", looks.AmountTextSize, alignment: Alignment.Left);
        count.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(220f, size), new Vector2(-14f, 0f));
        return count;
    }

    /// <summary>
    /// Returns the common base type, so both kinds of boost fit the same list. No purchase button
    /// is made or assigned here.
    /// </summary>
    private static InGameCurrencyProductHandler BoostCardOf(RectTransform cards, UIStyle style, ShopLooks looks, BoostCard boost)
    {
        Image card = Card(cards, looks, boost.TimeWarp ? "TimeWarp" : "ProfitBoost");
        float size = looks.CardHeight * 0.3f;
        var clock = new Sprite(boost.TimeWarp ? "warpClock" : "boostClock", SpritePicture.Clock, looks.BoostColor, style.Text);
        Image icon = UiBuilder.Image("Clock", card.Transform, Color.White, new Vector2(size), sprite: clock);
        icon.RectTransform.Set(Top, Top, Top, new Vector2(size), new Vector2(0f, -16f));
        icon.RaycastTarget = false;
        float below = size + 24f;
        // Left empty; the handler added below receives this label along with the minutes.
        Label duration = Amount(card.Transform, looks, string.Empty, below);
        Caption(card.Transform, style, looks, boost.TimeWarp ? "time warp" : "profit boost", below + looks.AmountTextSize * 1.2f);
        Label soon = UiBuilder.Label("Soon", card.Transform, "with the base", looks.CaptionTextSize);
        // Takes the same place and height that CardButton gives a full-width button, so the cards
        // line up with those of other sectors.
        soon.RectTransform.Set(Vector2.Zero, new Vector2(1f, 0f), Bottom, new Vector2(-24f, looks.CardButtonHeight), new Vector2(0f, 14f));
        soon.Color = looks.BoostColor;
        // The handler is added inside the branch, so a card carries exactly one of the two.
        if (boost.TimeWarp)
        {
            TimeWarpPurchase warp = card.GameObject.AddComponent<TimeWarpPurchase>();
            warp.warpMinutes = boost.Minutes;
            warp.warpTimeText = duration;
            return warp;
        }
        ProfitBoostPurchase profit = card.GameObject.AddComponent<ProfitBoostPurchase>();
        profit.boostDurationMinutes = boost.Minutes;
        profit.boostDurationText = duration;
        return profit;
    }
}
