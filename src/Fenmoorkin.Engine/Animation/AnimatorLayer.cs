namespace Fenmoorkin.Engine;

/// <summary>
/// One state machine of a graph. Layer 0 always weighs 1; higher layers start at <see cref="DefaultWeight"/>
/// and pose only the parts in <see cref="Mask"/>, over the layers below.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    private AnimatorState? _defaultState;

    internal AnimatorLayer(AnimatorGraph graph, int index, string name, BodyMask mask, float defaultWeight)
    {
        Graph = graph;
        Index = index;
        Name = name;
        Mask = mask;
        DefaultWeight = index == 0 ? 1f : Mathf.Clamp01(defaultWeight);
    }

    public AnimatorGraph Graph { get; }
    public int Index { get; }
    public string Name { get; }
    public BodyMask Mask { get; }
    public float DefaultWeight { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    internal List<AnimatorState> StateList => _states;
    internal List<AnimatorTransition> AnyStateList => _anyState;

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState DefaultState
    {
        get => _defaultState ?? throw new InvalidOperationException($"Layer '{Name}' of graph '{Graph.Name}' has no states.");
        set
        {
            Graph.ThrowIfFrozen();
            if (!ReferenceEquals(value.Layer, this))
                throw new ArgumentException($"State '{value.Name}' belongs to another layer.", nameof(value));
            _defaultState = value;
        }
    }

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        Graph.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_byName.ContainsKey(name))
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, _states.Count, name, clip);
        _states.Add(state);
        _byName.Add(name, state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>An entry taken from whatever state is playing (checked first, and also during blends).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.1f)
    {
        Graph.ThrowIfFrozen();
        if (!ReferenceEquals(destination.Layer, this))
            throw new ArgumentException($"State '{destination.Name}' belongs to another layer.", nameof(destination));
        var transition = new AnimatorTransition(Graph, destination, duration);
        _anyState.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => _byName.GetValueOrDefault(name);

    public override string ToString() => Name;
}
