namespace Fenmoorkin.Engine;

/// <summary>The instances of one template: the inactive ones wait under a container object.</summary>
internal sealed class PoolBucket(Template template)
{
    public Template Template { get; } = template;
    public List<PooledInstance> Inactive { get; } = new();
    public GameObject? Container;
    public bool KeptAcrossSceneLoads = true;
    public int Created;
}
