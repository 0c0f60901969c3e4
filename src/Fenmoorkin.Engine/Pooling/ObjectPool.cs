using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Spare instances per template. Spawning takes an inactive instance (or builds one), places it, activates
/// it and calls <see cref="IPoolable.OnSpawn"/> on its components; despawning calls
/// <see cref="IPoolable.OnDespawn"/>, deactivates it and parks it. Components are never reset or
/// re-created, so they keep their state between uses. Parked instances outlive scene loads unless a
/// template is set otherwise; instances destroyed with a parent or a scene are dropped. Delayed despawns run
/// on the pool's own timers, stepped after Update, so killing every tween leaves them due.
/// </summary>
public sealed class ObjectPool : WorldSystem
{
    private readonly World _world;
    private readonly List<DespawnTimer> _timers = new(32);
    private readonly List<PooledInstance> _due = new(8);
    private readonly Dictionary<Template, PoolBucket> _buckets = new();
    private readonly Dictionary<GameObject, PooledInstance> _instances = new();
    private readonly List<IPoolable> _notified = new(32);
    private readonly List<GameObject> _prespawned = new(32);

    internal ObjectPool(World world)
    {
        _world = world;
        world.Scenes.SceneUnloaded += _ => DropDestroyed();
    }

    /// <summary>Spawns at a world pose, under <paramref name="parent"/> when given.</summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        PooledInstance instance = Take(template);
        Transform transform = instance.GameObject.Transform;
        Place(transform, parent);
        transform.SetPositionAndRotation(position, rotation);
        return Activate(instance);
    }

    /// <summary>Spawns under <paramref name="parent"/> (the top level when null) at the template's own local pose.</summary>
    public GameObject Spawn(Template template, Transform? parent = null)
    {
        PooledInstance instance = Take(template);
        Transform transform = instance.GameObject.Transform;
        Place(transform, parent);
        transform.SetLocalPositionAndRotation(instance.BuiltLocalPosition, instance.BuiltLocalRotation);
        return Activate(instance);
    }

    /// <summary>Puts a spawned instance back. An object the pool did not make is destroyed instead.</summary>
    public void Despawn(GameObject instance)
    {
        if (!_instances.TryGetValue(instance, out PooledInstance? entry))
        {
            if (instance.IsAlive)
            {
                Log.Warning($"'{instance.Name}' was not spawned from the pool; it is destroyed instead.");
                instance.Destroy();
            }
            return;
        }
        if (!instance.IsAlive)
        {
            _instances.Remove(instance);
            return;
        }
        if (!entry.Spawned)
            return;

        entry.TimerSerial++;
        Notify(instance, spawned: false);
        if (!instance.IsAlive || !entry.Spawned)
            return;
        entry.Spawned = false;
        instance.SetActive(false);
        instance.Transform.SetParent(ContainerOf(entry.Bucket), worldPositionStays: false);
        entry.Bucket.Inactive.Enqueue(entry);
    }

    /// <summary>
    /// Despawns after <paramref name="delaySeconds"/> of game time (or real time). The wait belongs to this
    /// use of the instance: despawning or spawning it again, or a later delayed despawn, replaces it.
    /// </summary>
    public void Despawn(GameObject instance, float delaySeconds, bool realTime = false)
    {
        if (!_instances.TryGetValue(instance, out PooledInstance? entry) || !entry.Spawned)
        {
            Despawn(instance);
            return;
        }
        entry.TimerSerial++;
        _timers.Add(new DespawnTimer(entry, entry.TimerSerial, float.IsNaN(delaySeconds) ? 0f : delaySeconds, realTime));
    }

    /// <summary>Whether a delayed despawn of the instance is still waiting.</summary>
    public bool HasPendingDespawn(GameObject instance)
    {
        if (!_instances.TryGetValue(instance, out PooledInstance? entry))
            return false;
        foreach (DespawnTimer timer in _timers)
        {
            if (ReferenceEquals(timer.Instance, entry) && timer.Serial == entry.TimerSerial)
                return true;
        }
        return false;
    }

    public override void Update()
    {
        if (_timers.Count == 0)
            return;
        float gameDelta = _world.Time.DeltaTime;
        float realDelta = _world.Time.UnscaledDeltaTime;
        int write = 0;
        for (int read = 0; read < _timers.Count; read++)
        {
            DespawnTimer timer = _timers[read];
            if (timer.Serial != timer.Instance.TimerSerial)
                continue;
            timer.Remaining -= timer.RealTime ? realDelta : gameDelta;
            if (timer.Remaining <= 0f)
                _due.Add(timer.Instance);
            else
                _timers[write++] = timer;
        }
        _timers.RemoveRange(write, _timers.Count - write);
        // Despawned after the sweep: their callbacks may start or cancel other timers.
        for (int i = 0; i < _due.Count; i++)
            Despawn(_due[i].GameObject);
        _due.Clear();
    }

    /// <summary>Spawns <paramref name="count"/> instances and despawns them all, so at least that many wait inactive.</summary>
    public void Prespawn(Template template, int count)
    {
        int first = _prespawned.Count;
        for (int i = 0; i < count; i++)
            _prespawned.Add(Spawn(template));
        for (int i = first; i < _prespawned.Count; i++)
            Despawn(_prespawned[i]);
        _prespawned.RemoveRange(first, _prespawned.Count - first);
    }

    /// <summary>Whether parked instances of <paramref name="template"/> outlive scene loads (they do unless set otherwise).</summary>
    public void SetKeptAcrossSceneLoads(Template template, bool kept)
    {
        PoolBucket bucket = BucketOf(template);
        if (bucket.KeptAcrossSceneLoads == kept)
            return;
        bucket.KeptAcrossSceneLoads = kept;
        GameObject? old = bucket.Container;
        bucket.Container = null;
        if (old is not { IsAlive: true })
            return;
        Transform container = ContainerOf(bucket);
        foreach (PooledInstance entry in bucket.Inactive)
        {
            if (entry.GameObject.IsAlive)
                entry.GameObject.Transform.SetParent(container, worldPositionStays: false);
        }
        old.Destroy();
    }

    /// <summary>Live inactive instances waiting for a spawn.</summary>
    public int CountInactive(Template template)
    {
        if (!_buckets.TryGetValue(template, out PoolBucket? bucket))
            return 0;
        bucket.DropDestroyed();
        return bucket.Inactive.Count;
    }

    /// <summary>How many instances of <paramref name="template"/> the pool has built so far.</summary>
    public int CountCreated(Template template) => _buckets.TryGetValue(template, out PoolBucket? bucket) ? bucket.Created : 0;

    public bool IsSpawned(GameObject instance) => instance.IsAlive && _instances.TryGetValue(instance, out PooledInstance? entry) && entry.Spawned;

    private PoolBucket BucketOf(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_buckets.TryGetValue(template, out PoolBucket? bucket))
        {
            bucket = new PoolBucket(template);
            _buckets[template] = bucket;
        }
        return bucket;
    }

    private PooledInstance Take(Template template)
    {
        PoolBucket bucket = BucketOf(template);
        Queue<PooledInstance> inactive = bucket.Inactive;
        while (inactive.Count > 0)
        {
            PooledInstance entry = inactive.Dequeue();
            if (entry.GameObject.IsAlive)
                return entry;
            _instances.Remove(entry.GameObject);
        }

        GameObject built = template.Instantiate(_world);
        var created = new PooledInstance(this, bucket, built);
        _instances[built] = created;
        bucket.Created++;
        return created;
    }

    /// <summary>Under the parent, or at the top level of the active scene (out of the pool's container).</summary>
    private void Place(Transform transform, Transform? parent)
    {
        if (parent is { IsAlive: false })
            throw new InvalidOperationException($"Cannot spawn '{transform.Name}' under the destroyed object '{parent.Name}'.");
        transform.SetParent(parent, worldPositionStays: false);
        if (parent is null)
            _world.Scenes.MoveToScene(transform.GameObject, _world.Scenes.ActiveScene);
    }

    private GameObject Activate(PooledInstance entry)
    {
        GameObject instance = entry.GameObject;
        entry.Spawned = true;
        entry.TimerSerial++;
        instance.SetActive(true);
        Notify(instance, spawned: true);
        return instance;
    }

    /// <summary>Calls OnSpawn or OnDespawn on every component of the instance, children included.</summary>
    private void Notify(GameObject instance, bool spawned)
    {
        // A callback may spawn or despawn other instances: each call works on its own slice of the list.
        int first = _notified.Count;
        instance.GetComponentsInChildren(_notified, includeInactive: true);
        for (int i = first; i < _notified.Count; i++)
        {
            try
            {
                if (spawned)
                    _notified[i].OnSpawn();
                else
                    _notified[i].OnDespawn();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{(spawned ? "OnSpawn" : "OnDespawn")} of {_notified[i]}");
            }
        }
        _notified.RemoveRange(first, _notified.Count - first);
    }

    private Transform ContainerOf(PoolBucket bucket)
    {
        if (bucket.Container is { IsAlive: true } container)
            return container.Transform;
        container = new GameObject(_world, $"[Pool] {bucket.Template.Name}");
        if (bucket.KeptAcrossSceneLoads)
            container.DontDestroyOnLoad();
        bucket.Container = container;
        return container.Transform;
    }

    private record struct DespawnTimer(PooledInstance Instance, int Serial, float Remaining, bool RealTime);

    private void DropDestroyed()
    {
        foreach (KeyValuePair<GameObject, PooledInstance> pair in _instances)
        {
            if (!pair.Key.IsAlive)
                _instances.Remove(pair.Key);
        }
        foreach (PoolBucket bucket in _buckets.Values)
            bucket.DropDestroyed();
    }
}
