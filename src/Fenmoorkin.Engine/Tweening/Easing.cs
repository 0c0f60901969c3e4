/*
 * Computes eased fractions without keeping state. Evaluate settles the two ends itself and sends
 * the rest through one switch, with helpers for the back, elastic, bounce and flash shapes.
 * Several curves are mirrored from a partner as 1 - f(1 - t), and the in-out forms join two
 * half-size copies at t = 0.5. Flash calls back into Evaluate with a plain ease for each of its
 * segments.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// The ease curves: each maps progress 0..1 to an eased fraction that starts at 0 and ends at 1 (back and
/// elastic eases pass beyond the ends on the way).
/// </summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultElasticPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <param name="parameter">Overshoot of back eases, amplitude of elastic eases, number of flashes of flash eases.</param>
    /// <param name="period">Period of elastic eases (0: the default); unused by the others.</param>
    public static float Evaluate(Ease ease, float t, float parameter = DefaultOvershoot, float period = 0f)
    {
        // The ends are returned exactly because some formulas miss them: InExpo at 0 would give
        // 2^-10, about 0.001, and leave a small jump.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => 1f - Quart(1f - t),
            Ease.InOutQuart => t < 0.5f ? 8f * Quart(t) : 1f - 8f * Quart(1f - t),
            Ease.InQuint => Quart(t) * t,
            Ease.OutQuint => 1f - Quart(1f - t) * (1f - t),
            Ease.InOutQuint => t < 0.5f ? 16f * Quart(t) * t : 1f - 16f * Quart(1f - t) * (1f - t),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - Square(2f * t - 2f)) + 1f),
            Ease.InBack => InBack(t, parameter),
            Ease.OutBack => 1f - InBack(1f - t, parameter),
            Ease.InOutBack => t < 0.5f ? 0.5f * InBack(2f * t, parameter * 1.525f) : 1f - 0.5f * InBack(2f - 2f * t, parameter * 1.525f),
            Ease.InElastic => 1f - OutElastic(1f - t, parameter, period),
            Ease.OutElastic => OutElastic(t, parameter, period),
            Ease.InOutElastic => t < 0.5f ? 0.5f * (1f - OutElastic(1f - 2f * t, parameter, period)) : 0.5f + 0.5f * OutElastic(2f * t - 1f, parameter, period),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f + 0.5f * OutBounce(2f * t - 1f),
            Ease.Flash => Flash(t, parameter, Ease.Linear),
            Ease.InFlash => Flash(t, parameter, Ease.InQuad),
            Ease.OutFlash => Flash(t, parameter, Ease.OutQuad),
            Ease.InOutFlash => Flash(t, parameter, Ease.InOutQuad),
            _ => t,
        };
    }

    private static float Square(float x) => x * x;
    private static float Cube(float x) => x * x * x;
    private static float Quart(float x) => x * x * x * x;

    /// <summary>
    /// Negative while t is below overshoot / (overshoot + 1), which is the pull backwards: with the
    /// default overshoot that is up to about t = 0.63. It still reaches exactly 1 at t = 1.
    /// </summary>
    private static float InBack(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    private static float OutElastic(float t, float amplitude, float period)
    {
        // The in-out form passes exactly 0 at its midpoint, so the ends are guarded here as well
        // as in Evaluate.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        float p = period > 0f ? period : DefaultElasticPeriod;
        float a = amplitude;
        float s;
        // Asin(1 / a) has no real result for an amplitude below 1, so such values act as 1, where
        // the general formula also gives a quarter period. The shift s makes the sine term equal
        // -1 / a at t = 0, so the curve starts at 0.
        if (a < 1f)
        {
            a = 1f;
            s = p / 4f;
        }
        else
        {
            s = p / TwoPi * MathF.Asin(1f / a);
        }
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) + 1f;
    }

    /// <summary>
    /// Four parabolas that meet at height 1. The added constant is the low point of each: the
    /// second arc dips to 0.75 at t = 1.5 / d and is back at 0.25 + 0.75 = 1 at t = 2 / d.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
            return n * Square(t - 1.5f / d) + 0.75f;
        if (t < 2.5f / d)
            return n * Square(t - 2.25f / d) + 0.9375f;
        return n * Square(t - 2.625f / d) + 0.984375f;
    }

    /// <summary>Goes to the end and back <paramref name="flashes"/> times (rounded up to odd, so it ends at the end).</summary>
    private static float Flash(float t, float flashes, Ease segmentEase)
    {
        // The count must be odd because even segments rise and odd ones fall, so only an even last
        // index ends at 1. The default parameter 1.70158 rounds to 2 and becomes 3.
        int count = Math.Max(1, (int)MathF.Round(flashes));
        if ((count & 1) == 0)
            count++;
        // With 5 segments and t = 0.25, scaled is 1.25: segment 1, a quarter of the way along, so
        // a linear ease gives 1 - 0.25 = 0.75.
        float scaled = t * count;
        int segment = Math.Min((int)scaled, count - 1);
        float local = Evaluate(segmentEase, scaled - segment);
        return (segment & 1) == 0 ? local : 1f - local;
    }
}
