namespace Fenmoorkin.Engine;

/// <summary>
/// The instances of one template: the inactive ones wait under a container object and are handed out
/// oldest first, which is also the container's first child (cheap to take out of its child list).
/// </summary>
internal sealed class PoolBucket(Template template)
{
    public Template Template { get; } = template;
    public Queue<PooledInstance> Inactive { get; } = new();
    public GameObject? Container;
    public bool KeptAcrossSceneLoads = true;
    public int Created;

    /// <summary>Forgets parked instances that were destroyed (with their container, for one).</summary>
    public void DropDestroyed()
    {
        for (int i = Inactive.Count; i > 0; i--)
        {
            PooledInstance entry = Inactive.Dequeue();
            if (entry.GameObject.IsAlive)
                Inactive.Enqueue(entry);
        }
    }
}
