using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A polyline drawn as a ribbon facing the camera: points (world or local), widths and colours from start
/// to end, and a texture that the material's "_MainTex" scale repeats and <see cref="TextureScrollSpeed"/> scrolls.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A line has zero or more points.");
            if (value > _positions.Length)
                Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            if (value > _count)
                Array.Clear(_positions, _count, value - _count);
            _count = value;
        }
    }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    /// <summary>Points are world positions (true) or in the object's space (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public float WidthMultiplier { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Texture offset gained per second of game time, in texture repeats.</summary>
    public Vector2 TextureScrollSpeed { get; set; }

    public override Bounds WorldBounds
    {
        get
        {
            if (_count == 0)
                return Bounds.FromCenter(Transform.Position, Vector3.Zero);
            Vector3 min = WorldPosition(0);
            Vector3 max = min;
            for (int i = 1; i < _count; i++)
            {
                Vector3 point = WorldPosition(i);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }
            float halfWidth = 0.5f * MathF.Max(MathF.Abs(StartWidth), MathF.Abs(EndWidth)) * MathF.Abs(WidthMultiplier);
            return new Bounds(min, max).Expanded(halfWidth);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>Replaces every point; the count becomes the span's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public int GetPositions(Span<Vector3> destination)
    {
        int count = Math.Min(destination.Length, _count);
        _positions.AsSpan(0, count).CopyTo(destination);
        return count;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index)
    {
        Vector3 point = GetPosition(index);
        return UseWorldSpace ? point : Transform.TransformPoint(point);
    }

    /// <summary>Width at a fraction 0..1 of the way along the line.</summary>
    public float WidthAt(float fraction) => Mathf.Lerp(StartWidth, EndWidth, fraction) * WidthMultiplier;

    public Color ColorAt(float fraction) => Color.Lerp(StartColor, EndColor, fraction);

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line on '{GameObject.Name}' has {_count} point(s).");
    }
}
