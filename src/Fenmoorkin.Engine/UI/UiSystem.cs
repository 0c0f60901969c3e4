using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// The canvas interface of a world: canvases in drawing order, layout, pointer hit testing and event routing,
/// billboards and held-button timing. Its late pass runs after LateUpdate; renderers call <see cref="Refresh"/>
/// before drawing so they see what changed after it.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    private const float ScreenRayStart = -100_000f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new(16);
    private readonly List<Canvas> _sorted = new(16);
    private readonly List<Billboard> _billboards = new(32);
    private readonly List<Button> _heldButtons = new(4);
    private readonly Comparison<Canvas> _bySortingOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.RegistrationOrder.CompareTo(b.RegistrationOrder);
    private IFontMetrics? _fontMetrics;
    private bool _sortDirty;
    private int _registrations;

    public UiSystem(World world)
    {
        _world = world;
        Events = new EventSystem(world, this);
        Layout = new LayoutRebuilder();
    }

    public EventSystem Events { get; }
    public LayoutRebuilder Layout { get; }

    /// <summary>
    /// Text measuring for every label: by default the interface font of the content folder (<see cref="UiFont"/>), the one
    /// the window draws, so a headless layout is the window's; fixed widths when that font cannot be read.
    /// </summary>
    public IFontMetrics FontMetrics
    {
        get => _fontMetrics ??= UiFont.MetricsOf(UiFont.PathIn(_world.Assets.ContentRoot)) ?? (IFontMetrics)new FixedFontMetrics();
        set
        {
            _fontMetrics = value ?? throw new ArgumentNullException(nameof(value));
            FontMetricsVersion++;
        }
    }

    internal int FontMetricsVersion { get; private set; }

    /// <summary>The sprites of &lt;sprite=N&gt; tags.</summary>
    public SpriteSheet SpriteSheet { get; set; } = SpriteSheet.CreateDefault();

    /// <summary>Drawing units: root canvases and nested canvases that override sorting, lowest sorting order first.</summary>
    public IReadOnlyList<Canvas> SortedCanvases
    {
        get
        {
            SortIfNeeded();
            return _sorted;
        }
    }

    /// <summary>The camera world-space canvases are seen through when they name none: the main camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            IReadOnlyList<Camera> cameras = _world.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera camera = cameras[i];
                if (camera.CompareTag(Camera.MainCameraTag) && (best is null || camera.Depth < best.Depth))
                    best = camera;
            }
            return best;
        }
    }

    /// <summary>Whether the transform lies under a screen-space canvas (its world position is then in screen pixels).</summary>
    public bool IsOnScreenCanvas(Transform transform)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                return canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpace;
        }
        return false;
    }

    public Camera? CameraFor(Canvas canvas) => canvas.RootCanvas.WorldCamera ?? MainCamera;

    public override void LateUpdate()
    {
        Refresh();
        UpdateBillboards();
        Events.Process(_world.Input);
        TickHeldButtons();
    }

    /// <summary>Fits screen canvases to the screen, runs pending layout and sorts canvases.</summary>
    public void Refresh()
    {
        ScreenInfo screen = _world.Screen;
        for (int i = 0; i < _canvases.Count; i++)
            _canvases[i].ApplyScreenSize(screen.Width, screen.Height);
        Layout.RebuildPending();
        SortIfNeeded();
    }

    /// <summary>The topmost element under a screen point: screen canvases from the highest sorting order, then the nearest world-space hit.</summary>
    public bool Raycast(Vector2 screenPoint, out UiHit hit)
    {
        Refresh();
        for (int i = _sorted.Count - 1; i >= 0; i--)
        {
            Canvas canvas = _sorted[i];
            if (canvas.RootCanvas.RenderMode != CanvasRenderMode.ScreenSpace || !canvas.RaycasterEnabled)
                continue;
            if (RaycastCanvas(canvas, new Vector3(screenPoint, ScreenRayStart), Vector3.UnitZ, screenPoint, out hit))
                return true;
        }

        hit = default;
        bool found = false;
        for (int i = 0; i < _sorted.Count; i++)
        {
            Canvas canvas = _sorted[i];
            if (canvas.RootCanvas.RenderMode != CanvasRenderMode.WorldSpace || !canvas.RaycasterEnabled)
                continue;
            Camera? camera = CameraFor(canvas);
            if (camera is null)
                continue;
            Ray ray = camera.ScreenPointToRay(screenPoint);
            if (RaycastCanvas(canvas, ray.Origin, ray.Direction, screenPoint, out UiHit candidate) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Screen point (pixels from the bottom left) of an element's centre, through its canvas.</summary>
    public Vector2 ScreenPointOf(Transform element)
    {
        Refresh();
        Vector3 world = element is RectTransform rect ? rect.WorldCenter : element.Position;
        Canvas? canvas = element.GameObject.GetComponentInParent<Canvas>();
        if (canvas is null || canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpace)
            return new Vector2(world.X, world.Y);
        Camera? camera = CameraFor(canvas);
        if (camera is null)
            return new Vector2(world.X, world.Y);
        Vector3 screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A screen point in an element's local units; false when the pointer ray misses its plane.</summary>
    public bool ScreenPointToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        Canvas? canvas = rect.GameObject.GetComponentInParent<Canvas>();
        if (canvas is null || canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpace)
            return rect.RayToLocal(new Vector3(screenPoint, ScreenRayStart), Vector3.UnitZ, out local, out _);
        Camera? camera = CameraFor(canvas);
        if (camera is null)
        {
            local = default;
            return false;
        }
        Ray ray = camera.ScreenPointToRay(screenPoint);
        return rect.RayToLocal(ray.Origin, ray.Direction, out local, out _);
    }

    private bool RaycastCanvas(Canvas canvas, Vector3 origin, Vector3 direction, Vector2 screenPoint, out UiHit hit)
    {
        List<Graphic> graphics = canvas.Graphics;
        RefreshGraphics(canvas);
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            Graphic graphic = graphics[i];
            if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
                continue;
            RectTransform rect = graphic.RectTransform;
            if (!rect.RayToLocal(origin, direction, out Vector2 local, out float distance) || !rect.Rect.Contains(local))
                continue;
            if (!PassesAncestors(rect, origin, direction))
                continue;
            hit = new UiHit(graphic, canvas, screenPoint, distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Inside every mask above the element, and no group above it lets rays through.</summary>
    private static bool PassesAncestors(RectTransform element, Vector3 origin, Vector3 direction)
    {
        bool groupsApply = true;
        for (Transform? t = element; t is not null; t = t.Parent)
        {
            GameObject gameObject = t.GameObject;
            if (groupsApply)
            {
                CanvasGroup? group = gameObject.GetComponent<CanvasGroup>();
                if (group is { Enabled: true })
                {
                    if (!group.BlocksRaycasts)
                        return false;
                    groupsApply = !group.IgnoreParentGroups;
                }
            }
            if (!ReferenceEquals(t, element) && t is RectTransform maskRect)
            {
                RectMask? mask = gameObject.GetComponent<RectMask>();
                if (mask is { Enabled: true } && (!maskRect.RayToLocal(origin, direction, out Vector2 local, out _) || !maskRect.Rect.Contains(local)))
                    return false;
            }
        }
        return true;
    }

    internal void Register(Canvas canvas)
    {
        if (canvas.Registered)
            return;
        canvas.Registered = true;
        canvas.RegistrationOrder = ++_registrations;
        canvas.GraphicsDirty = true;
        _canvases.Add(canvas);
        canvas.ApplyScreenSize(_world.Screen.Width, _world.Screen.Height);
        OnCanvasChanged(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        if (!canvas.Registered)
            return;
        canvas.Registered = false;
        _canvases.Remove(canvas);
        OnCanvasChanged(canvas);
    }

    /// <summary>A canvas appeared, went, or changed how it sorts: the drawing units and the parent's element list change.</summary>
    internal void OnCanvasChanged(Canvas canvas)
    {
        _sortDirty = true;
        canvas.GraphicsDirty = true;
        if (canvas.Transform.Parent is { } parent)
            MarkGraphicsDirty(parent);
    }

    internal void OnHierarchyChanged(Transform transform)
    {
        if (transform.GameObject.GetComponent<Canvas>() is not null)
            _sortDirty = true;
        MarkGraphicsDirty(transform);
    }

    internal void OnChildrenChanged(RectTransform rect)
    {
        MarkGraphicsDirty(rect);
        Layout.OnChildrenChanged(rect);
    }

    internal void OnRectSizeChanged(RectTransform rect) => Layout.OnSizeChanged(rect);

    /// <summary>The drawing unit holding <paramref name="transform"/> must rebuild its element list.</summary>
    private static void MarkGraphicsDirty(Transform transform)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            Canvas? canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is null)
                continue;
            canvas.GraphicsDirty = true;
            if (canvas.IsBatchRoot)
                return;
        }
    }

    /// <summary>A drawing unit's draw list: walked again only when its tree changed, its alphas and clips read fresh.</summary>
    public UiDrawList DrawListOf(Canvas canvas)
    {
        if (canvas.GraphicsDirty)
            RefreshGraphics(canvas);
        else
            canvas.CachedDrawList.Refresh();
        return canvas.CachedDrawList;
    }

    internal void RefreshGraphics(Canvas canvas)
    {
        if (!canvas.GraphicsDirty)
            return;
        canvas.GraphicsDirty = false;
        UiDrawList list = canvas.CachedDrawList;
        list.Build(canvas);
        canvas.Graphics.Clear();
        IReadOnlyList<UiDrawItem> items = list.Items;
        for (int i = 0; i < items.Count; i++)
            canvas.Graphics.Add(items[i].Graphic);
    }

    private void SortIfNeeded()
    {
        if (!_sortDirty)
            return;
        _sortDirty = false;
        _sorted.Clear();
        foreach (Canvas canvas in _canvases)
        {
            if (canvas.IsBatchRoot && canvas.IsActiveAndEnabled && IsVisibleThroughParents(canvas))
                _sorted.Add(canvas);
        }
        _sorted.Sort(_bySortingOrder);
    }

    /// <summary>A nested canvas under a disabled canvas draws nothing.</summary>
    private static bool IsVisibleThroughParents(Canvas canvas)
    {
        for (Canvas? parent = canvas.ParentCanvas; parent is not null; parent = parent.ParentCanvas)
        {
            if (!parent.Enabled)
                return false;
        }
        return true;
    }

    internal void Register(Billboard billboard) => _billboards.Add(billboard);
    internal void Unregister(Billboard billboard) => _billboards.Remove(billboard);

    private void UpdateBillboards()
    {
        if (_billboards.Count == 0)
            return;
        Camera? camera = MainCamera;
        if (camera is null)
            return;
        for (int i = _billboards.Count - 1; i >= 0; i--)
            _billboards[i].Face(camera);
    }

    internal void Hold(Button button)
    {
        if (!_heldButtons.Contains(button))
            _heldButtons.Add(button);
    }

    internal void Unhold(Button button) => _heldButtons.Remove(button);

    private void TickHeldButtons()
    {
        double now = _world.Time.UnscaledTime;
        for (int i = _heldButtons.Count - 1; i >= 0; i--)
        {
            if (i < _heldButtons.Count)
                _heldButtons[i].TickHold(now);
        }
    }
}
