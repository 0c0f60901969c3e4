/*
 * Ties one clip to a place in a layer and gathers the transitions that leave it. States are
 * created by AnimatorLayer.AddState, which supplies the index and keeps names unique within the
 * layer. The methods that change a state first ask the layer's graph whether it is frozen, and
 * return a value that lets setup calls be chained.
 */
namespace Fenmoorkin.Engine;

/// <summary>A state of a layer: the clip it plays, its playback speed and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new(2);
    private float _speed = 1f;

    internal AnimatorState(AnimatorLayer layer, int index, string name, AnimationClip clip)
    {
        Layer = layer;
        Index = index;
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
    }

    public AnimatorLayer Layer { get; }
    public int Index { get; }
    public string Name { get; }
    public int Hash { get; }
    public AnimationClip Clip { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    internal List<AnimatorTransition> TransitionList => _transitions;

    public float Speed
    {
        get => _speed;
        set
        {
            Layer.Graph.ThrowIfFrozen();
            // The throw happens before the assignment, so NaN, infinity or a negative value leaves
            // the old speed in place. Zero is accepted.
            _speed = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "State speed must be zero or more.");
        }
    }

    /// <summary>Index of the float parameter that multiplies <see cref="Speed"/>, or -1.</summary>
    public int SpeedParameterIndex { get; private set; } = -1;

    /// <summary>
    /// The parameter must already be in the graph. A second call replaces the first multiplier
    /// rather than adding another.
    /// </summary>
    public AnimatorState MultiplySpeedBy(string floatParameter)
    {
        AnimatorGraph graph = Layer.Graph;
        graph.ThrowIfFrozen();
        int index = graph.IndexOfParameter(floatParameter);
        if (index < 0 || graph.Parameters[index].Type != AnimatorParameterType.Float)
            throw new ArgumentException($"Graph '{graph.Name}' has no float parameter '{floatParameter}'.", nameof(floatParameter));
        SpeedParameterIndex = index;
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0.1f)
    {
        Layer.Graph.ThrowIfFrozen();
        // Compared by reference, so a state with the same name in another layer is rejected.
        if (!ReferenceEquals(destination.Layer, Layer))
            throw new ArgumentException($"State '{destination.Name}' belongs to another layer.", nameof(destination));
        var transition = new AnimatorTransition(Layer.Graph, destination, duration);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
