namespace Fenmoorkin.Engine;

/// <summary>
/// The running renderers by kind, so drawing never searches the scene, and the cameras by depth. At the end
/// of every frame each renderer learns whether an enabled camera that draws its layer sees its bounds.
/// </summary>
public sealed class RenderingSystem : WorldSystem
{
    private readonly World _world;
    private readonly List<Camera> _byDepth = new(4);
    private Frustum[] _frusta = new Frustum[4];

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
    internal void Unregister(Renderer renderer) => SetOf(renderer).Remove(renderer);

    public override void EndFrame()
    {
        Shapes.List.Compact();
        Lines.List.Compact();
        Sprites.List.Compact();
        IReadOnlyList<Camera> cameras = _world.Cameras;
        if (_frusta.Length < cameras.Count)
            _frusta = new Frustum[cameras.Count * 2];
        for (int i = 0; i < cameras.Count; i++)
            _frusta[i] = new Frustum(cameras[i].ViewProjectionMatrix);
        UpdateVisibility(Shapes.List, cameras);
        UpdateVisibility(Lines.List, cameras);
        UpdateVisibility(Sprites.List, cameras);
    }

    private void UpdateVisibility(ComponentList renderers, IReadOnlyList<Camera> cameras)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not Renderer renderer)
                continue;
            try
            {
                renderer.SetVisible(SeenByAny(renderer, cameras));
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Visibility of {renderer}");
            }
        }
    }

    private bool SeenByAny(Renderer renderer, IReadOnlyList<Camera> cameras)
    {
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
            if (_frusta[c].Intersects(bounds))
                return true;
        }
        return false;
    }

    private ComponentList SetOf(Renderer renderer) => renderer switch
    {
        ShapeRenderer => Shapes.List,
        LineRenderer => Lines.List,
        SpriteRenderer => Sprites.List,
        _ => throw new ArgumentException($"No renderer list for {renderer.GetType().Name}.", nameof(renderer)),
    };
}
