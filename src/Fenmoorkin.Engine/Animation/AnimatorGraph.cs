/*
 * Stores parameters by position and hands that position out as the index that conditions and speed
 * multipliers keep, with a hash lookup beside the list for finding it by name. Parameters must be
 * added before the transitions or states that use them, because those look the name up at once and
 * throw when it is absent. States are added through the layer that AddLayer returns, and AddState
 * and AddTransition call back into ThrowIfFrozen here. Freeze checks the structure and then sets a
 * flag that nothing clears.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// Parameters and layers of states, authored in code. The graph freezes when an animator first runs it;
/// changing it after that is an error, so every animator sharing it sees the same machine.
/// </summary>
public sealed class AnimatorGraph : AnimatorAsset
{
    private readonly List<AnimatorParameter> _parameters = new();
    /// <summary>
    /// Maps a parameter's hash to its position in _parameters. Entries are only ever appended, so
    /// an index given out earlier stays valid.
    /// </summary>
    private readonly Dictionary<int, int> _parameterByHash = new();
    private readonly List<AnimatorLayer> _layers = new();
    private readonly HashSet<int> _reportedMissing = new();

    public AnimatorGraph(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public override string Name { get; }
    public override AnimatorGraph Graph => this;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    internal List<AnimatorLayer> LayerList => _layers;
    public bool IsFrozen { get; private set; }

    /// <summary>
    /// Constant because Resolve returns its argument, so the resolved clips cannot change. An
    /// override set starts at 1 and counts up instead.
    /// </summary>
    internal override int Version => 0;
    internal override AnimationClip Resolve(AnimationClip clip) => clip;

    public AnimatorGraph AddFloat(string name, float defaultValue = 0f) => Add(new AnimatorParameter(name, AnimatorParameterType.Float, DefaultFloat: defaultValue));
    public AnimatorGraph AddInt(string name, int defaultValue = 0) => Add(new AnimatorParameter(name, AnimatorParameterType.Int, DefaultInt: defaultValue));
    public AnimatorGraph AddBool(string name, bool defaultValue = false) => Add(new AnimatorParameter(name, AnimatorParameterType.Bool, DefaultBool: defaultValue));
    public AnimatorGraph AddTrigger(string name) => Add(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    /// <summary>
    /// The position in the list becomes the layer's index. The first layer gets index 0 and
    /// therefore weight 1, whatever defaultWeight says.
    /// </summary>
    public AnimatorLayer AddLayer(string name, BodyMask mask = BodyMask.All, float defaultWeight = 0f)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorLayer(this, _layers.Count, name, mask, defaultWeight);
        _layers.Add(layer);
        return layer;
    }

    public int IndexOfParameter(string name) => IndexOfParameter(Animator.StringToHash(name));

    public int IndexOfParameter(int hash) => _parameterByHash.TryGetValue(hash, out int index) ? index : -1;

    /// <summary>Every clip the states play, each once, in layer and state order.</summary>
    public IEnumerable<AnimationClip> Clips
    {
        // Runs lazily with a new set per enumeration. States playing A, B, A yield A, B.
        get
        {
            var seen = new HashSet<AnimationClip>();
            foreach (AnimatorLayer layer in _layers)
            {
                foreach (AnimatorState state in layer.States)
                {
                    if (seen.Add(state.Clip))
                        yield return state.Clip;
                }
            }
        }
    }

    /// <summary>
    /// When several clips share a name, the first in layer and state order wins.
    /// </summary>
    public AnimationClip? FindClip(string clipName)
    {
        foreach (AnimationClip clip in Clips)
        {
            if (clip.Name == clipName)
                return clip;
        }
        return null;
    }

    internal void ThrowIfFrozen()
    {
        if (IsFrozen)
            throw new InvalidOperationException($"Graph '{Name}' is already in use and can no longer change.");
    }

    internal void Freeze()
    {
        if (IsFrozen)
            return;
        if (_layers.Count == 0)
            throw new InvalidOperationException($"Graph '{Name}' has no layers.");
        // Reading the property throws for a layer without states. This happens before the flag is
        // set, so a failed freeze leaves the graph editable.
        foreach (AnimatorLayer layer in _layers)
            _ = layer.DefaultState;
        IsFrozen = true;
    }

    /// <summary>True the first time a missing parameter is reported, so each is logged once.</summary>
    internal bool FirstReportOfMissing(int hash) => _reportedMissing.Add(hash);

    private AnimatorGraph Add(AnimatorParameter parameter)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(parameter.Name);
        // Compares hashes, not names, so two different names with the same hash are refused too;
        // the lookup could not tell them apart.
        if (_parameterByHash.TryGetValue(parameter.Hash, out int existing))
            throw new ArgumentException($"Parameter '{parameter.Name}' clashes with '{_parameters[existing].Name}' in graph '{Name}'.", nameof(parameter));
        // Count is read before the append, so it equals the index the parameter is about to get: 2
        // for the third one.
        _parameterByHash.Add(parameter.Hash, _parameters.Count);
        _parameters.Add(parameter);
        return this;
    }
}
