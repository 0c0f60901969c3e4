using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the slider.
/// </summary>
public sealed class Slider : TrackControl
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;

    /// <summary>Stretched from the start to the value (anchored inside the slider).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => _minValue;
        set => SetBound(ref _minValue, value);
    }

    public float MaxValue
    {
        get => _maxValue;
        set => SetBound(ref _maxValue, value);
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(Value, notify: true);
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_minValue, _maxValue, Value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    protected override void OnTrack(float along, float length)
    {
        float t = length <= 0f ? 0f : Mathf.Clamp01(along / length);
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    /// <summary>Moves one end of the range; the value is kept inside it (notifying when that moves it) and the visuals follow.</summary>
    private void SetBound(ref float bound, float value)
    {
        bound = value;
        Set(Value, notify: true);
        UpdateVisuals();
    }

    protected override float Constrain(float value)
    {
        float clamped = Mathf.Clamp(value, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        return _wholeNumbers ? MathF.Round(clamped) : clamped;
    }

    protected override void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool vertical = IsVertical;
        bool reversed = IsReversed;
        if (_fillRect is not null)
        {
            Vector2 min = Vector2.Zero;
            Vector2 max = Vector2.One;
            if (vertical)
            {
                if (reversed)
                    min.Y = 1f - t;
                else
                    max.Y = t;
            }
            else if (reversed)
                min.X = 1f - t;
            else
                max.X = t;
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            float at = reversed ? 1f - t : t;
            Vector2 anchor = vertical ? new Vector2(0.5f, at) : new Vector2(at, 0.5f);
            handle.AnchorMin = anchor;
            handle.AnchorMax = anchor;
        }
    }
}
