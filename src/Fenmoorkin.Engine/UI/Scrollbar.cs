using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A bar whose handle (<see cref="Size"/> of the track long) sits at <see cref="Value"/> 0..1 along it; pressing or
/// dragging moves it. Linked to a scroll view it shows and sets the view's normalised position.
/// </summary>
public sealed class Scrollbar : TrackControl
{
    private float _size = 0.2f;

    /// <summary>The handle's length as a fraction of the track.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    protected override void OnTrack(float along, float length)
    {
        float free = length * (1f - _size);
        float t = free <= 0f ? 0f : Mathf.Clamp01((along - length * _size * 0.5f) / free);
        Value = IsReversed ? 1f - t : t;
    }

    protected override float Constrain(float value) => Mathf.Clamp01(value);

    protected override void UpdateVisuals()
    {
        if (HandleRect is not { } handle)
            return;
        float at = IsReversed ? 1f - Value : Value;
        float start = at * (1f - _size);
        Vector2 min = IsVertical ? new Vector2(0f, start) : new Vector2(start, 0f);
        Vector2 max = IsVertical ? new Vector2(1f, start + _size) : new Vector2(start + _size, 1f);
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }
}
