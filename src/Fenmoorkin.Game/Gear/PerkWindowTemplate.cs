/*
 * Builds the perk window's object tree and gives LevelUpUI the references and authored values it
 * works with. Build reads the looks, lays out the title, prompt and card row, then fills the
 * window's fields and activates it. No card is made there: Build stores two templates whose
 * functions call Card later, when the window's pool needs a new card. Texts that depend on a level
 * or an offer start empty and are written when LevelUpUI opens.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The perk window: a dimming veil, a panel with the title and a row of cards, and the two card templates (plain and
/// advertisement) the window takes from the pool. It has no close button: only a choice closes it.
/// </summary>
public static class PerkWindowTemplate
{
    /// <summary>
    /// LevelUpUI.PlaceCards spaces the cards by this width plus its gap of 24, so three cards need
    /// 262 + 2 * 286 = 834 units of row before they are pushed closer together.
    /// </summary>
    public const float CardWidth = 262f;
    public const float CardHeight = 560f;
    private const float PanelHeight = 820f;
    private const float IconSize = 150f;
    private const float CardButtonHeight = 96f;

    public static GameObject Build(World world, string key, UIStyle style)
    {
        // Read throws on absent or faulty looks, so it runs before any object exists and a bad
        // file leaves no half-built window behind.
        PerkLooks looks = PerkLooks.Read(world.Assets);
        (LevelUpUI window, CanvasGroup group, Image veil) = UiKit.ModalFrame<LevelUpUI>(world, key, style);
        // A group of its own lets LevelUpUI fade the veil in while the content still waits for its
        // delay.
        CanvasGroup background = veil.GameObject.AddComponent<CanvasGroup>();

        // LevelUpUI scales and fades this one rectangle, so whatever should grow and shrink with
        // the window must hang beneath it.
        RectTransform contentRect = UiBuilder.Rect("Content", group.Transform, new Vector2(style.WindowWidth, PanelHeight));
        CanvasGroup content = contentRect.GameObject.AddComponent<CanvasGroup>();
        Image panel = UiBuilder.Panel("Panel", contentRect, style.Panel, cornerRadius: style.CornerRadius);
        panel.RectTransform.Stretch();
        Image header = UiBuilder.Panel("Header", panel.Transform, style.PanelHeader, cornerRadius: style.CornerRadius);
        header.RectTransform.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, style.HeaderHeight), Vector2.Zero);
        header.RaycastTarget = false;
        Label title = UiBuilder.Label("Title", header.Transform, "", style.TitleSize);
        title.RectTransform.Stretch(style.Margin, style.Margin, 0f, 0f);
        title.Color = style.Accent;
        Label prompt = UiKit.Text(panel.Transform, style, "Choose one perk", new Vector2(style.WindowWidth - 2f * style.Margin, 60f), dim: true);
        prompt.Alignment = Alignment.Center;
        prompt.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(style.WindowWidth - 2f * style.Margin, 60f),
            new Vector2(0f, -(style.HeaderHeight + style.Margin * 0.5f)));

        RectTransform holder = UiBuilder.Rect("Cards", panel.Transform);
        // The prompt ends at HeaderHeight + half a margin + 60, so this top inset leaves half a
        // margin + 10 between it and the cards.
        holder.Stretch(style.Margin, style.Margin, style.Margin, style.HeaderHeight + style.Margin + 70f);

        window.group = group;
        window.bgImage = background;
        window.content = content;
        window.levelText = title;
        window._perkPartUIHolder = holder;
        // Must equal the holder's width, which is the window less the two side margins; PlaceCards
        // squeezes the cards by this number and does not measure the holder.
        window.cardRowWidth = style.WindowWidth - 2f * style.Margin;
        window._RWPerkMultiplier = looks.RWPerkMultiplier;
        window._everyLastIsAD = looks.EveryLastIsAD;
        window.noAdAvailable = looks.NoAdAvailable;
        window.popUpTextInfo = looks.NoAdNotice;
        // The game is slowed to a hundredth while the window is up, so a fade on game time would
        // all but stand still.
        window.fadeClock = TweenUpdate.RealTime;
        // Colour and button label are fixed when a card is built, so the two kinds need separate
        // templates; a reused card keeps its kind.
        window.plainCardTemplate = new Template("perkCard", w => Card(w, style, looks, rw: false));
        window.adCardTemplate = new Template("perkCardRW", w => Card(w, style, looks, rw: true));
        // Comes after the assignments, so code that runs on activation finds the references in
        // place.
        window.GameObject.SetActive(true);
        return window.GameObject;
    }

    /// <summary>
    /// Lays the card out from both ends: icon, description and bonus hang from the top, the button
    /// stands on the bottom. The bonus ends at 350 + 1.5 margins and the button begins at 464 - 0.5
    /// margins, so they stay apart while the margin is below 57.
    /// </summary>
    private static GameObject Card(World world, UIStyle style, PerkLooks looks, bool rw)
    {
        GameObject cardObject = GameObject.Create<RectTransform>(rw ? "PerkCardRW" : "PerkCard", world);
        var rect = (RectTransform)cardObject.Transform;
        rect.SizeDelta = new Vector2(CardWidth, CardHeight);
        LevelUpPerkPartUI card = cardObject.AddComponent<LevelUpPerkPartUI>();
        Image back = UiBuilder.Panel("Back", rect, rw ? looks.AdCardColor : looks.CardColor, cornerRadius: style.CornerRadius);
        back.RectTransform.Stretch();
        back.RaycastTarget = false;

        float inner = CardWidth - style.Margin;
        Image icon = UiBuilder.Image("Icon", rect, Color.White, new Vector2(IconSize));
        icon.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(IconSize), new Vector2(0f, -style.Margin));
        icon.RaycastTarget = false;
        Label description = UiKit.Text(rect, style, "", new Vector2(inner, 110f));
        description.FontSize = style.BodySize * 0.85f;
        description.Alignment = Alignment.Center;
        description.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(inner, 110f),
            new Vector2(0f, -(IconSize + 1.5f * style.Margin)));
        Label bonus = UiBuilder.Label("Bonus", rect, "", style.TitleSize, new Vector2(inner, 80f));
        bonus.Color = style.Accent;
        bonus.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(inner, 80f),
            new Vector2(0f, -(IconSize + 1.5f * style.Margin + 120f)));

        // The factor on the label comes from the same looks as the window's _RWPerkMultiplier, so
        // the card promises what Complete grants.
        Button take = UiKit.Button(rect, style, rw ? $"AD  x{looks.RWPerkMultiplier}" : "TAKE", new Vector2(inner, CardButtonHeight), rw ? style.Good : style.Button);
        ((RectTransform)take.Transform).Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(inner, CardButtonHeight),
            new Vector2(0f, style.Margin * 0.5f));

        card.contentData = looks.Cards;
        card.getPerkButton = take;
        card.icon = icon;
        card.description = description;
        card.descriptionBonus = bonus;
        return cardObject;
    }
}
