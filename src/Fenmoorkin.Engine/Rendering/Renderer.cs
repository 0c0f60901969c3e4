using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Something drawn: switched by <see cref="Behaviour.Enabled"/>, with a material and blend-shape weights.
/// Running renderers are listed in <see cref="World.Rendering"/>, which tells them at the end of each frame
/// whether any camera sees them.
/// </summary>
public abstract class Renderer : Behaviour, ISystemMember
{
    private Material? _shared;
    private Action<Renderer>? _becameVisible;
    private Action<Renderer>? _becameInvisible;
    private bool _visible;
    private Material? _instance;
    private List<BlendShape>? _blendShapes;
    private float[] _blendWeights = [];

    /// <summary>The material as assigned (or the renderer's own instance once one was made). Assigning swaps the material and drops the instance.</summary>
    public Material? SharedMaterial
    {
        get => _instance ?? _shared;
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so changes stay on this renderer.</summary>
    public Material Material
    {
        get => _instance ??= _shared is null ? new Material($"{GameObject.Name} material") : new Material(_shared);
        set
        {
            _shared = value;
            _instance = value;
        }
    }

    public bool HasMaterialInstance => _instance is not null;

    /// <summary>Whether an enabled camera whose culling mask takes this object's layer sees the renderer's bounds (as of the end of the last frame for a renderer with visibility listeners).</summary>
    public bool IsVisible => IsAlive && World.Rendering.IsWatched(this) ? _visible : IsActiveAndEnabled && World.Rendering.IsSeen(this);

    /// <summary>Raised at the end of the frame in which a camera first sees the renderer.</summary>
    public event Action<Renderer>? BecameVisible
    {
        add => Watch(ref _becameVisible, value, true);
        remove => Watch(ref _becameVisible, value, false);
    }

    /// <summary>Raised at the end of the frame in which no camera sees the renderer any more, or when it stops running while seen.</summary>
    public event Action<Renderer>? BecameInvisible
    {
        add => Watch(ref _becameInvisible, value, true);
        remove => Watch(ref _becameInvisible, value, false);
    }

    /// <summary>The world box the drawing covers, for culling.</summary>
    public abstract Bounds WorldBounds { get; }

    int ISystemMember.SystemSlot { get; set; } = -1;

    internal int WatchSlot { get; set; } = -1;

    internal bool HasVisibilityListeners => _becameVisible is not null || _becameInvisible is not null;

    protected internal override void OnEnable()
    {
        World.Rendering.Register(this);
        if (HasVisibilityListeners)
            World.Rendering.Watch(this);
    }

    protected internal override void OnDisable()
    {
        World.Rendering.Unregister(this);
        SetVisible(false);
    }

    // Only renderers someone listens to are checked every frame; the others answer IsVisible when asked.
    private void Watch(ref Action<Renderer>? handlers, Action<Renderer>? handler, bool add)
    {
        handlers = add ? handlers + handler : handlers - handler;
        if (!IsActiveAndEnabled)
            return;
        if (HasVisibilityListeners)
            World.Rendering.Watch(this);
        else
            World.Rendering.Unwatch(this);
    }

    internal void SetVisible(bool visible)
    {
        if (visible == _visible)
            return;
        _visible = visible;
        (visible ? _becameVisible : _becameInvisible)?.Invoke(this);
    }

    public int BlendShapeCount => _blendShapes?.Count ?? 0;

    public BlendShape GetBlendShape(int index)
    {
        CheckBlendShape(index);
        return _blendShapes![index];
    }

    public int AddBlendShape(string name, Vector3 sizeDelta, Vector3 centerDelta = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _blendShapes ??= new List<BlendShape>(1);
        _blendShapes.Add(new BlendShape(name, sizeDelta, centerDelta));
        Array.Resize(ref _blendWeights, _blendShapes.Count);
        return _blendShapes.Count - 1;
    }

    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < BlendShapeCount; i++)
        {
            if (_blendShapes![i].Name == name)
                return i;
        }
        return -1;
    }

    /// <summary>Usually 0..100; not clamped, so eases that overshoot carry through.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        CheckBlendShape(index);
        _blendWeights[index] = weight;
    }

    public float GetBlendShapeWeight(int index)
    {
        CheckBlendShape(index);
        return _blendWeights[index];
    }

    /// <summary>Size and centre of the primitive after the blend shapes.</summary>
    protected void Morph(ref Vector3 size, ref Vector3 center)
    {
        for (int i = 0; i < _blendWeights.Length; i++)
        {
            float amount = _blendWeights[i] * 0.01f;
            if (amount == 0f)
                continue;
            BlendShape shape = _blendShapes![i];
            size += shape.SizeDelta * amount;
            center += shape.CenterDelta * amount;
        }
    }

    private void CheckBlendShape(int index)
    {
        if ((uint)index >= (uint)BlendShapeCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Renderer on '{GameObject.Name}' has {BlendShapeCount} blend shape(s).");
    }
}
