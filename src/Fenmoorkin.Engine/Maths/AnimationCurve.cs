/*
 * Maps a time to a value by finding the two keys around it and blending their values and tangents.
 * The constructor sorts the keys once, and both the search and the end checks in Evaluate rely on
 * that order. The factories only choose keys for the same evaluation.
 */
namespace Fenmoorkin.Engine;

/// <summary>A keyframed curve evaluated with cubic Hermite segments; outside its keys it holds the end values.</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(AnimationCurveJsonConverter))]
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        // Sorts into a new array, leaving the caller's untouched; keys with equal times keep their
        // given order.
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Tangents equal to the overall slope make the cubic a straight line; the guard avoids
        // dividing by zero.
        float slope = timeEnd > timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value), new Keyframe(1f, value));

    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
            return 0f;
        if (_keys.Length == 1 || time <= _keys[0].Time)
            return _keys[0].Value;
        if (time >= _keys[^1].Time)
            return _keys[^1].Value;

        // Needs no bounds check, because the last key is already known to lie after time.
        int hi = 1;
        while (_keys[hi].Time < time)
            hi++;
        Keyframe a = _keys[hi - 1];
        Keyframe b = _keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f)
            return b.Value;
        float t = (time - a.Time) / span;
        float t2 = t * t;
        float t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        // Tangents are per unit of time, so span scales them to t. From (0, 0) to (2, 4) with
        // slope 2, time 1 gives 0.5 + 2 - 0.5 = 2.
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
