using System.Numerics;

namespace Fenmoorkin.Game.Quests;

/// <summary>The figure eight the drag hint's hand traces: a lemniscate whose loops have their foci a on either side of the centre.</summary>
public static class BernoulliLemniscate
{
    private const float Step = 0.1f;
    private const float Turn = 6.21f;

    /// <summary>63 points from t = 0 in steps of 0.1; the curve reaches a·√2 on either side of the centre.</summary>
    public static Vector2[] GeneratePoint(Vector2 center, float a)
    {
        float b = a * 1.4142135f;
        var points = new List<Vector2>(64);
        // The step accumulates in single precision, as the curve's point count depends on it.
        for (float t = 0f; t < Turn; t += Step)
        {
            float s = MathF.Sin(t);
            float c = MathF.Cos(t);
            float d = 1f + s * s;
            points.Add(new Vector2(center.X + b * c / d, center.Y + b * c * s / d));
        }
        return points.ToArray();
    }
}
