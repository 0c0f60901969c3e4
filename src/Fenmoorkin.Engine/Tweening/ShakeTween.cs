/*
 * Plans random offsets once in Startup, then only samples them: PlanSwings fills _points, and
 * Apply eases the position, gets the interpolated offset from OffsetAt and writes _start plus that
 * offset. Each write is absolute, so other changes to the same channel are overwritten while the
 * shake runs. OnMask and Turn keep directions at unit length on the axes that have a strength, or
 * at zero when none has.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Shakes a transform value around where it started: a series of random swings, planned when the
/// shake starts (about <c>vibrato</c> per second), each within <c>strength</c> on its axis, ending back
/// at the start. Rotation shakes are in Euler degrees.
/// </summary>
internal sealed class ShakeTween : TransformTweenBase
{
    internal Vector3 Strength;
    internal int Vibrato;
    internal float Randomness;
    internal bool FadeOut;
    internal bool Snapping;
    internal ShakeRandomness Mode;

    /// <summary>
    /// Grown only when too short, so it can be longer than the current plan; _pointCount marks the
    /// used part.
    /// </summary>
    private Vector3[] _points = new Vector3[16];
    private int _pointCount;
    private Vector3 _start;

    protected override Ease DefaultEase => Ease.Linear;

    protected override void Startup()
    {
        _start = TransformChannels.Read(Transform, Channel);
        PlanSwings(System.World.Random);
    }

    private void PlanSwings(IRandomSource random)
    {
        // Vibrato 10 over 0.5 seconds gives 5 points: four swings and the closing zero. The
        // minimum of 2 keeps at least one swing and a nonzero divisor below.
        int count = Math.Max(2, (int)MathF.Round(Math.Max(1, Vibrato) * Duration));
        if (_points.Length < count)
            _points = new Vector3[count];
        _pointCount = count;

        Vector3 mask = new(Strength.X != 0f ? 1f : 0f, Strength.Y != 0f ? 1f : 0f, Strength.Z != 0f ? 1f : 0f);
        Vector3 direction = OnMask(random.OnUnitSphere(), mask, random);
        float spread = Math.Clamp(Randomness, 0f, 180f) * Mathf.Deg2Rad;
        for (int i = 0; i < count - 1; i++)
        {
            float progress = (float)i / (count - 1);
            float magnitude;
            if (Mode == ShakeRandomness.Harmonic)
            {
                // With 5 points progress runs 0, 0.25, 0.5, 0.75, so the fading magnitudes are 1,
                // 0.85, 0.5 and 0.15.
                magnitude = FadeOut ? 0.5f * (1f + MathF.Cos(MathF.PI * progress)) : 1f;
                // A randomness of 90 lets a swing stray 22.5 degrees either way from the exact
                // reversal.
                if (i > 0)
                    direction = Turn(-direction, spread * 0.25f * (random.Value * 2f - 1f), random, mask);
            }
            else
            {
                magnitude = (FadeOut ? 1f - progress : 1f) * random.Range(0.75f, 1f);
                if (i > 0)
                    direction = Turn(-direction, spread * (random.Value * 2f - 1f), random, mask);
            }
            _points[i] = direction * Strength * magnitude;
        }
        _points[count - 1] = Vector3.Zero;
    }

    /// <summary>Keeps a direction on the axes that have a strength, so a one-axis shake swings fully.</summary>
    private static Vector3 OnMask(Vector3 direction, Vector3 mask, IRandomSource random)
    {
        Vector3 masked = direction * mask;
        if (masked.LengthSquared() > 1e-6f)
            return Vector3.Normalize(masked);
        // Normalizing a zero vector would give NaN, which would then reach the transform.
        if (mask == Vector3.Zero)
            return Vector3.Zero;
        // The direction was almost perpendicular to the usable axes, so another is drawn, nudged
        // off zero by the small bias.
        Vector3 fallback = random.OnUnitSphere() * mask + mask * 1e-3f;
        return Vector3.Normalize(fallback);
    }

    private static Vector3 Turn(Vector3 direction, float angle, IRandomSource random, Vector3 mask)
    {
        Vector3 axis = Vector3.Cross(direction, random.OnUnitSphere());
        // Parallel or zero vectors give no axis to turn around.
        if (axis.LengthSquared() < 1e-8f)
            return direction;
        Vector3 turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
        return OnMask(turned, mask, random);
    }

    private Vector3 OffsetAt(float t)
    {
        if (t <= 0f)
            return Vector3.Zero;
        // From here on the index would run past the planned points.
        if (t >= 1f)
            return Vector3.Zero;
        float scaled = t * _pointCount;
        int index = (int)scaled;
        // With 5 points, t = 0.5 scales to 2.5: halfway from _points[1] to _points[2].
        Vector3 from = index == 0 ? Vector3.Zero : _points[index - 1];
        return Vector3.Lerp(from, _points[index], scaled - index);
    }

    protected override void Apply(float position, int loopIndex)
    {
        Vector3 value = _start + OffsetAt(Eased(position));
        if (Snapping)
            value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        TransformChannels.Write(Transform, Channel, value);
    }

    protected override void ClearTransformReferences() => Snapping = false;
}
