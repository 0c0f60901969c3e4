using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Builds the health bar and the power line over a figure on a small world canvas under its billboard, or the bar
/// alone; the figure's template drives them from its health and spawn.
/// </summary>
public static class OverheadBars
{
    /// <summary>Four marker shapes: stronger, much stronger, boss, companion.</summary>
    private static readonly float[] MarkerRadii = [2f, 6f, 10f, 4f];

    public static (EnemyHpUI Health, EnemyPowerUI Power) Build(Transform billboard, float height, HudLook look)
    {
        Vector2 bar = look.HpBarSize;
        Canvas canvas = UiBuilder.WorldCanvas("Bars", new Vector2(bar.X, bar.Y + look.PowerTextSize * 1.4f), look.HpBarScale, billboard.World);
        canvas.Transform.SetParent(billboard, worldPositionStays: false);
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);

        EnemyHpUI health = Health(canvas.Transform, look, new Vector2(0f, -look.PowerTextSize * 0.7f), look.HpFill);

        Label text = UiBuilder.Label("Power", canvas.Transform, string.Empty, look.PowerTextSize, new Vector2(bar.X, look.PowerTextSize * 1.2f),
            new Vector2(0f, bar.Y * 0.6f));
        text.Color = look.PowerTextColors[0];
        Image frame = UiBuilder.Panel("Frame", canvas.Transform, look.HpBack, new Vector2(look.PowerTextSize * 1.2f),
            new Vector2(-bar.X / 2f - look.PowerTextSize * 0.4f, bar.Y * 0.6f), look.PowerTextSize * 0.3f);
        Image marker = UiBuilder.Image("Marker", frame.Transform, look.MarkerColor, new Vector2(look.PowerTextSize * 0.8f));
        frame.GameObject.SetActive(false);

        EnemyPowerUI power = canvas.GameObject.AddComponent<EnemyPowerUI>();
        power._main = frame;
        power._image = marker;
        power.powerText = text;
        power._textColorVariations = [.. look.PowerTextColors];
        power._difficultySprites = [.. MarkerRadii.Select(radius => (Sprite?)Sprite.RoundedPanel(radius))];
        power._enemyHpUI = health;
        return (health, power);
    }

    /// <summary>
    /// The health bar alone on its own canvas, as a playable figure carries it, filled in <paramref name="fill"/>; it draws
    /// over the scene, so no tomb or tree behind the figure ever hides the party's health.
    /// </summary>
    public static EnemyHpUI HealthBar(Transform billboard, float height, HudLook look, Color fill)
    {
        Canvas canvas = UiBuilder.WorldCanvas("Bar", look.HpBarSize, look.HpBarScale, billboard.World);
        canvas.DrawsOverScene = true;
        canvas.Transform.SetParent(billboard, worldPositionStays: false);
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return Health(canvas.Transform, look, Vector2.Zero, fill);
    }

    private static EnemyHpUI Health(Transform canvas, HudLook look, Vector2 position, Color fill)
    {
        Vector2 bar = look.HpBarSize;
        Image back = UiBuilder.Panel("Health", canvas, look.HpBack, bar, position, bar.Y / 2f);
        EnemyHpUI health = back.GameObject.AddComponent<EnemyHpUI>();
        health._canvasGroup = back.GameObject.AddComponent<CanvasGroup>();
        health._fillImageBottom = Fill(back.Transform, "Trail", look.HpTrail, bar);
        health._fillImageTop = Fill(back.Transform, "Fill", fill, bar);
        return health;
    }

    private static Image Fill(Transform parent, string name, Color color, Vector2 size)
    {
        Image fill = UiBuilder.Panel(name, parent, color, size, cornerRadius: size.Y / 2f);
        fill.RectTransform.Stretch(2f, 2f, 2f, 2f);
        fill.SetFill(FillMethod.Horizontal, FillOrigin.Left, 1f);
        fill.RaycastTarget = false;
        return fill;
    }
}
