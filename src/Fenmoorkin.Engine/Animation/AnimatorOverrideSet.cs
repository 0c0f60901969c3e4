namespace Fenmoorkin.Engine;

/// <summary>
/// Runs a graph with some of its clips replaced (one set per weapon, for instance). The replacement's
/// length, loop flag, motion and events all take over from the original's.
/// </summary>
public sealed class AnimatorOverrideSet : AnimatorAsset
{
    private readonly Dictionary<AnimationClip, AnimationClip> _overrides = new();
    private int _version = 1;

    public AnimatorOverrideSet(string name, AnimatorGraph graph)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Graph = graph;
    }

    public override string Name { get; }
    public override AnimatorGraph Graph { get; }
    public int Count => _overrides.Count;

    internal override int Version => _version;

    /// <summary>The clip played in place of <paramref name="original"/>; null removes the override.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => _overrides.GetValueOrDefault(original);
        set
        {
            if (value is null)
                _overrides.Remove(original);
            else
                _overrides[original] = value;
            _version++;
        }
    }

    /// <summary>Replaces the graph's clip named <paramref name="originalClipName"/>.</summary>
    public AnimatorOverrideSet Override(string originalClipName, AnimationClip replacement)
    {
        AnimationClip original = Graph.FindClip(originalClipName)
            ?? throw new ArgumentException($"Graph '{Graph.Name}' plays no clip '{originalClipName}'.", nameof(originalClipName));
        this[original] = replacement;
        return this;
    }

    public AnimatorOverrideSet Override(AnimationClip original, AnimationClip replacement)
    {
        this[original] = replacement;
        return this;
    }

    internal override AnimationClip Resolve(AnimationClip clip) => _overrides.GetValueOrDefault(clip) ?? clip;
}
