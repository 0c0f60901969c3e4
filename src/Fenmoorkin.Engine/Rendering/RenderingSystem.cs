namespace Fenmoorkin.Engine;

/// <summary>
/// The running renderers by kind, so drawing never searches the scene, and the cameras by depth. At the end
/// of every frame each renderer with visibility listeners learns whether an enabled camera that draws its layer sees its bounds.
/// </summary>
public sealed class RenderingSystem : WorldSystem
{
    private readonly World _world;
    private readonly List<Camera> _byDepth = new(4);
    private readonly ComponentList _watched = new(static c => ((Renderer)c).WatchSlot, static (c, slot) => ((Renderer)c).WatchSlot = slot);

    internal RenderingSystem(World world)
    {
        _world = world;
        Shapes = new RendererSet<ShapeRenderer>(SystemMembers.NewList());
        Lines = new RendererSet<LineRenderer>(SystemMembers.NewList());
        Sprites = new RendererSet<SpriteRenderer>(SystemMembers.NewList());
    }

    public RendererSet<ShapeRenderer> Shapes { get; }
    public RendererSet<LineRenderer> Lines { get; }
    public RendererSet<SpriteRenderer> Sprites { get; }

    /// <summary>Enabled cameras, lowest depth first (drawn first, so higher depths draw over them); equal depths keep the order they were enabled in.</summary>
    public IReadOnlyList<Camera> CamerasByDepth
    {
        get
        {
            _byDepth.Clear();
            IReadOnlyList<Camera> cameras = _world.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera camera = cameras[i];
                int at = _byDepth.Count;
                while (at > 0 && _byDepth[at - 1].Depth > camera.Depth)
                    at--;
                _byDepth.Insert(at, camera);
            }
            return _byDepth;
        }
    }

    internal void Register(Renderer renderer) => SetOf(renderer).Add(renderer);
    internal void Unregister(Renderer renderer)
    {
        SetOf(renderer).Remove(renderer);
        _watched.Remove(renderer);
    }

    internal void Watch(Renderer renderer) => _watched.Add(renderer);
    internal void Unwatch(Renderer renderer) => _watched.Remove(renderer);
    internal bool IsWatched(Renderer renderer) => renderer.WatchSlot >= 0;

    /// <summary>Whether an enabled camera that draws the renderer's layer sees its bounds now.</summary>
    internal bool IsSeen(Renderer renderer)
    {
        IReadOnlyList<Camera> cameras = _world.Cameras;
        int layer = renderer.GameObject.Layer;
        Bounds bounds = default;
        bool measured = false;
        for (int c = 0; c < cameras.Count; c++)
        {
            if (!cameras[c].Draws(layer))
                continue;
            if (!measured)
            {
                bounds = renderer.WorldBounds;
                measured = true;
            }
            if (new Frustum(cameras[c].ViewProjectionMatrix).Intersects(bounds))
                return true;
        }
        return false;
    }

    public override void EndFrame()
    {
        Shapes.List.Compact();
        Lines.List.Compact();
        Sprites.List.Compact();
        _watched.Compact();
        for (int i = 0; i < _watched.Count; i++)
        {
            if (_watched[i] is not Renderer renderer)
                continue;
            try
            {
                renderer.SetVisible(IsSeen(renderer));
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Visibility of {renderer}");
            }
        }
    }

    private ComponentList SetOf(Renderer renderer) => renderer switch
    {
        ShapeRenderer => Shapes.List,
        LineRenderer => Lines.List,
        SpriteRenderer => Sprites.List,
        _ => throw new ArgumentException($"No renderer list for {renderer.GetType().Name}.", nameof(renderer)),
    };
}
