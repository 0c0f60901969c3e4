/*
 * Builds the object tree of the chest reveal in code and returns its ChestLootUI with the parts
 * wired in. Build creates the parts as siblings under one root, taking the light rays, the
 * face-down cover and the spark bursts from Ray, Cover and Burst, and then copies the references
 * and the animation timings into the component. It does not call Init, which has to run afterwards
 * because it adds the button listeners and reads the resting positions set here.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>The chest reveal: the chest and its best-rarity line at the top, the big card in the middle, the choices below.</summary>
internal static class ChestLootTemplate
{
    /// <summary>
    /// Card and cover share this size, so the cover hides the card exactly and the turn from one to
    /// the other does not jump.
    /// </summary>
    private const float CardWidth = 600f;
    private const float CardHeight = 820f;

    public static ChestLootUI Build(Transform parent, UIStyle style, GearScreenLooks looks, SpriteSheet sheet)
    {
        RectTransform root = UiBuilder.Rect("ChestLoot", parent);
        root.Stretch();
        CanvasGroup group = root.GameObject.AddComponent<CanvasGroup>();
        ChestLootUI reveal = root.GameObject.AddComponent<ChestLootUI>();
        Image back = UiBuilder.Image("ChestBack", root, new Color(0.04f, 0.05f, 0.09f, 0.94f));
        back.RectTransform.Stretch();

        // The chest, the guaranteed line and the counter are fixed decoration of the window; the
        // cards fly in separately.
        Image chest = UiBuilder.Image("Chest", root, Color.White, new Vector2(260f, 200f), null,
            new Sprite("chest", SpriteShape.RoundedRectangle, Color.FromBytes(150, 96, 48), "$", Color.FromBytes(250, 210, 70)) { CornerRadius = 30f });
        SelectedGearTemplate.Top(chest.RectTransform, new Vector2(260f, 200f), new Vector2(0f, -230f));
        Label guaranteed = SelectedGearTemplate.Line(root, "Guaranteed", style.BodySize * 1.1f, new Vector2(1000f, 60f), new Vector2(0f, -370f));
        // A corner radius of 60 on a 120 square makes the counter a disc.
        Image counter = UiBuilder.Panel("Left", root, style.PanelHeader, new Vector2(120f), cornerRadius: 60f);
        SelectedGearTemplate.Top(counter.RectTransform, new Vector2(120f), new Vector2(230f, -170f));
        Label count = UiBuilder.Label("Count", counter.Transform, "", style.TitleSize);
        count.RectTransform.Stretch();

        // Both arrays take one entry per chest colour. SetDropCount clamps its index to the length
        // of poofs and uses it for rays too, so the lengths must match and at least one colour is
        // needed.
        var rays = new Image?[looks.ChestColours.Count];
        var poofs = new UiBurst?[looks.ChestColours.Count];
        // The rays are made before the card and the bursts after the cover, so sibling order puts
        // the light behind the cards and the sparks in front.
        for (int i = 0; i < rays.Length; i++)
            rays[i] = Ray(root, looks.ChestColours[i]);
        // Frame and rarity band start with the colours of index 0; OpenNewGear and DrawPile set
        // the real frame colour for each entry.
        Image card = UiBuilder.Panel("Card", root, looks.RarityFrames[0], new Vector2(CardWidth, CardHeight), cornerRadius: 44f);
        // The centre anchoring matters: Init records this position as the landing point, and the
        // flight's start point is given in the same anchoring.
        card.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(CardWidth, CardHeight), new Vector2(0f, -20f));
        // The face is 28 units smaller than the card each way, which leaves a 14 unit border of
        // the rarity frame visible round it.
        Image face = UiBuilder.Panel("Face", card.Transform, style.Panel, new Vector2(CardWidth - 28f, CardHeight - 28f), cornerRadius: 36f);
        face.RaycastTarget = false;
        Image rarityBack = UiBuilder.Panel("RarityBack", card.Transform, looks.RarityBacks[0], new Vector2(CardWidth - 28f, 90f), cornerRadius: 36f);
        SelectedGearTemplate.Top(rarityBack.RectTransform, new Vector2(CardWidth - 28f, 90f), new Vector2(0f, -59f));
        Label rarity = UiBuilder.Label("Rarity", rarityBack.Transform, "", style.BodySize * 1.1f);
        rarity.RectTransform.Stretch();
        var stars = new List<Image>();
        // One star per rarity caption, spread evenly about the centre: five captions give x =
        // -128, -64, 0, 64 and 128. OpenNewGear later spreads just the lit ones with its own
        // starSpacing, also 64, and keeps the height set here.
        for (int i = 0; i < looks.RarityCaptions.Count; i++)
        {
            Image star = UiBuilder.Image("Star", card.Transform, Color.White, new Vector2(54f), null, new Sprite("star", SpriteShape.Star, style.Accent));
            SelectedGearTemplate.Top(star.RectTransform, new Vector2(54f), new Vector2((i - (looks.RarityCaptions.Count - 1) / 2f) * 64f, -140f));
            stars.Add(star);
        }
        Image icon = UiBuilder.Image("Icon", card.Transform, Color.White, new Vector2(260f), new Vector2(0f, 60f));
        Label level = SelectedGearTemplate.Line(card.Transform, "Level", style.BodySize, new Vector2(CardWidth, 50f), new Vector2(0f, -200f));
        level.Color = style.TextDim;
        Label name = SelectedGearTemplate.Line(card.Transform, "Name", style.TitleSize * 0.8f, new Vector2(CardWidth - 40f, 64f), new Vector2(0f, -560f));
        Label power = SelectedGearTemplate.Line(card.Transform, "Power", style.TitleSize, new Vector2(CardWidth - 40f, 70f), new Vector2(0f, -630f));
        AdditionalBonusesUI stat = SelectedGearTemplate.Stat(card.Transform, style, CardWidth - 80f, -700f, style.Accent, style.BodySize);
        Label difference = SelectedGearTemplate.Line(card.Transform, "Difference", style.BodySize, new Vector2(CardWidth - 40f, 56f), new Vector2(0f, -770f));
        // The cover gets the same anchors, size and offset as the card, since both fly to one
        // recorded position.
        RectTransform cover = Cover(root, style);
        for (int i = 0; i < poofs.Length; i++)
            poofs[i] = Burst(root, looks.ChestColours[i]);

        float row = -1530f;
        Vector2 buttonSize = new(400f, style.ButtonHeight);
        // Equip and sell lie on top of each other in this holder, because a gear card shows one or
        // the other. The holder slides in as a whole.
        RectTransform choices = UiBuilder.Rect("Choices", root, buttonSize);
        SelectedGearTemplate.Top(choices, buttonSize, new Vector2(-220f, row));
        Button equip = UiKit.Button(choices, style, "EQUIP", buttonSize, style.Good);
        Button sell = UiKit.Button(choices, style, "SELL", buttonSize, style.Danger);
        Label sellPrice = SelectedGearTemplate.Line(sell.Transform, "Price", style.BodySize * 0.8f, new Vector2(400f, 50f), new Vector2(0f, 85f));
        // This replaces the placement given by Line: the price hangs 6 units below the button's
        // bottom edge. As a child of the sell button it appears and disappears with it.
        sellPrice.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(400f, 50f), new Vector2(0f, -6f));
        // Skip sits outside the sliding holder, so it stays in place and can be pressed while the
        // card is still flying. The offsets -220 and 220 leave 40 units between the two 400 wide
        // buttons.
        Button skip = SelectedGearTemplate.ButtonAt(root, style, "SKIP", buttonSize, new Vector2(220f, row), style.Button);

        RectTransform offer = UiBuilder.Rect("BonusOffer", root, new Vector2(900f, 300f));
        SelectedGearTemplate.Top(offer, new Vector2(900f, 300f), new Vector2(0f, -1250f));
        // The offer has its own canvas group so that it can fade without the rest of the window.
        CanvasGroup offerContent = offer.GameObject.AddComponent<CanvasGroup>();
        // The figure takes the colour at the index of the bonus chest type, so the colour list
        // must reach that far.
        Image figure = UiBuilder.Image("BonusChest", offer, Color.White, new Vector2(170f), new Vector2(-330f, 40f),
            new Sprite("bonusChest", SpriteShape.RoundedRectangle, looks.ChestColours[(int)Core.Data.ChestType.RW], "+", Color.White) { CornerRadius = 26f });
        figure.RaycastTarget = false;
        Label offerText = UiBuilder.Label("Text", offer, "BONUS CHEST!", style.TitleSize, new Vector2(600f, 90f), new Vector2(90f, 90f));
        offerText.Color = style.Accent;
        Button open = UiKit.Button(offer, style, "OPEN  <sprite=7>", new Vector2(420f, style.ButtonHeight), style.Good);
        ((RectTransform)open.Transform).AnchoredPosition = new Vector2(90f, -30f);

        // From here on the component is filled in; several of these fields are declared by its
        // base class, SelectedGearUI.
        reveal.canvasGroup = group;
        reveal.transformBack = back.GameObject;
        reveal.looks = looks;
        reveal.card = card.RectTransform;
        reveal.mainImage = card;
        reveal.logo = icon;
        reveal.rarityBack = rarityBack;
        reveal.rarityText = rarity;
        reveal.stars = stars;
        reveal.level = level;
        reveal.nameLabel = name;
        reveal.power = power;
        reveal.mainBonus = stat;
        reveal.powerDifferenceMain = difference;
        reveal.equipButton = equip;
        reveal.sellButton = sell;
        reveal.sellPrice = sellPrice;
        reveal.skipButton = skip;
        reveal.openButton = open;
        reveal.bonusOffer = offer.GameObject;
        reveal.bonusChestContent = offerContent;
        reveal.sceleton = figure.RectTransform;
        reveal.guaranteedText = guaranteed;
        reveal.countLeft = count;
        reveal.coinsSprite = sheet[3];
        reveal.gemSprite = sheet[7];
        reveal.cover = cover;
        reveal.buttonsTranform = choices;
        reveal.poofs = poofs;
        reveal.rays = rays;
        // The timings and eases from the looks replace the field defaults of ChestLootUI. Fields
        // not set here, such as the shake and turn positions, keep those defaults.
        reveal.spawnScale = looks.SpawnScale;
        reveal.cardFlyTime = looks.CardFlyTime;
        reveal.cardFlyEase = looks.CardFlyEase;
        reveal.cardScaleTime = looks.CardScaleTime;
        reveal.cardScaleEase = looks.CardScaleEase;
        reveal.buttonsFlyTime = looks.ButtonsFlyTime;
        reveal.buttonsFlyEase = looks.ButtonsFlyEase;
        reveal.buttonsFlyEaseOvershoot = looks.ButtonsFlyOvershoot;
        return reveal;
    }

    /// <summary>The face-down card: a patterned back with the chest's mark.</summary>
    private static RectTransform Cover(RectTransform root, UIStyle style)
    {
        Image cover = UiBuilder.Panel("Cover", root, style.Accent, new Vector2(CardWidth, CardHeight), cornerRadius: 44f);
        cover.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(CardWidth, CardHeight), new Vector2(0f, -20f));
        Image inner = UiBuilder.Panel("Pattern", cover.Transform, style.PanelHeader, new Vector2(CardWidth - 40f, CardHeight - 40f), cornerRadius: 34f);
        inner.RaycastTarget = false;
        Image mark = UiBuilder.Image("Mark", cover.Transform, Color.White, new Vector2(300f), null, new Sprite("coverMark", SpriteShape.Diamond, style.Accent, "?", style.PanelHeader));
        mark.RaycastTarget = false;
        // Hidden until a card sequence switches it on.
        cover.GameObject.SetActive(false);
        return cover.RectTransform;
    }

    /// <summary>The turning light behind the card while the chest is open.</summary>
    private static Image Ray(RectTransform root, Color colour)
    {
        // At 1100 units the star is larger than the 600 by 820 card, so its points show round it.
        // The low alpha goes into the sprite's colour, while the image itself stays white.
        Image ray = UiBuilder.Image("Ray", root, Color.White, new Vector2(1100f), null, new Sprite("chestRay" + colour.ToHexRgba(), SpriteShape.Star, colour with { A = 0.22f }));
        ray.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(1100f), new Vector2(0f, -20f));
        ray.RaycastTarget = false;
        // SetRay switches the ray on when the chest opens.
        ray.GameObject.SetActive(false);
        return ray;
    }

    /// <summary>
    /// Makes the sparks that ChestLootUI plays when a card lands. They start hidden in a small
    /// holder at the card's centre, and UiBurst receives them through its list.
    /// </summary>
    private static UiBurst Burst(RectTransform root, Color colour)
    {
        RectTransform holder = UiBuilder.Rect("Burst", root, new Vector2(10f));
        holder.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(10f), new Vector2(0f, -20f));
        UiBurst burst = holder.GameObject.AddComponent<UiBurst>();
        var spark = new Sprite("spark" + colour.ToHexRgba(), SpriteShape.Diamond, colour);
        for (int i = 0; i < 18; i++)
        {
            // Sizes alternate, 46 for even and 30 for odd indices, so the 18 sparks come out as
            // nine of each.
            Image image = UiBuilder.Image("Spark", holder, Color.White, new Vector2(i % 2 == 0 ? 46f : 30f), null, spark);
            image.RaycastTarget = false;
            image.GameObject.SetActive(false);
            burst.sparks.Add(image);
        }
        // 600 * 0.75 = 450, which is more than half the card's height of 410, so the radius
        // reaches past its edges.
        burst.radius = CardWidth * 0.75f;
        return burst;
    }
}
