namespace Fenmoorkin.Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Receives the lifecycle callbacks it overrides;
/// callbacks that a type does not override cost nothing per frame.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private List<Coroutine>? _routines;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableInvoked;
    internal bool StartPending;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    /// <summary>False once the component or its object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Components without an enabled switch are always enabled.</summary>
    public virtual bool IsEnabledSelf => true;

    public bool IsActiveAndEnabled => IsAlive && _gameObject is { ActiveInHierarchy: true } && IsEnabledSelf;

    /// <summary>The callbacks this component's type overrides.</summary>
    internal CallbackMask Callbacks;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        Callbacks = CallbackMaskCache.For(GetType());
    }

    internal bool IsAttached => _gameObject is not null;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponentsInParent<T>() where T : class => GameObject.GetComponentsInParent<T>();
    public void GetComponentsInParent<T>(List<T> results) where T : class => GameObject.GetComponentsInParent(results);
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>At the fixed step on which <paramref name="other"/> starts to overlap a trigger of this object, or this object's collider starts to overlap trigger <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>At every fixed step on which the two overlap, the first included.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>At the fixed step after they stop overlapping or either side is disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>When a moving body of this object first touches a solid collider, or a moving body first touches this object's collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Starts a routine owned by this component; its first segment runs before this call returns.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? handle)
    {
        if (handle is not null)
            World.Routines.Stop(handle);
    }

    public void StopCoroutine(System.Collections.IEnumerator routine)
    {
        if (_routines is null)
            return;
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_routines[i].Root, routine))
                World.Routines.Stop(_routines[i]);
        }
    }

    public void StopAllCoroutines()
    {
        if (_routines is null)
            return;
        for (int i = _routines.Count - 1; i >= 0; i--)
            World.Routines.Stop(_routines[i]);
    }

    internal void TrackRoutine(Coroutine routine) => (_routines ??= new List<Coroutine>()).Add(routine);
    internal void UntrackRoutine(Coroutine routine) => _routines?.Remove(routine);
    internal bool HasRoutines => _routines is { Count: > 0 };

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
