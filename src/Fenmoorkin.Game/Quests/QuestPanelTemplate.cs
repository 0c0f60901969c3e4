using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// The quest panel's template: a card under the head-up display's middle slot, inside the mask that reveals it, with
/// the quest's text, its "cur/req" count over a fill bar, the reward at the right and its shine band, and the masked
/// holder of the current quest's pooled lines beneath.
/// </summary>
public static class QuestPanelTemplate
{
    public const float Width = 540f;
    public const float Height = 150f;
    public const float TextSize = 40f;
    public const float SmallestTextSize = 26f;
    public const float ProgressSize = 32f;
    private const float Gap = 12f;
    private const float RewardWidth = 120f;
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Room under the settings button, whose foot reaches below the middle slot.</summary>
    private const float SettingsButtonClearance = 48f;

    /// <summary>
    /// The lines' area keeps the width of a 375-wide card's 246; its height holds two lines, the most an opener asks
    /// for, however many the quest has.
    /// </summary>
    public const float LinesWidth = 246f * Width / 375f;
    public const float LinesHeight = 2f * AdditionalQuestUI.LineHeight;
    private const float ShineWidth = 36f;

    internal static GameObject Build(World world, string key, UIStyle style)
    {
        HudLook look = HudLook.Read(world.Assets);
        RectTransform screen = UiKit.StretchedRect(world, key);
        QuestSystemUI panel = screen.GameObject.AddComponent<QuestSystemUI>();
        RectTransform content = UiBuilder.Rect("Canvas", screen);
        content.Stretch();
        panel._canvas = content.GameObject;
        panel._group = content.GameObject.AddComponent<CanvasGroup>();
        float top = -style.Margin - look.BarHeight - 2f * Gap - look.MiddleSlotHeight - SettingsButtonClearance;

        // On the right, clear of the resource rows that run down the left; the mask opens from the screen's edge.
        RectTransform mask = UiBuilder.Rect("QuestMask", content);
        mask.Set(TopRight, TopRight, TopRight, new Vector2(Width, Height), new Vector2(-style.Margin, top));
        mask.GameObject.AddComponent<RectMask>();
        panel._mask = mask;
        panel._maskWidth = Width;

        Image card = UiBuilder.Panel("QuestCard", mask, look.BarColor, new Vector2(Width, Height), cornerRadius: 24f);
        card.RectTransform.Set(TopRight, TopRight, TopRight, new Vector2(Width, Height), Vector2.Zero);
        panel._area = card.RectTransform;
        panel._button = card.GameObject.AddComponent<Button>();

        Label text = UiBuilder.Label("QuestText", card.Transform, "", TextSize);
        text.RectTransform.Stretch(2f * Gap, RewardWidth + Gap, Height / 2f, Gap);
        text.Alignment = Alignment.Left;
        text.WordWrap = false;
        text.RaycastTarget = false;
        panel._mainQuestDiscription = text;

        Image bar = UiBuilder.Panel("ProgressBar", card.Transform, style.Dim, cornerRadius: 12f);
        bar.RectTransform.Stretch(2f * Gap, RewardWidth + Gap, Gap + 8f, Height / 2f + 8f);
        bar.RaycastTarget = false;
        panel._emptyBar = bar;
        Image fill = UiBuilder.Panel("Fill", bar.Transform, style.Good, cornerRadius: 12f);
        fill.RectTransform.Stretch();
        fill.SetFill(FillMethod.Horizontal, FillOrigin.Left, 0f);
        fill.RaycastTarget = false;
        panel._fill = fill;
        Label progress = UiBuilder.Label("Progress", bar.Transform, "0/1", ProgressSize);
        progress.RectTransform.Stretch();
        progress.Alignment = Alignment.Center;
        progress.RaycastTarget = false;
        panel._progressText = progress;

        RectTransform reward = UiBuilder.Rect("Reward", card.Transform);
        reward.Set(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(RewardWidth, 0f), new Vector2(-Gap, 0f));
        panel._rewardHolder = reward.GameObject;
        Image icon = UiBuilder.Image("RewardIcon", reward, Color.White, new Vector2(64f));
        ((RectTransform)icon.Transform).Set(TopCentre, TopCentre, TopCentre, new Vector2(64f), new Vector2(0f, -Gap));
        icon.RaycastTarget = false;
        panel._rewardIcon = icon;
        Label amount = UiBuilder.Label("RewardText", reward, "", ProgressSize);
        amount.RectTransform.Stretch(0f, 0f, Gap, Height - Gap - 64f);
        amount.Alignment = Alignment.Center;
        amount.RaycastTarget = false;
        panel._rewardText = amount;
        panel._rewardSprites = [HudIcons.Valuable(world, HudIcons.CoinIcon), HudIcons.Valuable(world, HudIcons.GemIcon)];

        Image search = UiBuilder.Panel("Search", card.Transform, style.Accent, new Vector2(16f, Height - 2f * Gap), cornerRadius: 8f);
        search.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, Height - 2f * Gap), new Vector2(4f, 0f));
        search.RaycastTarget = false;
        panel._search = search.GameObject;
        Image complete = UiBuilder.Panel("Complete", card.Transform, style.Good, new Vector2(16f, Height - 2f * Gap), cornerRadius: 8f);
        complete.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, Height - 2f * Gap), new Vector2(4f, 0f));
        complete.RaycastTarget = false;
        complete.GameObject.SetActive(false);
        panel._complete = complete.GameObject;

        Image band = UiBuilder.Image("ShineBand", card.Transform, style.Shine, new Vector2(ShineWidth, Height * 1.6f));
        band.RectTransform.LocalRotation = Quat.Euler(0f, 0f, -20f);
        band.RaycastTarget = false;
        band.GameObject.SetActive(false);
        QuestShine shine = card.GameObject.AddComponent<QuestShine>();
        shine._band = band.RectTransform;
        shine._travel = Width / 2f + ShineWidth;
        panel._shiny = shine;

        // Under the card, as wide as its text, masked so the lines grow in from its foot.
        RectTransform lines = UiBuilder.Rect("Lines", content);
        lines.Set(TopRight, TopRight, TopRight, new Vector2(LinesWidth, 0f), new Vector2(-style.Margin - (Width - 2f * Gap - LinesWidth), top - Height - Gap / 2f));
        lines.GameObject.AddComponent<RectMask>();
        panel._linesHolder = lines;
        panel._linesSize = new Vector2(LinesWidth, LinesHeight);
        panel._lineTemplate = new Template("questLine", w => AdditionalQuestUI.Build(w, style, look.BarColor));
        return screen.GameObject;
    }
}
