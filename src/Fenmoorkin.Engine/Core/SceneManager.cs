namespace Fenmoorkin.Engine;

/// <summary>
/// Scenes by name. A scene is made by a builder registered under its name; loading one replaces
/// every non-persistent scene. Loads complete at the start of a later frame, in request order.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> _pending = new();
    private readonly List<Scene> _loaded = new();

    internal SceneManager(World world)
    {
        _world = world;
        PersistentScene = new Scene(PersistentSceneName, persistent: true);
        ActiveScene = new Scene("Untitled");
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void Register(string sceneName, Action<Scene> builder) => _builders[sceneName] = builder;

    /// <summary>A scene whose builder is handed its layout, read from a JSON file of the content folder when the scene loads.</summary>
    public void Register<TLayout>(string sceneName, string layoutFile, Action<Scene, TLayout> builder) =>
        _builders[sceneName] = scene => builder(scene, _world.Assets.ReadJson<TLayout>(layoutFile));
    public bool IsRegistered(string sceneName) => _builders.ContainsKey(sceneName);

    /// <summary>Queues a single-mode load: every non-persistent object is destroyed, then the builder runs.</summary>
    public SceneLoadOperation LoadAsync(string sceneName)
    {
        var operation = new SceneLoadOperation(sceneName);
        _pending.Enqueue(operation);
        return operation;
    }

    internal void MakePersistent(GameObject gameObject)
    {
        if (gameObject.Transform.Parent is not null)
            throw new InvalidOperationException($"Only top-level objects can outlive a scene load ('{gameObject.Name}' has a parent).");
        MoveToScene(gameObject, PersistentScene);
    }

    /// <summary>Moves a top-level object, with its children, into <paramref name="scene"/>.</summary>
    public void MoveToScene(GameObject gameObject, Scene scene)
    {
        if (gameObject.Transform.Parent is not null)
            throw new InvalidOperationException($"Only top-level objects can move between scenes ('{gameObject.Name}' has a parent).");
        if (ReferenceEquals(gameObject.Scene, scene))
            return;
        gameObject.Scene.RemoveRoot(gameObject);
        scene.AddRoot(gameObject);
        SetScene(gameObject.Transform, scene);
    }

    private static void SetScene(Transform transform, Scene scene)
    {
        transform.GameObject.Scene = scene;
        for (int i = 0; i < transform.ChildCount; i++)
            SetScene(transform.GetChild(i), scene);
    }

    /// <summary>Runs loads asked for before this frame began.</summary>
    internal void ProcessPendingLoads()
    {
        int count = _pending.Count;
        for (int i = 0; i < count; i++)
        {
            SceneLoadOperation operation = _pending.Dequeue();
            try
            {
                Load(operation);
            }
            catch (Exception exception)
            {
                operation.Error = exception;
                Log.Exception(exception, $"Loading scene '{operation.SceneName}'");
            }
            operation.Complete();
        }
    }

    private void Load(SceneLoadOperation operation)
    {
        if (!_builders.TryGetValue(operation.SceneName, out Action<Scene>? builder))
            throw new KeyNotFoundException($"No scene is registered under the name '{operation.SceneName}'.");

        foreach (Scene old in _loaded)
        {
            // OnDestroy may create objects in the scene being unloaded; they go with it.
            while (old.RootObjects.Count > 0)
                _world.Lifecycle.DestroyNow(old.RootObjects[^1]);
            old.IsLoaded = false;
            SceneUnloaded?.Invoke(old);
        }
        _loaded.Clear();

        var scene = new Scene(operation.SceneName);
        _loaded.Add(scene);
        ActiveScene = scene;
        builder(scene);
        operation.Scene = scene;
        SceneLoaded?.Invoke(scene);
    }
}
