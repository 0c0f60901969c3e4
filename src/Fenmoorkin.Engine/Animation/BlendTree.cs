using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Blends several motions by animator float parameters, all sampled at the same cycle time. With one parameter
/// the two motions whose thresholds bracket the value share it linearly (the ends hold beyond the outermost
/// thresholds); with two, every motion sits at a point of the plane and weighs by gradient bands, so the value
/// on a point plays that motion alone and weights always sum to 1.
/// </summary>
public sealed class BlendTree : FigureMotion
{
    /// <summary>Weights are computed on the stack; more children than this is a build error.</summary>
    public const int MaxChildren = 32;

    private readonly List<Vector2> _positions = new();
    private readonly List<ClipMotion> _motions = new();
    private readonly int _hashX;
    private readonly int _hashY;

    private BlendTree(string parameterX, string? parameterY)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterX);
        ParameterX = parameterX;
        ParameterY = parameterY;
        _hashX = Animator.StringToHash(parameterX);
        _hashY = parameterY is null ? 0 : Animator.StringToHash(parameterY);
    }

    public string ParameterX { get; }
    public string? ParameterY { get; }
    public bool IsTwoDimensional => ParameterY is not null;
    public int Count => _motions.Count;

    public static BlendTree OneDimensional(string parameter) => new(parameter, null);

    public static BlendTree TwoDimensional(string parameterX, string parameterY)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterY);
        return new BlendTree(parameterX, parameterY);
    }

    /// <summary>A motion of a one-parameter tree at <paramref name="threshold"/> (children are kept sorted).</summary>
    public BlendTree Add(float threshold, ClipMotion motion)
    {
        if (IsTwoDimensional)
            throw new InvalidOperationException($"The tree on '{ParameterX}'/'{ParameterY}' places motions at points, not thresholds.");
        int index = _positions.Count;
        while (index > 0 && _positions[index - 1].X > threshold)
            index--;
        return Insert(index, new Vector2(threshold, 0f), motion);
    }

    /// <summary>A motion of a two-parameter tree at <paramref name="position"/> (x: first parameter, y: second).</summary>
    public BlendTree Add(Vector2 position, ClipMotion motion)
    {
        if (!IsTwoDimensional)
            throw new InvalidOperationException($"The tree on '{ParameterX}' places motions at thresholds, not points.");
        foreach (Vector2 other in _positions)
        {
            if (other == position)
                throw new ArgumentException($"Two motions at {position} in the tree on '{ParameterX}'/'{ParameterY}'.", nameof(position));
        }
        return Insert(_positions.Count, position, motion);
    }

    public ClipMotion MotionAt(int index) => _motions[index];

    /// <summary>The children's weights for the animator's current parameter values.</summary>
    public void Weights(Animator? animator, Span<float> weights)
    {
        float x = animator?.GetFloat(_hashX) ?? 0f;
        float y = IsTwoDimensional ? animator?.GetFloat(_hashY) ?? 0f : 0f;
        Weights(new Vector2(x, y), weights);
    }

    /// <summary>The children's weights at a parameter value (y is ignored by a one-parameter tree).</summary>
    public void Weights(Vector2 value, Span<float> weights)
    {
        if (weights.Length < Count)
            throw new ArgumentException($"Needs room for {Count} weights.", nameof(weights));
        weights[..Count].Clear();
        if (Count == 0)
            return;
        if (IsTwoDimensional)
            GradientBands(value, weights);
        else
            Bracket(value.X, weights);
    }

    public override void Sample(float cycleTime, in MotionContext context, out FigurePose pose)
    {
        pose = default;
        if (Count == 0)
            return;
        Span<float> weights = stackalloc float[Count];
        Weights(context.Animator, weights);
        for (int i = 0; i < Count; i++)
        {
            if (weights[i] <= 0f)
                continue;
            FigureMotions.Sample(_motions[i], cycleTime, context, out FigurePose child);
            pose.AddWeighted(child, weights[i]);
        }
    }

    private void Bracket(float value, Span<float> weights)
    {
        int last = Count - 1;
        if (float.IsNaN(value) || value <= _positions[0].X)
        {
            weights[0] = 1f;
            return;
        }
        if (value >= _positions[last].X)
        {
            weights[last] = 1f;
            return;
        }
        int next = 1;
        while (_positions[next].X < value)
            next++;
        float low = _positions[next - 1].X;
        float span = _positions[next].X - low;
        float t = span <= 0f ? 1f : (value - low) / span;
        weights[next - 1] = 1f - t;
        weights[next] = t;
    }

    private void GradientBands(Vector2 value, Span<float> weights)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            value = Vector2.Zero;
        float total = 0f;
        for (int i = 0; i < Count; i++)
        {
            Vector2 from = _positions[i];
            float weight = 1f;
            for (int j = 0; j < Count && weight > 0f; j++)
            {
                if (j == i)
                    continue;
                Vector2 edge = _positions[j] - from;
                float h = 1f - Vector2.Dot(value - from, edge) / edge.LengthSquared();
                weight = MathF.Min(weight, Mathf.Clamp01(h));
            }
            weights[i] = weight;
            total += weight;
        }
        if (total <= 0f)
        {
            weights[Nearest(value)] = 1f;
            return;
        }
        for (int i = 0; i < Count; i++)
            weights[i] /= total;
    }

    private int Nearest(Vector2 value)
    {
        int nearest = 0;
        for (int i = 1; i < Count; i++)
        {
            if (Vector2.DistanceSquared(_positions[i], value) < Vector2.DistanceSquared(_positions[nearest], value))
                nearest = i;
        }
        return nearest;
    }

    private BlendTree Insert(int index, Vector2 position, ClipMotion motion)
    {
        if (Count == MaxChildren)
            throw new InvalidOperationException($"A blend tree holds at most {MaxChildren} motions.");
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            throw new ArgumentOutOfRangeException(nameof(position), position, "Blend positions must be finite.");
        _positions.Insert(index, position);
        _motions.Insert(index, motion);
        return this;
    }
}
