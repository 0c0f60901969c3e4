/*
 * Holds an object's components and switches, and leaves their consequences to the world.
 * Construction makes the object a root of the active scene and registers it with Lifecycle.
 * SetActive and AddComponent change the state here first and then call Lifecycle, which updates
 * ActiveInHierarchy and runs the callbacks before returning. The searches read the component list
 * in the order of adding, and go down or up the tree through Transform.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// A node of the scene: a name, tag, layer, active switch, one transform and an ordered list of components.
/// </summary>
public sealed class GameObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> _components = new(4);
    private int _layer;
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(World.CurrentOrThrow, name, transformFactory: null)
    {
    }

    public GameObject(World world, string name)
        : this(world, name, transformFactory: null)
    {
    }

    /// <summary>
    /// The transform is attached and listed before the object enters a scene or the lifecycle, so
    /// whoever finds it there can already use its Transform. It goes straight into the list because
    /// AddComponent refuses transforms, and it stays at index 0.
    /// </summary>
    private GameObject(World world, string name, Func<Transform>? transformFactory)
    {
        World = world;
        Name = name;
        Transform = transformFactory?.Invoke() ?? new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = world.Scenes.ActiveScene;
        Scene.AddRoot(this);
        // A new object has no parent and its own switch is on, so it is active without a
        // RefreshHierarchy.
        ActiveInHierarchy = true;
        world.Lifecycle.Register(this);
    }

    /// <summary>Creates an object whose transform is of a derived kind (a UI rect, for example).</summary>
    public static GameObject Create<TTransform>(string name, World? world = null) where TTransform : Transform, new() =>
        new(world ?? World.CurrentOrThrow, name, static () => new TTransform());

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = UntaggedTag;
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsAlive { get; internal set; } = true;
    /// <summary>
    /// Set by Lifecycle.QueueDestroy so that an object enters the destroy queue once. A delayed
    /// destroy sets it only when it falls due.
    /// </summary>
    internal bool DestroyQueued { get; set; }

    public int Layer
    {
        get => _layer;
        set
        {
            // The cast turns negative values into large ones (-1 becomes 4294967295), so one
            // comparison checks both ends of the range.
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Stored result of this object's switch and those of all its ancestors; Lifecycle rewrites it
    /// when one of them changes.
    /// </summary>
    public bool ActiveInHierarchy { get; internal set; }
    internal IReadOnlyList<Component> ComponentList => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive)
            return;
        _activeSelf = active;
        // Under an inactive parent the effective state stays false, so only the switch is stored
        // and no callback runs until the parent becomes active.
        World.Lifecycle.RefreshHierarchy(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (!IsAlive)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        if (component is Transform)
            throw new InvalidOperationException("An object has exactly one transform, given when it is created.");
        // Attach must come before the refresh, which reads the component's owner and may run its
        // callbacks. On an active object Awake, and OnEnable if the component is enabled, have run
        // when this method returns, so values the caller sets afterwards come too late for them.
        // Start waits for RunPendingStarts.
        component.Attach(this);
        _components.Add(component);
        World.Lifecycle.RefreshComponent(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in _components)
        {
            // Dead components can still be in the list while their object is being destroyed, so
            // they are skipped. T may be an interface, since the match is made by type test.
            if (component.IsAlive && component is T match)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // When the result is false the out value is null, although its type does not say so.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list; the searches through children and parents rely on this to
    /// gather several objects' matches in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component component in _components)
        {
            if (component.IsAlive && component is T match)
                results.Add(match);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Depth-first from this object, in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be skipped here.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            T? found = transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>This object first, then each ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Unlike the search through children, this one takes no account of the active state.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>This object first, then each ancestor, each object's components in their order.</summary>
    public void GetComponentsInParent<T>(List<T> results) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
            t.GameObject.GetComponents(results);
    }

    public T[] GetComponentsInParent<T>() where T : class
    {
        var results = new List<T>();
        GetComponentsInParent(results);
        return results.ToArray();
    }

    /// <summary>Destroys the object and its children at the end of the frame (or after <paramref name="delaySeconds"/> of game or real time).</summary>
    public void Destroy(float delaySeconds = 0f, bool realTime = false) => World.Destroy(this, delaySeconds, realTime);

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public void DontDestroyOnLoad() => World.Scenes.MakePersistent(this);

    public override string ToString() => Name;
}
