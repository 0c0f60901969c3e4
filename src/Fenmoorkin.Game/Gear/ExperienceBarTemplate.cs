/*
 * Builds the experience bar under the given transform and returns its PlayerLevelUI with the fill
 * image, level label and fill time already wired. Colours and timing come from PerkLooks, read
 * from the assets on each call, and from the shared UI style. Until the component is driven, the
 * bar shows level 1 and an empty fill.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>The experience bar at the top of the head-up display: a round level badge and the filling bar beside it.</summary>
public static class ExperienceBarTemplate
{
    private const float BarWidth = 520f;
    private const float BarHeight = 48f;
    private const float BadgeSize = 96f;
    private const float TopOffset = 60f;

    public static PlayerLevelUI Build(Transform hud, UIStyle style)
    {
        PerkLooks looks = PerkLooks.Read(hud.World.Assets);
        RectTransform bar = UiBuilder.Rect("ExperienceBar", hud, new Vector2(BarWidth + BadgeSize, BadgeSize));
        // Anchors and pivot share the top-centre point, so the negative offset moves the bar 60
        // down from the top edge. Its width is 520 + 96 = 616.
        bar.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(BarWidth + BadgeSize, BadgeSize), new Vector2(0f, -TopOffset));
        PlayerLevelUI level = bar.GameObject.AddComponent<PlayerLevelUI>();

        Image back = UiBuilder.Panel("Back", bar, looks.BarBackColor, new Vector2(BarWidth, BarHeight), cornerRadius: BarHeight * 0.5f);
        // Aligned right, the back leaves the leftmost 96 units free. The badge starts 24 units in
        // and ends at 120, so it overlaps the bar's first 24 units.
        back.RectTransform.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(BarWidth, BarHeight), Vector2.Zero);
        back.RaycastTarget = false;
        Image fill = UiBuilder.Panel("Fill", back.Transform, looks.BarColor, cornerRadius: BarHeight * 0.5f);
        fill.RectTransform.Stretch(6f, 6f, 6f, 6f);
        fill.Type = ImageType.Filled;
        fill.SetFill(FillMethod.Horizontal, FillOrigin.Left, 0f);
        fill.RaycastTarget = false;

        Image badge = UiBuilder.Image("Badge", bar, style.Accent, new Vector2(BadgeSize), sprite: new Sprite("levelBadge", SpriteShape.Circle, Color.White));
        badge.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(BadgeSize), new Vector2(BadgeSize * 0.25f, 0f));
        badge.RaycastTarget = false;
        Label number = UiBuilder.Label("Level", badge.Transform, "1", style.BodySize);
        number.RectTransform.Stretch();
        number.Color = style.Panel;
        number.RaycastTarget = false;

        level.fillImage = fill;
        level.levelText = number;
        level.fillTime = looks.FillTime;
        return level;
    }
}
