using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>The chest reveal: the chest and its best-rarity line at the top, the big card in the middle, the choices below.</summary>
internal static class ChestLootTemplate
{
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

        Image chest = UiBuilder.Image("Chest", root, Color.White, new Vector2(260f, 200f), null,
            new Sprite("chest", SpriteShape.RoundedRectangle, Color.FromBytes(150, 96, 48), "$", Color.FromBytes(250, 210, 70)) { CornerRadius = 30f });
        SelectedGearTemplate.Top(chest.RectTransform, new Vector2(260f, 200f), new Vector2(0f, -230f));
        Label guaranteed = SelectedGearTemplate.Line(root, "Guaranteed", style.BodySize * 1.1f, new Vector2(1000f, 60f), new Vector2(0f, -370f));
        Image counter = UiBuilder.Panel("Left", root, style.PanelHeader, new Vector2(120f), cornerRadius: 60f);
        SelectedGearTemplate.Top(counter.RectTransform, new Vector2(120f), new Vector2(230f, -170f));
        Label count = UiBuilder.Label("Count", counter.Transform, "", style.TitleSize);
        count.RectTransform.Stretch();

        Image card = UiBuilder.Panel("Card", root, looks.RarityFrames[0], new Vector2(CardWidth, CardHeight), cornerRadius: 44f);
        card.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(CardWidth, CardHeight), new Vector2(0f, -20f));
        Image face = UiBuilder.Panel("Face", card.Transform, style.Panel, new Vector2(CardWidth - 28f, CardHeight - 28f), cornerRadius: 36f);
        face.RaycastTarget = false;
        Image rarityBack = UiBuilder.Panel("RarityBack", card.Transform, looks.RarityBacks[0], new Vector2(CardWidth - 28f, 90f), cornerRadius: 36f);
        SelectedGearTemplate.Top(rarityBack.RectTransform, new Vector2(CardWidth - 28f, 90f), new Vector2(0f, -59f));
        Label rarity = UiBuilder.Label("Rarity", rarityBack.Transform, "", style.BodySize * 1.1f);
        rarity.RectTransform.Stretch();
        var stars = new List<Image>();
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

        float row = -1530f;
        Vector2 buttonSize = new(400f, style.ButtonHeight);
        Button equip = SelectedGearTemplate.ButtonAt(root, style, "EQUIP", buttonSize, new Vector2(-220f, row), style.Good);
        Button sell = SelectedGearTemplate.ButtonAt(root, style, "SELL", buttonSize, new Vector2(-220f, row), style.Danger);
        Label sellPrice = SelectedGearTemplate.Line(sell.Transform, "Price", style.BodySize * 0.8f, new Vector2(400f, 50f), new Vector2(0f, 85f));
        sellPrice.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(400f, 50f), new Vector2(0f, -6f));
        Button skip = SelectedGearTemplate.ButtonAt(root, style, "SKIP", buttonSize, new Vector2(220f, row), style.Button);

        RectTransform offer = UiBuilder.Rect("BonusOffer", root, new Vector2(900f, 300f));
        SelectedGearTemplate.Top(offer, new Vector2(900f, 300f), new Vector2(0f, -1250f));
        Label offerText = UiBuilder.Label("Text", offer, "BONUS CHEST!", style.TitleSize, new Vector2(900f, 90f), new Vector2(0f, 90f));
        offerText.Color = style.Accent;
        Button open = UiKit.Button(offer, style, "OPEN  <sprite=7>", new Vector2(420f, style.ButtonHeight), style.Good);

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
        reveal.guaranteedText = guaranteed;
        reveal.countLeft = count;
        reveal.coinsSprite = sheet[3];
        reveal.gemSprite = sheet[7];
        reveal.cardTurnTime = looks.CardScaleTime;
        return reveal;
    }
}
