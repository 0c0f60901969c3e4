using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// The root of a tree of canvas elements. A screen-space root canvas fills the screen: its rectangle is the reference
/// width (1080) by whatever height the screen's aspect gives, scaled by screen width / reference width, so element
/// world positions are screen pixels. A nested canvas belongs to its parent's drawing unless it overrides sorting.
/// A canvas starts in screen space and is fitted as it is added; one switched to world space gets back the pose it
/// had before that fit, so its place is wherever it is put and never the screen's middle.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;
    private int _sortingOrder;
    private bool _overrideSorting;
    private int _appliedScreenWidth = -1;
    private int _appliedScreenHeight = -1;
    private float _referenceWidth = DefaultReferenceWidth;
    private float _scaleFactor = 1f;
    private PoseBeforeFit? _poseBeforeFit;

    internal readonly List<Graphic> Graphics = new(64);
    internal readonly UiDrawList CachedDrawList = new();
    internal bool GraphicsDirty = true;
    internal int RegistrationOrder;
    internal bool Registered;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{Name}' needs an object made with a RectTransform.");

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value)
                return;
            _renderMode = value;
            _appliedScreenWidth = -1;
            if (value == CanvasRenderMode.WorldSpace)
                UndoScreenFit();
            if (IsAlive)
                World.Ui.OnCanvasChanged(this);
        }
    }

    /// <summary>Higher draws later (on top) and is hit first. Applies to root canvases and to nested ones that override sorting.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
                return;
            _sortingOrder = value;
            if (IsAlive)
                World.Ui.OnCanvasChanged(this);
        }
    }

    /// <summary>A nested canvas that draws on its own, sorted among root canvases by <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value)
                return;
            _overrideSorting = value;
            if (IsAlive)
                World.Ui.OnCanvasChanged(this);
        }
    }

    /// <summary>Whether pointer events hit this canvas's elements.</summary>
    public bool RaycasterEnabled { get; set; } = true;

    /// <summary>A world-space canvas drawn after the scene without depth testing, so no figure or wall hides it (floating texts).</summary>
    public bool DrawsOverScene { get; set; }

    /// <summary>Camera for world-space drawing and pointer rays; null: the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The width of the screen the layout is authored for; the screen height follows the aspect.</summary>
    public float ReferenceWidth
    {
        get => _referenceWidth;
        set
        {
            _referenceWidth = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
            _appliedScreenWidth = -1;
        }
    }

    /// <summary>Screen pixels per canvas unit of the screen-space root this canvas belongs to (1 in world space).</summary>
    public float ScaleFactor => IsRootCanvas ? _scaleFactor : RootCanvas.ScaleFactor;

    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>A root canvas or a nested one that overrides sorting: it draws and hit-tests on its own.</summary>
    public bool IsBatchRoot => IsRootCanvas || _overrideSorting;

    /// <summary>The nearest enabled canvas above this one.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                Canvas? canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas is not null)
                    return canvas;
            }
            return null;
        }
    }

    /// <summary>The root canvas of this one's tree; it decides screen or world space.</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? c = ParentCanvas; c is not null; c = c.ParentCanvas)
                root = c;
            return root;
        }
    }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);

    /// <summary>Fits a screen-space root to the screen when the screen size changed.</summary>
    internal void ApplyScreenSize(int width, int height)
    {
        if (_renderMode != CanvasRenderMode.ScreenSpace || !IsRootCanvas)
        {
            _scaleFactor = 1f;
            return;
        }
        if (width == _appliedScreenWidth && height == _appliedScreenHeight)
            return;
        _appliedScreenWidth = width;
        _appliedScreenHeight = height;
        float scale = Math.Max(1, width) / _referenceWidth;
        _scaleFactor = scale;
        RectTransform rect = RectTransform;
        _poseBeforeFit ??= PoseBeforeFit.Of(rect);
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(scale, scale, 1f);
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(_referenceWidth, Math.Max(1, height) / scale), Vector2.Zero);
        rect.Position = new Vector3(width * 0.5f, height * 0.5f, 0f);
    }

    private void UndoScreenFit()
    {
        if (_poseBeforeFit is not { } pose)
            return;
        _poseBeforeFit = null;
        _scaleFactor = 1f;
        pose.Restore(RectTransform);
    }

    /// <summary>What the screen fit overwrites.</summary>
    private readonly record struct PoseBeforeFit(
        Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta)
    {
        public static PoseBeforeFit Of(RectTransform rect) =>
            new(rect.LocalPosition, rect.LocalRotation, rect.LocalScale, rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta);

        public void Restore(RectTransform rect)
        {
            rect.Set(AnchorMin, AnchorMax, Pivot, SizeDelta, Vector2.Zero);
            rect.LocalRotation = LocalRotation;
            rect.LocalScale = LocalScale;
            rect.LocalPosition = LocalPosition;
        }
    }
}
