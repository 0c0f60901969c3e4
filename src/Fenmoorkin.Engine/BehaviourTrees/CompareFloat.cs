/*
 * Reads both parameters anew at each check and leaves the comparing to FloatComparison, where the
 * tolerance counts only for equality: at 0.05, 1.04 equals 1 but 1.1 does not.
 */
namespace Fenmoorkin.Engine;

/// <summary>Compares two floats, each fixed or read from the blackboard.</summary>
public sealed class CompareFloat : ConditionTask
{
    public CompareFloat(BlackboardParameter<float> value, CompareMethod method, BlackboardParameter<float> reference, float tolerance = 0.05f)
    {
        Value = value;
        Method = method;
        Reference = reference;
        Tolerance = tolerance;
        // A bound parameter prints as $ and its variable name, giving a name such as "$health <
        // 10".
        Name = $"{value} {FloatComparison.Sign(method)} {reference}";
    }

    public BlackboardParameter<float> Value { get; }
    public CompareMethod Method { get; }
    public BlackboardParameter<float> Reference { get; }
    public float Tolerance { get; }

    protected override bool OnCheck() => FloatComparison.Holds(Value.Value, Method, Reference.Value, Tolerance);
}
