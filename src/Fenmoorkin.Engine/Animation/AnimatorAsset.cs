namespace Fenmoorkin.Engine;

/// <summary>What an animator runs: a graph, or an override set that plays the graph with other clips.</summary>
public abstract class AnimatorAsset
{
    public abstract string Name { get; }
    public abstract AnimatorGraph Graph { get; }

    /// <summary>Changes whenever the clips this asset resolves to change.</summary>
    internal abstract int Version { get; }

    internal abstract AnimationClip Resolve(AnimationClip clip);

    public override string ToString() => Name;
}
