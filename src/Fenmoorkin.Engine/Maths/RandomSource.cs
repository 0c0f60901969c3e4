using System.Numerics;

namespace Fenmoorkin.Engine;

public sealed class RandomSource : IRandomSource
{
    private readonly Random _random;

    public RandomSource() => _random = new Random();
    public RandomSource(int seed) => _random = new Random(seed);

    /// <summary>Draws from the given generator (a scripted one in tests).</summary>
    public RandomSource(Random random) => _random = random;

    // 2^24 + 1 evenly spaced steps, so both 0 and 1 can come up.
    public float Value => _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    public float Range(float min, float max)
    {
        float value = min + (max - min) * Value;
        // Rounding must not carry the result past either end.
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public Vector2 InsideUnitCircle()
    {
        double angle = _random.NextDouble() * Math.Tau;
        double radius = Math.Sqrt(_random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }

    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt((float)_random.NextDouble());

    public Vector3 OnUnitSphere()
    {
        double z = _random.NextDouble() * 2.0 - 1.0;
        double angle = _random.NextDouble() * Math.Tau;
        double r = Math.Sqrt(1.0 - z * z);
        return new Vector3((float)(r * Math.Cos(angle)), (float)(r * Math.Sin(angle)), (float)z);
    }
}
