using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Static access to the current world's random source.</summary>
public static class Rand
{
    // Without a world each thread draws from its own source: a random source is not safe to share between threads.
    [ThreadStatic]
    private static RandomSource? _fallback;

    private static IRandomSource Source => World.Current?.Random ?? (_fallback ??= new RandomSource());

    public static float Value => Source.Value;
    public static float Range(float min, float max) => Source.Range(min, max);
    public static int Range(int min, int max) => Source.Range(min, max);
    public static Vector2 InsideUnitCircle() => Source.InsideUnitCircle();
    public static Vector3 InsideUnitSphere() => Source.InsideUnitSphere();
    public static Vector3 OnUnitSphere() => Source.OnUnitSphere();

    public static T Pick<T>(IReadOnlyList<T> items) =>
        items.Count == 0 ? throw new ArgumentException("Cannot pick from an empty list.", nameof(items)) : items[Range(0, items.Count)];
}
