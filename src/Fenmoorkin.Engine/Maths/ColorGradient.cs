namespace Fenmoorkin.Engine;

/// <summary>Colours (with alpha) at times 0..1, blended linearly; outside the keys it holds the end colours.</summary>
public sealed class ColorGradient
{
    private readonly ColorKey[] _keys;

    public ColorGradient(params ColorKey[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A gradient needs at least one colour.", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public static ColorGradient Between(Color start, Color end) => new(new ColorKey(0f, start), new ColorKey(1f, end));

    /// <summary>Full colour that fades to transparent over the last part of the life.</summary>
    public static ColorGradient FadeOut(Color color, float fadeFrom = 0.5f) =>
        new(new ColorKey(0f, color), new ColorKey(fadeFrom, color), new ColorKey(1f, color.WithAlpha(0f)));

    public IReadOnlyList<ColorKey> Keys => _keys;

    public Color Evaluate(float time)
    {
        if (time <= _keys[0].Time)
            return _keys[0].Color;
        for (int i = 1; i < _keys.Length; i++)
        {
            if (time <= _keys[i].Time)
            {
                ColorKey a = _keys[i - 1];
                ColorKey b = _keys[i];
                float span = b.Time - a.Time;
                return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (time - a.Time) / span);
            }
        }
        return _keys[^1].Color;
    }
}
