/*
 * Builds up one transition through chained calls, each of which returns the same object. If,
 * Greater and the other condition methods go through Add, which turns a parameter name into an
 * index and checks that the test suits the parameter's type. Times pass through NonNegative. The
 * graph is held only to look up parameters and to refuse these chained calls once it is frozen.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// A move to <see cref="Destination"/> once every condition holds (and, with an exit time, once the
/// source state has played that far), blending over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorGraph _graph;
    private readonly List<AnimatorCondition> _conditions = new(2);
    private float _duration;
    private float _offset;
    private float _exitTime;

    internal AnimatorTransition(AnimatorGraph graph, AnimatorState destination, float duration)
    {
        _graph = graph;
        Destination = destination;
        // Assigned through the property so that a bad constructor argument meets the same range
        // check as a later change.
        Duration = duration;
    }

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    internal List<AnimatorCondition> ConditionList => _conditions;

    /// <summary>Blend time in seconds of animator time; 0 switches at once.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = NonNegative(value, nameof(Duration));
    }

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset
    {
        get => _offset;
        set => _offset = NonNegative(value, nameof(Offset));
    }

    /// <summary>
    /// Kept apart from the time itself because 0 is a valid exit time and could not also mean that
    /// none was set.
    /// </summary>
    public bool HasExitTime { get; private set; }
    public float ExitTime => _exitTime;

    /// <summary>For any-state entries: whether the entry may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public AnimatorTransition If(string parameter) => Add(parameter, AnimatorConditionMode.If, 0f);
    public AnimatorTransition IfNot(string parameter) => Add(parameter, AnimatorConditionMode.IfNot, 0f);
    public AnimatorTransition Greater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition Less(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold);
    /// <summary>
    /// The integer is converted to float, since AnimatorCondition holds one threshold type for all
    /// modes.
    /// </summary>
    public AnimatorTransition EqualTo(string parameter, int value) => Add(parameter, AnimatorConditionMode.Equals, value);
    public AnimatorTransition NotEqualTo(string parameter, int value) => Add(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>Lets the transition through only once the source's normalised time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        _graph.ThrowIfFrozen();
        // Validated before the flag is set, so a rejected time does not switch the exit time on.
        _exitTime = NonNegative(normalizedTime, nameof(normalizedTime));
        HasExitTime = true;
        return this;
    }

    public AnimatorTransition StartingAt(float normalizedOffset)
    {
        _graph.ThrowIfFrozen();
        Offset = normalizedOffset;
        return this;
    }

    public AnimatorTransition NotToSelf()
    {
        _graph.ThrowIfFrozen();
        CanTransitionToSelf = false;
        return this;
    }

    /// <summary>
    /// Resolves the name now and stores only the index. With a float parameter at index 0, Greater
    /// with threshold 0.1 stores index 0, mode Greater and 0.1. Repeated calls add further
    /// conditions and do not replace earlier ones.
    /// </summary>
    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        _graph.ThrowIfFrozen();
        int index = _graph.IndexOfParameter(parameter);
        if (index < 0)
            throw new ArgumentException($"Graph '{_graph.Name}' has no parameter '{parameter}'.", nameof(parameter));
        AnimatorParameterType type = _graph.Parameters[index].Type;
        // The last arm takes Equals and NotEqual, which are allowed for Int only; a Float
        // parameter has to use Greater or Less. Bool and Trigger accept just If and IfNot.
        bool fits = mode switch
        {
            AnimatorConditionMode.If or AnimatorConditionMode.IfNot => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            _ => type is AnimatorParameterType.Int,
        };
        if (!fits)
            throw new ArgumentException($"Condition {mode} does not apply to {type} parameter '{parameter}'.", nameof(mode));
        _conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }

    /// <summary>
    /// IsFinite is needed beside the comparison because positive infinity would pass value &gt;= 0.
    /// The caller passes the name that the exception reports.
    /// </summary>
    private static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "Must be zero or more.");
}
