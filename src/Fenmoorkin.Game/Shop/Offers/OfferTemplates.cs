/*
 * Turns the shop's offer content into OfferItem objects that the shop root can open, list and
 * time. Build makes the two holders, then gives each entry a product, its timing and three
 * templates: the pop-up, the carousel card and the small button. Each template keeps its entry,
 * style and looks in a lambda that builds the objects from the world it is handed. The entry's
 * kind picks the window, and the window's type then picks the purchase component in Handler, so
 * the two choices must stay in step. All three views take their timer from Countdown, and only for
 * limited offers.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.Shop.Screen;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>
/// Builds the offers of the shop root from their content: each offer's pop-up (a window with its goods on a small
/// stage of panels, the power or resource cells, the countdown and the claim button), its carousel card and its small
/// button with the countdown.
/// </summary>
public static class OfferTemplates
{
    /// <summary>
    /// Side of the square small button in layout units; the button's root adds 50 below it for the
    /// countdown.
    /// </summary>
    public const float SmallButtonSize = 120f;

    /// <summary>
    /// These corners and edge middles serve as anchors and pivots, with y = 1 at the top. Set takes
    /// the lower anchor, upper anchor, pivot, size and position; between TopLeft and TopRight the
    /// width is relative to the parent, so 0 fills it and -48 leaves 24 free on each side.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Fills the root's offer lists and holders.</summary>
    public static void Build(World world, IAPUI root, RectTransform holder, UIStyle style, ShopLooks looks)
    {
        RectTransform offers = UiBuilder.Rect("Offers", holder);
        offers.Stretch();
        root._offerHolder = offers;
        RectTransform small = UiBuilder.Rect("SmallButtons", holder, new Vector2(SmallButtonSize, 4f * SmallButtonSize));
        // This replaces the size given at creation: the column is a button plus two margins wide
        // and 5 * (120 + 60) = 900 tall. The negative y moves it down, clear of the corner
        // button's height.
        small.Set(TopLeft, TopLeft, TopLeft, new Vector2(SmallButtonSize + 2f * style.Margin, 5f * (SmallButtonSize + 60f)),
            new Vector2(style.Margin, -(style.CornerButtonSize + 3f * style.Margin + 120f)));
        VerticalLayoutGroup column = small.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 16f;
        column.ChildAlignment = Alignment.TopLeft;
        // Under the shop's windows and the pop-ups.
        small.SetAsFirstSibling();
        root._smallButtonsHolder = small;

        // Entries are added in content order, so that order is kept within each of the root's
        // lists.
        foreach (OfferEntry entry in OfferContent.Read(world.Assets).Offers)
        {
            OfferItem offer = Item(entry);
            // Only the no-death pack is consumable and can be granted again; the other kinds are
            // non-consumable.
            ProductType kind = entry.Kind is OfferKind.NoDeath ? ProductType.Consumable : ProductType.NonConsumable;
            offer._product = new IAProduct { idAndroid = entry.Product, type = kind };
            offer._isLimitedOffer = entry.IsLimited;
            offer._offerTime = entry.Seconds;
            // The templates of an entry are separate, but all carry its product in their names, so
            // two entries need different products to have different template names.
            offer.popUpPrefab = PopUp(entry, style, looks);
            offer.shopButtonPrefab = Card(entry, style, looks);
            offer.offerButton = SmallButton(entry, style, looks);
            // Gear and resource packs go to lists of their own type. The rest share the plain
            // path: no-death joins the always initialised offers, while the starter, no-ads and
            // companion offers join the unique ones.
            switch (offer)
            {
                case OfferItemGearPack gear:
                    root._allGearsOffers.Add(gear);
                    break;
                case OfferItemResourcePack resources:
                    root._allResourcesOffers.Add(resources);
                    break;
                default:
                    (entry.Kind == OfferKind.NoDeath ? root._alwaysInitedOffers : root._allUniqueOffers).Add(offer);
                    break;
            }
        }
    }

    /// <summary>
    /// Kinds with contents get their own OfferItem subclass, and the spreads put the entry's
    /// elements in new collections. The elements themselves are not cloned, so the starter pack's
    /// set-up writes looks into the entry's own pieces. No-death, no-ads and companion offers need
    /// no extra data here and use the base class.
    /// </summary>
    private static OfferItem Item(OfferEntry entry) => entry.Kind switch
    {
        OfferKind.Gear => new OfferItemGearPack { dungeonName = entry.Dungeon, pieces = [.. entry.Pieces] },
        OfferKind.Resources => new OfferItemResourcePack { sceneName = entry.Stage, _dropResources = [.. entry.Drops] },
        OfferKind.Starter => new OfferItemStarterPack { gears = [.. entry.Unique] },
        _ => new OfferItem(),
    };

    private static Template PopUp(OfferEntry entry, UIStyle style, ShopLooks looks) => new("offer " + entry.Product, world =>
    {
        var size = new Vector2(style.WindowWidth, style.WindowHeight);
        // The window type chosen here decides which purchase component Handler adds. A kind
        // without an arm falls to the stage resource window.
        WindowLayout<IAPOpenCloseUI> layout = entry.Kind switch
        {
            OfferKind.NoDeath => Cast(UiKit.Window<NoDeathPackUI>(world, "NoDeathPackUI", style, entry.Title, size)),
            OfferKind.NoAds => Cast(UiKit.Window<NoAdsUI>(world, "NoAdsUI", style, entry.Title, size)),
            OfferKind.Starter => Cast(UiKit.Window<StarterPackOffer>(world, "StarterPackOffer", style, entry.Title, size)),
            OfferKind.Companion => Cast(UiKit.Window<AssistantOfferIAPUI>(world, "AssistantOfferIAPUI", style, entry.Title, size)),
            OfferKind.Gear => Cast(UiKit.Window<GearDungeonPackUI>(world, "GearDungeonPackUI", style, entry.Title, size)),
            _ => Cast(UiKit.Window<StageResourceOfferUI>(world, "StageResourceOfferUI", style, entry.Title, size)),
        };
        IAPOpenCloseUI popUp = layout.Window;
        RectTransform body = layout.Body;
        popUp._holder = body;
        Label text = UiKit.Text(body, style, entry.Text);
        text.RectTransform.Set(TopLeft, TopRight, Top, new Vector2(0f, 130f), Vector2.Zero);
        text.Alignment = Alignment.Center;
        RectTransform stage = UiBuilder.Rect("Goods", body, new Vector2(0f, 420f));
        stage.Set(TopLeft, TopRight, Top, new Vector2(0f, 420f), new Vector2(0f, -140f));
        Image floor = UiBuilder.Panel("Stage", stage, looks.CardColor, cornerRadius: 40f);
        // The floor spans 5% to 95% of the stage's width and its lowest 35%, which is 147 of the
        // 420 units.
        floor.RectTransform.Set(new Vector2(0.05f, 0f), new Vector2(0.95f, 0.35f), Bottom, Vector2.Zero, Vector2.Zero);
        floor.RaycastTarget = false;
        Label line = UiBuilder.Label("Power", body, string.Empty, looks.AmountTextSize);
        line.RectTransform.Set(TopLeft, TopRight, Top, new Vector2(0f, 80f), new Vector2(0f, -575f));
        line.Color = looks.BadgeColor;
        Label countdown = UiBuilder.Label("Countdown", body, string.Empty, looks.AmountTextSize);
        countdown.RectTransform.Set(TopLeft, TopRight, Top, new Vector2(0f, 80f), new Vector2(0f, -665f));
        countdown.Color = style.Text;
        // An unlimited offer gets no timer, so its countdown label stays empty and the pop-up's
        // timer field stays unset.
        if (entry.IsLimited)
            popUp._timerUIOnUGUI = Countdown(countdown);
        Button claim = UiKit.Button(body, style, IAPHandler.ClaimCaption, new Vector2(style.ButtonWidth, style.ButtonHeight), looks.ClaimColor);
        ((RectTransform)claim.Transform).Set(Bottom, Bottom, Bottom, new Vector2(style.ButtonWidth, style.ButtonHeight), Vector2.Zero);
        // The purchase component is added to the window's own object, so the window must exist
        // first; its button, caption and product are filled in before the pop-up receives it.
        IAPHandler handler = Handler(popUp, entry, stage, line, style, looks, world);
        handler.purchaseButton = claim;
        // The handler writes its claim caption into this label whenever SetPriceText runs.
        handler.buttonText = claim.GetComponentInChildren<Label>();
        // The identifier must equal the one on the OfferItem: a handler ignores a grant whose
        // idAndroid differs from its own, and without a product its Purchase does nothing.
        handler._product = new IAProduct { idAndroid = entry.Product };
        popUp._IAPProduct = handler;
        return popUp.GameObject;
    });

    /// <summary>
    /// A WindowLayout of a derived window does not convert to one of the base window, since generic
    /// classes and structs are invariant, so the three parts are wrapped again. The window object
    /// stays the same.
    /// </summary>
    private static WindowLayout<IAPOpenCloseUI> Cast<T>(WindowLayout<T> layout) where T : IAPOpenCloseUI => new(layout.Window, layout.Title, layout.Body);

    /// <summary>
    /// The timer sits on the label's own object and writes to that label.
    /// </summary>
    private static TimerUIOnUGUI Countdown(Label label)
    {
        TimerUIOnUGUI timer = label.GameObject.AddComponent<TimerUIOnUGUI>();
        timer.timerText = label;
        return timer;
    }

    /// <summary>The pack inside the pop-up, with the goods the kind shows.</summary>
    private static IAPHandler Handler(IAPOpenCloseUI popUp, OfferEntry entry, RectTransform stage, Label line, UIStyle style, ShopLooks looks, World world)
    {
        GameObject at = popUp.GameObject;
        // The pop-up's runtime type selects the goods and the purchase component. The default
        // serves the starter pack, and would also give StarterPackPurchase to a new window type
        // that has no case here.
        switch (popUp)
        {
            case NoDeathPackUI noDeath:
                // The no-death pack states its number of cells directly, while the gear pack gets
                // one cell for each piece. These two cases are also the ones that use the power
                // line; elsewhere it stays empty.
                noDeath._gearItems = GearCells(stage, style, entry.Cells, world);
                noDeath._powerPlus = line;
                noDeath.effectID = entry.Effect;
                return at.AddComponent<NoDeathPackPurchase>();
            case GearDungeonPackUI gear:
                gear._gearItems = GearCells(stage, style, entry.Pieces.Count, world);
                gear._powerPlus = line;
                gear._delayToShowOfferAfterTrigger = entry.Delay;
                return at.AddComponent<GearDungeonOfferPurchase>();
            case StageResourceOfferUI resources:
                resources._delayToShowOfferAfterTrigger = entry.Delay;
                resources._resourceSpawnHolder = Row(stage);
                // Only the cell's template is handed over here; StageResourceOfferUI fills the row
                // from the pack's DropResources before its base set-up.
                resources._resourceItemPrefab = ResourceCell(looks);
                StageResourceOfferPurchase pack = at.AddComponent<StageResourceOfferPurchase>();
                // The drop component lives on the same object as the pack that refers to it.
                pack._IAPDrop = at.AddComponent<IAPDrop>();
                return pack;
            case NoAdsUI noAds:
                noAds._delayToShowOfferAfterInetestitial = entry.Delay;
                Goods(stage, HudIcons.Valuable(world, HudIcons.GemIcon));
                return at.AddComponent<RemoveAdsPurchase>();
            case AssistantOfferIAPUI companion:
                companion._assistantType = entry.Companion;
                Goods(stage, new Sprite("companion", SpritePicture.Skull, looks.BadgeColor, style.Text));
                // The helper adds the component and the next line fetches it from the same object,
                // so the order matters. Window and purchase both get entry.Companion and therefore
                // name the same companion.
                AssistantOfferPurchaseOf(at, entry.Companion);
                return at.GetComponent<Characters.AssistantOfferPurchase>()!;
            default:
                Goods(stage, new Sprite("starter", SpritePicture.Sword, looks.BadgeColor, style.Text));
                return at.AddComponent<StarterPackPurchase>();
        }
    }

    private static void AssistantOfferPurchaseOf(GameObject at, AssistantType type) =>
        at.AddComponent<Characters.AssistantOfferPurchase>()._assistantType = type;

    private static RectTransform Row(RectTransform stage)
    {
        RectTransform row = UiBuilder.Rect("Cells", stage, new Vector2(0f, 260f));
        row.Set(new Vector2(0f, 0.2f), new Vector2(1f, 0.2f), Bottom, new Vector2(-40f, 260f), Vector2.Zero);
        HorizontalLayoutGroup layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = Alignment.Center;
        layout.Spacing = 16f;
        return row;
    }

    /// <summary>
    /// Pop-up cells may use the window's width less both margins; the shop cards call the other
    /// overload with their own row and width.
    /// </summary>
    private static List<GearItem> GearCells(RectTransform stage, UIStyle style, int count, World world) =>
        GearCells(Row(stage), style, count, world, style.WindowWidth - 2f * style.Margin);

    /// <summary><paramref name="count"/> gear cards in the row, each in a slot of the row's, scaled so that all fit in <paramref name="width"/>.</summary>
    private static List<GearItem> GearCells(RectTransform row, UIStyle style, int count, World world, float width)
    {
        GearScreenLooks gearLooks = GearScreenLooks.Read(world.Assets);
        Template card = GearCardTemplate.Card(style, gearLooks);
        // A card keeps its natural size unless its share of the width is smaller, and each card
        // pays for one gap. With width 1000 and 4 cards the share is (1000 - 64) / 4 = 234, so
        // cards and gaps take 984. Math.Max keeps the divisor at 1 for a count of zero, where the
        // loop makes nothing.
        float size = Math.Min(gearLooks.CardSize, (width - 16f * count) / Math.Max(count, 1));
        var cells = new List<GearItem>();
        for (int i = 0; i < count; i++)
        {
            // The row lays out slots of the reduced size, while the card inside keeps its natural
            // size and is only scaled. A natural size of 300 in a 234 slot gives a scale of 0.78,
            // so the card's inner layout keeps its proportions.
            RectTransform slot = UiBuilder.Rect("Slot", row, new Vector2(size));
            GameObject cell = card.Instantiate(world, slot);
            ((RectTransform)cell.Transform).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(gearLooks.CardSize), Vector2.Zero);
            cell.Transform.LocalScale = new Vector3(size / gearLooks.CardSize);
            // This relies on the card template putting a GearItem on its root object.
            cells.Add(cell.GetComponent<GearItem>()!);
        }
        return cells;
    }

    /// <summary>A pile of the goods on the stage's floor.</summary>
    private static void Goods(RectTransform stage, Sprite sprite)
    {
        for (int i = 0; i < 3; i++)
        {
            // The middle icon is larger and higher: sizes are 170, 200, 170, x offsets -170, 0,
            // 170 and heights 70, 110, 70.
            float size = 200f - 30f * Math.Abs(i - 1);
            Image icon = UiBuilder.Image("Goods", stage, Color.White, new Vector2(size), sprite: sprite);
            icon.RectTransform.Set(Bottom, Bottom, Bottom, new Vector2(size), new Vector2((i - 1) * 170f, 70f + (i == 1 ? 40f : 0f)));
            icon.RaycastTarget = false;
        }
    }

    /// <summary>
    /// The size is part of the name, so the 200 cells of the pop-up and the 140 cells of the card
    /// are separate templates. The inner parts scale with it: at 200 the icon is 120 and the count
    /// strip 64 high.
    /// </summary>
    private static Template ResourceCell(ShopLooks looks, float size = 200f) => new("offerResourceCell " + size, world =>
    {
        var root = (RectTransform)GameObject.Create<RectTransform>("ResourceCell", world).Transform;
        root.SizeDelta = new Vector2(size);
        Image back = UiBuilder.Panel("Back", root, looks.SectorColor, new Vector2(size), cornerRadius: 24f);
        back.RectTransform.Stretch();
        back.RaycastTarget = false;
        Image icon = UiBuilder.Image("Icon", root, Color.White, new Vector2(size * 0.6f));
        icon.RectTransform.Set(Top, Top, Top, new Vector2(size * 0.6f), new Vector2(0f, -12f));
        icon.RaycastTarget = false;
        Label count = UiBuilder.Label("Count", root, "0", looks.CaptionTextSize * 1.2f);
        count.RectTransform.Set(Vector2.Zero, new Vector2(1f, 0f), Bottom, new Vector2(0f, size * 0.32f), new Vector2(0f, 6f));
        OfferResourceCell cell = root.GameObject.AddComponent<OfferResourceCell>();
        cell._icon = icon;
        cell._resourceCount = count;
        // The amount is shown as a gain, so 50 reads "+50".
        cell._textFormat = "+{0}";
        return root.GameObject;
    });

    private static Template Card(OfferEntry entry, UIStyle style, ShopLooks looks) => new("offerCard " + entry.Product, world =>
    {
        // The card is narrower than the shop window by both margins and a further 180 units.
        float width = looks.WindowWidth - 2f * style.Margin - 180f;
        GameObject root = GameObject.Create<RectTransform>("OfferCard", world);
        ((RectTransform)root.Transform).SizeDelta = new Vector2(width, 460f);
        Image card = root.AddComponent<Image>();
        card.Color = looks.CardColor;
        card.Sprite = Sprite.RoundedPanel(28f);
        LayoutElement element = card.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        // The minimum equals the preferred width, so a layout group short of room does not squeeze
        // the card.
        element.MinWidth = width;
        // The kind's component comes first because the timer and the open button below are stored
        // on it.
        FromShopToUIButton button = CardKind(entry, card.RectTransform, style, looks, world, width);
        Label title = UiBuilder.Label("Title", card.Transform, entry.Title, looks.SectorTitleSize);
        title.RectTransform.Set(TopLeft, TopRight, Top, new Vector2(-24f, 80f), new Vector2(0f, -16f));
        Label countdown = UiBuilder.Label("Countdown", card.Transform, string.Empty, looks.AmountTextSize * 0.8f);
        // The card's rows also use fixed offsets from the top: title 16 to 96, cells or text 100
        // to 250, countdown 255 to 325. The open button is placed 20 above the bottom edge.
        countdown.RectTransform.Set(TopLeft, TopRight, Top, new Vector2(0f, 70f), new Vector2(0f, -255f));
        countdown.Color = looks.BadgeColor;
        if (entry.IsLimited)
            button._timerUI = Countdown(countdown);
        Button open = UiKit.Button(card.Transform, style, "SEE OFFER", new Vector2(340f, looks.CardButtonHeight), looks.ClaimColor);
        ((RectTransform)open.Transform).Set(Bottom, Bottom, Bottom, new Vector2(340f, looks.CardButtonHeight), new Vector2(0f, 20f));
        button.purchaseButton = open;
        button.buttonText = open.GetComponentInChildren<Label>();
        return card.GameObject;
    });

    /// <summary>The card of the offer's kind: its pieces or resources in a row, else the offer's text.</summary>
    private static FromShopToUIButton CardKind(OfferEntry entry, RectTransform card, UIStyle style, ShopLooks looks, World world, float width)
    {
        // The row is made for each kind, but the default case leaves it empty and puts the text in
        // the same band.
        RectTransform row = UiBuilder.Rect("Cells", card, new Vector2(0f, 150f));
        row.Set(TopLeft, TopRight, Top, new Vector2(-48f, 150f), new Vector2(0f, -100f));
        HorizontalLayoutGroup layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = Alignment.Center;
        layout.Spacing = 12f;
        switch (entry.Kind)
        {
            case OfferKind.Gear:
                DungeonFromShopToUI gear = card.GameObject.AddComponent<DungeonFromShopToUI>();
                // The width is capped at 150 a piece, so after the gap of 16 a card is at most 134
                // and fits the 150 high row, even when the offer has just one piece.
                gear._gearItems = GearCells(row, style, entry.Pieces.Count, world, Math.Min(width - 48f, 150f * entry.Pieces.Count));
                return gear;
            case OfferKind.NoDeath:
                NoDeathFromShopToUI noDeath = card.GameObject.AddComponent<NoDeathFromShopToUI>();
                noDeath._gearItems = GearCells(row, style, entry.Cells, world, width - 48f);
                return noDeath;
            case OfferKind.Resources:
                ResourcePackFromShop resources = card.GameObject.AddComponent<ResourcePackFromShop>();
                resources._resourceSpawnHolder = row;
                // Cells of 140 fit the row's height of 150, which the pop-up's 200 would not.
                resources._resourceItemPrefab = ResourceCell(looks, 140f);
                return resources;
            default:
                Label text = UiKit.Text(card, style, entry.Text);
                text.RectTransform.Set(TopLeft, TopRight, Top, new Vector2(-48f, 150f), new Vector2(0f, -100f));
                text.Alignment = Alignment.Center;
                text.FontSize = looks.CaptionTextSize;
                // Kinds without cells need no contents filled in, so the base button class is
                // enough.
                return card.GameObject.AddComponent<FromShopToUIButton>();
        }
    }

    private static Template SmallButton(OfferEntry entry, UIStyle style, ShopLooks looks) => new("offerButton " + entry.Product, world =>
    {
        GameObject root = GameObject.Create<RectTransform>("OfferButton", world);
        ((RectTransform)root.Transform).SizeDelta = new Vector2(SmallButtonSize, SmallButtonSize + 50f);
        OfferButton small = root.AddComponent<OfferButton>();
        // The button takes the top 120 units of the 170 high root and has no caption, as the icon
        // stands for it.
        Button button = UiKit.Button(root.Transform, style, string.Empty, new Vector2(SmallButtonSize), looks.NoAdsColor);
        ((RectTransform)button.Transform).Set(Top, Top, Top, new Vector2(SmallButtonSize), Vector2.Zero);
        Image icon = UiBuilder.Image("Icon", button.Transform, Color.White, new Vector2(SmallButtonSize * 0.7f), sprite: SmallIcon(world, entry, looks, style));
        // The icon lets presses through to the button beneath it.
        icon.RaycastTarget = false;
        small.button = button;
        // Under the button and scaled away with it.
        Label countdown = UiBuilder.Label("Countdown", button.Transform, string.Empty, style.BodySize * 0.8f);
        // Anchored to the button's bottom edge with its pivot at the top, the label hangs below
        // the button. It is 80 wider than the button, 200 in all, and does not wrap, so the time
        // stays on one line.
        countdown.RectTransform.Set(Vector2.Zero, new Vector2(1f, 0f), Top, new Vector2(80f, 50f), Vector2.Zero);
        countdown.OutlineWidth = 3f;
        countdown.WordWrap = false;
        if (entry.IsLimited)
            small._timerUIOnUGUI = Countdown(countdown);
        return root;
    });

    /// <summary>
    /// No-ads and resource offers share the gem icon; the last arm serves the starter pack and any
    /// kind not named above.
    /// </summary>
    private static Sprite SmallIcon(World world, OfferEntry entry, ShopLooks looks, UIStyle style) => entry.Kind switch
    {
        OfferKind.NoAds or OfferKind.Resources => HudIcons.Valuable(world, HudIcons.GemIcon),
        OfferKind.NoDeath => new Sprite("noDeathOffer", SpritePicture.Helmet, looks.BadgeColor, style.Text),
        OfferKind.Gear => new Sprite("gearOffer", SpritePicture.Sword, looks.BadgeColor, style.Text),
        OfferKind.Companion => new Sprite("companionOffer", SpritePicture.Skull, looks.BadgeColor, style.Text),
        _ => new Sprite("starterOffer", SpritePicture.Armour, looks.BadgeColor, style.Text),
    };
}
