/*
 * Starts tweens that run one visual property of an element from its present value to a given one.
 * Each method hands the tween service of the element's own World a getter, a setter, the end value
 * and the duration, and returns the Tween so that the caller can add an ease, link it or kill it.
 * The methods keep no state, so two tweens of the same property on one element are not kept apart
 * here; a caller that restarts one has to kill the earlier tween itself, as BaseCrystal does with
 * its fill.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Tweens of canvas elements; each tween's target is the element, and it ends once the element is destroyed.</summary>
public static class UiTweenExtensions
{
    /// <summary>
    /// The lambdas are static and get the group as an argument, so they capture nothing and no
    /// closure is allocated per call.
    /// </summary>
    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        group.World.Tweens.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, alpha, duration);

    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        graphic.World.Tweens.To(graphic, static g => g.Alpha, static (g, a) => g.Alpha = a, alpha, duration);

    public static Tween TweenColor(this Graphic graphic, Color color, float duration) =>
        graphic.World.Tweens.To(graphic, static g => g.Color, static (g, c) => g.Color = c, color, duration);

    public static Tween TweenFade(this SpriteRenderer renderer, float alpha, float duration) =>
        renderer.World.Tweens.To(renderer, static r => r.Alpha, static (r, a) => r.Alpha = a, alpha, duration);

    /// <summary>
    /// The amount is a fraction, not a percentage: BaseCrystal multiplies by 0.01 first, so 40%
    /// arrives as 0.4.
    /// </summary>
    public static Tween TweenFillAmount(this Image image, float amount, float duration) =>
        image.World.Tweens.To(image, static i => i.FillAmount, static (i, a) => i.FillAmount = a, amount, duration);

    public static Tween TweenNormalizedPosition(this ScrollRect scroll, Vector2 position, float duration) =>
        scroll.World.Tweens.To(scroll, static s => s.NormalizedPosition, static (s, p) => s.NormalizedPosition = p, position, duration);

    public static Tween TweenVerticalNormalizedPosition(this ScrollRect scroll, float position, float duration) =>
        scroll.World.Tweens.To(scroll, static s => s.VerticalNormalizedPosition, static (s, p) => s.VerticalNormalizedPosition = p, position, duration);

    public static Tween TweenHorizontalNormalizedPosition(this ScrollRect scroll, float position, float duration) =>
        scroll.World.Tweens.To(scroll, static s => s.HorizontalNormalizedPosition, static (s, p) => s.HorizontalNormalizedPosition = p, position, duration);

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 position, float duration) =>
        rect.World.Tweens.To(rect, static r => r.AnchoredPosition, static (r, p) => r.AnchoredPosition = p, position, duration);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 size, float duration) =>
        rect.World.Tweens.To(rect, static r => r.SizeDelta, static (r, s) => r.SizeDelta = s, size, duration);
}
