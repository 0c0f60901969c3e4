using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// The quest panel's template: a card under the head-up display's middle slot with the quest's text, its
/// "cur/req" count over a fill bar, the reward at the right, and the holder of the current quest's lines beneath.
/// </summary>
public static class QuestPanelTemplate
{
    public const float Width = 540f;
    public const float Height = 150f;
    public const float TextSize = 40f;
    public const float ProgressSize = 32f;
    private const float Gap = 12f;
    private const float RewardWidth = 120f;
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Room under the settings button, whose foot reaches below the middle slot.</summary>
    private const float SettingsButtonClearance = 48f;

    internal static GameObject Build(World world, string key, UIStyle style)
    {
        HudLook look = HudLook.Read(world.Assets);
        RectTransform screen = UiKit.StretchedRect(world, key);
        QuestSystemUI panel = screen.GameObject.AddComponent<QuestSystemUI>();
        panel._group = screen.GameObject.AddComponent<CanvasGroup>();
        float top = -style.Margin - look.BarHeight - 2f * Gap - look.MiddleSlotHeight - SettingsButtonClearance;

        Image card = UiBuilder.Panel("QuestCard", screen, look.BarColor, new Vector2(Width, Height), cornerRadius: 24f);
        // On the right, clear of the resource rows that run down the left.
        card.RectTransform.Set(TopRight, TopRight, TopRight, new Vector2(Width, Height), new Vector2(-style.Margin, top));
        panel._area = card.RectTransform;
        panel._button = card.GameObject.AddComponent<Button>();

        Label text = UiBuilder.Label("QuestText", card.Transform, "", TextSize);
        text.RectTransform.Stretch(2f * Gap, RewardWidth + Gap, Height / 2f, Gap);
        text.Alignment = Alignment.Left;
        text.RaycastTarget = false;
        panel._mainQuestDiscription = text;

        Image bar = UiBuilder.Panel("ProgressBar", card.Transform, style.Dim, cornerRadius: 12f);
        bar.RectTransform.Stretch(2f * Gap, RewardWidth + Gap, Gap + 8f, Height / 2f + 8f);
        bar.RaycastTarget = false;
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

        RectTransform lines = UiBuilder.Rect("Lines", card.Transform);
        lines.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), TopCentre, new Vector2(0f, 4f * AdditionalQuestUI.LineHeight), new Vector2(0f, -Gap));
        panel._linesHolder = lines;
        return screen.GameObject;
    }
}
