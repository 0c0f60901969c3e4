using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Static access to the current world's random source.</summary>
public static class Rand
{
    private static IRandomSource Source => World.Current?.Random ?? Fallback;
    private static readonly RandomSource Fallback = new();

    public static float Value => Source.Value;
    public static float Range(float min, float max) => Source.Range(min, max);
    public static int Range(int min, int max) => Source.Range(min, max);
    public static Vector2 InsideUnitCircle() => Source.InsideUnitCircle();
    public static Vector3 InsideUnitSphere() => Source.InsideUnitSphere();
    public static Vector3 OnUnitSphere() => Source.OnUnitSphere();

    public static T Pick<T>(IReadOnlyList<T> items) =>
        items.Count == 0 ? throw new ArgumentException("Cannot pick from an empty list.", nameof(items)) : items[Range(0, items.Count)];
}
