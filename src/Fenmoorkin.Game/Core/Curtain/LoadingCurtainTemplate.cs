/*
 * Assembles the curtain's object tree in code; the Template hands it out through Create. The
 * canvas, backdrop, labels and bar are made under an inactive root, wired into CurtainBackdrop and
 * LoadingCurtain, and the root is switched on last. A built-in picture colours the backdrop here,
 * and LoadingCurtain.Show later repaints the same images and rewrites the same name label. A label
 * or backdrop left unwired is skipped there, while a missing canvas group or fill image throws.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;

namespace Fenmoorkin.Game.Core.Curtain;

/// <summary>
/// Builds the loading curtain over everything else: a night sky with a moon over two rows of hills (repainted
/// per scene), the game's name until the first level names itself, and the progress bar with its percentage.
/// </summary>
public static class LoadingCurtainTemplate
{
    public const string Title = "Fenmoorkin";
    private const int SortingOrder = 1000;
    private static readonly Vector2 BarSize = new(720f, 44f);

    public static readonly Template Template = new(nameof(LoadingCurtain), Create);

    private static GameObject Create(World world)
    {
        // Paint reads just the two colours: the first shades sky, moon and hills, the glyph colour
        // tints the bar.
        var picture = new Sprite("Curtain", SpriteShape.Rectangle, new Color(0.118f, 0.141f, 0.2f), glyphColor: new Color(0.95f, 0.64f, 0.23f));
        Canvas canvas = UiBuilder.ScreenCanvas(nameof(LoadingCurtain), SortingOrder, world);
        GameObject root = canvas.GameObject;
        // Held inactive so the curtain is not live before its fields are filled.
        root.SetActive(false);
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        Transform screen = canvas.Transform;

        Image sky = UiBuilder.Image("Sky", screen, Color.White);
        sky.RectTransform.Stretch();
        CurtainBackdrop backdrop = sky.GameObject.AddComponent<CurtainBackdrop>();
        backdrop.sky = sky;
        // Halo and moon share a centre, so the halo shows as a ring (460 - 280) / 2 = 90 units
        // wide.
        backdrop.halo = Disc("Halo", sky.Transform, Color.White, 460f, new Vector2(0.7f, 0.8f));
        backdrop.glow = Disc("Moon", sky.Transform, Color.White, 280f, new Vector2(0.7f, 0.8f));
        // The hills' centres lie below the bottom edge, so only their caps rise into view; the
        // near pair sits lower than the far pair.
        backdrop.farHills.Add(Disc("FarHillLeft", sky.Transform, Color.White, 1400f, new Vector2(0.1f, -0.05f)));
        backdrop.farHills.Add(Disc("FarHillRight", sky.Transform, Color.White, 1600f, new Vector2(1.1f, -0.08f)));
        backdrop.nearHills.Add(Disc("NearHillLeft", sky.Transform, Color.White, 1300f, new Vector2(0.25f, -0.24f)));
        backdrop.nearHills.Add(Disc("NearHillRight", sky.Transform, Color.White, 1200f, new Vector2(0.95f, -0.22f)));

        Label name = UiBuilder.Label("LevelName", screen, Title, 104f, new Vector2(1000f, 160f));
        Anchor(name.RectTransform, new Vector2(0.5f, 0.56f));
        name.OutlineWidth = 0.35f;
        name.OutlineColor = new Color(0f, 0f, 0f, 0.55f);

        // 16 units larger than the bar each way, 736 by 60, which leaves an 8-unit border around
        // the fill.
        Image frame = UiBuilder.Panel("BarFrame", screen, new Color(0f, 0f, 0f, 0.45f), BarSize + new Vector2(16f), null, 30f);
        Anchor(frame.RectTransform, new Vector2(0.5f, 0.46f));
        Image fill = UiBuilder.Panel("BarFill", frame.Transform, Color.White, BarSize, null, 22f);
        fill.SetFill(FillMethod.Horizontal, FillOrigin.Left, 0f);
        backdrop.barFill = fill;
        // Runs after the hills and bar fill are assigned, since it replaces their placeholder
        // white.
        backdrop.Paint(picture);

        Label percentage = UiBuilder.Label("Percentage", screen, string.Empty, 44f, new Vector2(400f, 70f));
        Anchor(percentage.RectTransform, new Vector2(0.5f, 0.415f));
        percentage.Color = new Color(1f, 1f, 1f, 0.8f);

        // Stays hidden until LoadingCurtain.ShowStop gives it a reason and activates it.
        Label stop = UiBuilder.Label("StopMessage", screen, string.Empty, 40f, new Vector2(960f, 520f));
        Anchor(stop.RectTransform, new Vector2(0.5f, 0.24f));
        stop.Color = new Color(1f, 0.86f, 0.8f);
        stop.OutlineWidth = 0.3f;
        stop.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        stop.GameObject.SetActive(false);

        LoadingCurtain curtain = root.AddComponent<LoadingCurtain>();
        curtain.stopMessage = stop;
        curtain.Curtain = group;
        curtain.curtainBackgroundImage = backdrop;
        curtain.fillImage = fill;
        curtain._levelName = name;
        curtain.percentageText = percentage;
        // Needs fillImage set first, as the text comes from its fill: 0 gives "0 %".
        curtain.UpdateText();
        root.SetActive(true);
        return root;
    }

    /// <summary>A circle of <paramref name="diameter"/> canvas units centred at a point of the screen given in fractions.</summary>
    private static Image Disc(string name, Transform parent, Color color, float diameter, Vector2 at)
    {
        Image disc = UiBuilder.Image(name, parent, color, new Vector2(diameter), null, new Sprite(name, SpriteShape.Circle, Color.White));
        Anchor(disc.RectTransform, at);
        disc.RaycastTarget = false;
        return disc;
    }

    /// <summary>
    /// Both anchors meet at one point, so the position follows the screen while the size stays as
    /// given.
    /// </summary>
    private static void Anchor(RectTransform rect, Vector2 at) => rect.Set(at, at, new Vector2(0.5f), rect.SizeDelta, Vector2.Zero);
}
