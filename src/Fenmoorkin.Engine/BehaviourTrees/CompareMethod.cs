namespace Fenmoorkin.Engine;

public enum CompareMethod
{
    LessThan,
    GreaterThan,

    /// <summary>Equal within a tolerance.</summary>
    EqualTo,
}

public static class FloatComparison
{
    /// <summary>Whether <paramref name="value"/> compares true with <paramref name="reference"/>; equality allows <paramref name="tolerance"/> either way.</summary>
    public static bool Holds(float value, CompareMethod method, float reference, float tolerance = 0.05f) => method switch
    {
        CompareMethod.LessThan => value < reference,
        CompareMethod.GreaterThan => value > reference,
        _ => MathF.Abs(value - reference) <= tolerance,
    };

    public static string Sign(CompareMethod method) => method switch
    {
        CompareMethod.LessThan => "<",
        CompareMethod.GreaterThan => ">",
        _ => "==",
    };
}
