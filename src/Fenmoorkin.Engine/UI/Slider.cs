using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the slider.
/// Setting <see cref="Value"/> notifies only on a real change; <see cref="SetValueWithoutNotify"/> never does.
/// </summary>
public sealed class Slider : TrackControl
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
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
        set
        {
            _minValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override void OnTrack(float along, float length)
    {
        float t = length <= 0f ? 0f : Mathf.Clamp01(along / length);
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    private void Set(float input, bool notify)
    {
        float low = MathF.Min(_minValue, _maxValue);
        float high = MathF.Max(_minValue, _maxValue);
        float value = Mathf.Clamp(input, low, high);
        if (_wholeNumbers)
            value = MathF.Round(value);
        if (value == _value)
            return;
        _value = value;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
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
