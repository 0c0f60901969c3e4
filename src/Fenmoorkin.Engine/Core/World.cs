namespace Fenmoorkin.Engine;

/// <summary>
/// All engine state: objects and scenes, clocks, routines, frame tasks and the systems. A host steps it.
/// Frame order: begin-frame systems; scene loads; Start; fixed steps (FixedUpdate, fixed systems,
/// fixed-step routines) 0..n times; Start; Update; routines; frame tasks and awaited continuations;
/// update systems; LateUpdate; late systems; end-of-frame routines; destroys; end-frame systems.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? _current;

    private static int _systemTypeCount;

    private readonly List<WorldSystem> _systems = new();
    private WorldSystem?[] _firstSystemOfType = [];
    internal readonly List<Camera> EnabledCameras = new(4);
    private double _fixedAccumulator;
    private IDeviceInfo _device = new ManualDeviceInfo();

    public World(IDeviceClock? deviceClock = null, IRandomSource? random = null)
    {
        Time = new GameTime(deviceClock ?? new SystemDeviceClock());
        Random = random ?? new RandomSource();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tasks = new FrameTasks(this);
        SyncContext = new FrameSynchronizationContext();
        Log.WatchUnobservedTasks();
        Input = AddSystem(new InputSystem(this));
        Tweens = AddSystem(new TweenSystem(this));
        Assets = AddSystem(new AssetRegistry(this));
        Pool = AddSystem(new ObjectPool(this));
        Storage = AddSystem(new Storage(this));
        Physics = AddSystem(new PhysicsWorld(this));
        Navigation = AddSystem(new NavigationSystem(this));
        BehaviourTrees = AddSystem(new BehaviourTreeSystem(this));
        Animation = AddSystem(new AnimationSystem(this));
        Particles = AddSystem(new ParticleSimulation(this));
        Audio = AddSystem(new AudioSystem(this));
        Overlay = AddSystem(new DeveloperOverlay(this));
        Ui = AddSystem(new UiSystem(this));
        Rendering = AddSystem(new RenderingSystem(this));
        _device.PauseChanged += SetApplicationPause;
        _current = this;
    }

    /// <summary>Seeds every random source of the world: <see cref="Random"/> and particle emission.</summary>
    public void Seed(int seed)
    {
        Random = new RandomSource(seed);
        Particles.Seed(seed);
    }

    /// <summary>The world running on this thread (the last one created on it).</summary>
    public static World? Current => _current;

    /// <summary>The running world; code that cannot work without one asks here.</summary>
    public static World CurrentOrThrow => _current ?? throw new InvalidOperationException("No world is running.");

    public GameTime Time { get; }
    public IRandomSource Random { get; set; }
    public Lifecycle Lifecycle { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public FrameTasks Tasks { get; }
    public FrameSynchronizationContext SyncContext { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public ScreenInfo Screen { get; } = new();
    public RenderSettings Render { get; } = new();
    public GraphicsSettings Graphics { get; } = new();
    public Network Network { get; } = new();
    public TweenSystem Tweens { get; }
    public AssetRegistry Assets { get; }
    public ObjectPool Pool { get; }
    public Storage Storage { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public DeveloperOverlay Overlay { get; }
    public AnimationSystem Animation { get; }
    public ParticleSimulation Particles { get; }
    public RenderingSystem Rendering { get; }
    public BehaviourTreeSystem BehaviourTrees { get; }
    public AudioSystem Audio { get; }

    /// <summary>Facts of the device and its pause and resume, which become the application's pause.</summary>
    public IDeviceInfo Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _device.PauseChanged -= SetApplicationPause;
            _device = value;
            _device.PauseChanged += SetApplicationPause;
        }
    }

    /// <summary>Cameras that are active and enabled, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => EnabledCameras;

    public bool HasFocus { get; private set; } = true;
    public bool IsPaused { get; private set; }

    /// <summary>Raised when the application gains (true) or loses (false) focus; for plain objects that are not components.</summary>
    public event Action<bool>? ApplicationFocusChanged;

    public event Action<bool>? ApplicationPauseChanged;

    /// <summary>Raised once when the host shuts down, before the process ends.</summary>
    public event Action? Quitting;

    /// <summary>Why the run failed, once something said so; the hosts then end the run as failed.</summary>
    public string? FailureReason { get; private set; }

    /// <summary>Marks the run as failed; the first reason given is kept.</summary>
    public void Fail(string reason) => FailureReason ??= reason;

    /// <summary>Adds a system after the others; one added during a frame's pass takes part from that pass on.</summary>
    public T AddSystem<T>(T system) where T : WorldSystem
    {
        _systems.Add(system);
        return system;
    }

    /// <summary>The first system of the type; after the first find it is one array read, so per-world state is cheap to reach.</summary>
    public T? GetSystem<T>() where T : WorldSystem
    {
        // Kept this small so that callers naming the type get it inlined.
        int index = SystemType<T>.Index;
        WorldSystem?[] found = _firstSystemOfType;
        return index < found.Length && found[index] is T known ? known : FindSystem<T>(index);
    }

    private T? FindSystem<T>(int index) where T : WorldSystem
    {
        foreach (WorldSystem system in _systems)
        {
            if (system is T match)
            {
                RememberFirst(index, match);
                return match;
            }
        }
        return null;
    }

    // Systems are only ever added after the others, so the first of a type, once found, stays the first.
    private void RememberFirst(int index, WorldSystem system)
    {
        WorldSystem?[] found = _firstSystemOfType;
        if (index >= found.Length)
        {
            Array.Resize(ref found, Math.Max(index + 1, found.Length * 2));
            _firstSystemOfType = found;
        }
        found[index] = system;
    }

    public void MakeCurrent() => _current = this;

    /// <summary>Destroys at the end of this frame, or of the frame <paramref name="delaySeconds"/> of game (or real) time later.</summary>
    public void Destroy(GameObject? gameObject, float delaySeconds = 0f, bool realTime = false)
    {
        if (gameObject is { IsAlive: true })
            Lifecycle.QueueDestroy(gameObject, delaySeconds, realTime);
    }

    public void Destroy(Component? component, float delaySeconds = 0f, bool realTime = false)
    {
        if (component is { IsAlive: true })
            Lifecycle.QueueDestroy(component, delaySeconds, realTime);
    }

    /// <summary>The first live object active in the hierarchy with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (GameObject gameObject in Lifecycle.ObjectList)
        {
            if (gameObject.IsAlive && gameObject.ActiveInHierarchy && gameObject.CompareTag(tag))
                return gameObject;
        }
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (GameObject gameObject in Lifecycle.ObjectList)
        {
            if (gameObject.IsAlive && gameObject.ActiveInHierarchy && gameObject.CompareTag(tag))
                found.Add(gameObject);
        }
        return found;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (GameObject gameObject in Lifecycle.ObjectList)
        {
            if (!gameObject.IsAlive || (!includeInactive && !gameObject.ActiveInHierarchy))
                continue;
            T? found = gameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (GameObject gameObject in Lifecycle.ObjectList)
        {
            if (gameObject.IsAlive && (includeInactive || gameObject.ActiveInHierarchy))
                gameObject.GetComponents(found);
        }
        return found;
    }

    public void SetApplicationFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
            return;
        HasFocus = hasFocus;
        RunOnContext(() => NotifyFocus(hasFocus));
    }

    // Kept apart from the callers so the closure is only made when the state really changes.
    private void NotifyFocus(bool hasFocus)
    {
        Lifecycle.BroadcastFocus(hasFocus);
        if (ApplicationFocusChanged is { } handlers)
        {
            foreach (Delegate handler in handlers.GetInvocationList())
                Guarded(() => ((Action<bool>)handler)(hasFocus), "A focus handler");
        }
    }

    private void NotifyPause(bool paused)
    {
        Lifecycle.BroadcastPause(paused);
        ApplicationPauseChanged?.Invoke(paused);
    }

    public void SetApplicationPause(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        RunOnContext(() => NotifyPause(paused));
    }

    /// <summary>Runs every quit handler, each on its own: one that throws is logged and the rest still run.</summary>
    public void Quit() => RunOnContext(() =>
    {
        if (Quitting is not { } handlers)
            return;
        foreach (Delegate handler in handlers.GetInvocationList())
            Guarded((Action)handler, "A quit handler");
    });

    private static void Guarded(Action handler, string what)
    {
        try
        {
            handler();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, what);
        }
    }

    /// <summary>Advances one frame by <paramref name="unscaledDeltaSeconds"/> of real time.</summary>
    public void Step(float unscaledDeltaSeconds)
    {
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        _current = this;
        try
        {
            RunFrame(unscaledDeltaSeconds);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs host-raised notifications as frame code: in the frame context, a failing handler logged.</summary>
    private void RunOnContext(Action action)
    {
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Application event handler");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void RunFrame(float unscaledDeltaSeconds)
    {
        GameTime time = Time;
        float unscaled = Math.Max(0f, unscaledDeltaSeconds);
        float clamped = Math.Min(unscaled, time.MaximumDeltaTime);
        time.FrameCount++;
        time.UnscaledDeltaTime = unscaled;
        time.UnscaledTime += unscaled;
        time.DeltaTime = clamped * time.TimeScale;
        time.SmoothDeltaTime += (unscaled - time.SmoothDeltaTime) * 0.1f;
        // Game time reads as this frame's time all frame long, except inside fixed steps.
        double frameEndTime = time.Time + time.DeltaTime;
        time.Time = frameEndTime;

        for (int i = 0; i < _systems.Count; i++)
            _systems[i].BeginFrame();

        Scenes.ProcessPendingLoads();
        Lifecycle.RunPendingStarts();

        _fixedAccumulator += time.DeltaTime;
        float frameDelta = time.DeltaTime;
        time.DeltaTime = time.FixedDeltaTime;
        time.InFixedStep = true;
        while (_fixedAccumulator + 1e-7 >= time.FixedDeltaTime)
        {
            _fixedAccumulator -= time.FixedDeltaTime;
            time.FixedTime += time.FixedDeltaTime;
            time.Time = time.FixedTime;
            time.FixedStepCount++;
            Lifecycle.RunFixedUpdate();
            for (int i = 0; i < _systems.Count; i++)
                _systems[i].FixedStep();
            Routines.RunFixedStep();
        }
        time.InFixedStep = false;
        time.DeltaTime = frameDelta;
        time.Time = frameEndTime;

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Routines.RunFrame();
        Tasks.RunFrame();
        SyncContext.Pump();
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].Update();

        Lifecycle.RunLateUpdate();
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].LateUpdate();

        Routines.RunEndOfFrame();
        Lifecycle.ProcessDestroys();
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].EndFrame();
    }

    private static class SystemType<T> where T : WorldSystem
    {
        public static readonly int Index = Interlocked.Increment(ref _systemTypeCount) - 1;
    }
}
