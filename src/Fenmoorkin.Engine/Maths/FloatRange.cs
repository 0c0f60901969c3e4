namespace Fenmoorkin.Engine;

/// <summary>A value picked between two bounds (both included); equal bounds make a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public float Lerp(float t) => Min + (Max - Min) * t;
}
