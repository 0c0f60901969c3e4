/*
 * Gives value tweens one set of operations for floats, vectors and colours. ValueTweenBase stores
 * a start and a change, made with Subtract, and writes start + change * t through Scale and Add.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Arithmetic a value tween needs of its value type, resolved at compile time (no boxing).</summary>
internal interface IValueOps<T>
{
    static abstract T Add(T a, T b);
    static abstract T Subtract(T a, T b);
    /// <summary>
    /// The factor can pass 1: an incremental tween halfway through loop index 2 scales by 2.5.
    /// </summary>
    static abstract T Scale(T a, float k);
    /// <summary>
    /// Sets the duration of speed-based tweens: a distance of 10 at speed 5 takes 2 seconds.
    /// </summary>
    static abstract float Distance(T a, T b);
}

internal readonly struct FloatOps : IValueOps<float>
{
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Scale(float a, float k) => a * k;
    public static float Distance(float a, float b) => MathF.Abs(b - a);
}

internal readonly struct Vector2Ops : IValueOps<Vector2>
{
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, float k) => a * k;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal readonly struct Vector3Ops : IValueOps<Vector3>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, float k) => a * k;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

/// <summary>
/// Also holds differences, so channels can be negative: red from 0.75 to 0.25 is a change of -0.5.
/// </summary>
internal readonly struct ColorOps : IValueOps<Color>
{
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>
    /// Alpha counts like the other channels, so a pure fade from 0 to 1 has length 1.
    /// </summary>
    public static float Distance(Color a, Color b) =>
        MathF.Sqrt((b.R - a.R) * (b.R - a.R) + (b.G - a.G) * (b.G - a.G) + (b.B - a.B) * (b.B - a.B) + (b.A - a.A) * (b.A - a.A));
}
