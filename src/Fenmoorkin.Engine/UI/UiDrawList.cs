using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// The elements of one drawing unit (a root canvas or a nested canvas that overrides sorting) in drawing order,
/// with the alpha their canvas groups leave them and the masks that clip them. Clip rectangles are in world X/Y
/// (screen pixels from the bottom left for screen canvases). <see cref="Build"/> walks the tree (only needed when
/// the tree changed); <see cref="Refresh"/> re-reads group alphas and mask rectangles, which change without it.
/// Particle systems under the canvas are listed beside the elements, at the place they draw in.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = new(64);
    private readonly List<int> _itemGroups = new(64);
    private readonly List<Rect> _clips = new(4);
    private readonly List<ClipNode> _clipNodes = new(4);
    private readonly List<GroupNode> _groups = new(4);
    private readonly List<float> _groupAlphas = new(4);
    private readonly List<UiParticleItem> _particles = new(2);
    private readonly List<int> _particleGroups = new(2);
    private Transform? _rootParent;

    public Canvas? Canvas { get; private set; }
    public IReadOnlyList<UiDrawItem> Items => _items;
    public IReadOnlyList<Rect> Clips => _clips;

    /// <summary>Particle systems under the canvas; each draws just before the element at its <see cref="UiParticleItem.Before"/> index.</summary>
    public IReadOnlyList<UiParticleItem> Particles => _particles;

    /// <summary>How many times the tree was walked; for telling a rebuild from a refresh.</summary>
    public int BuildCount { get; private set; }

    public void Build(Canvas canvas)
    {
        BuildCount++;
        Canvas = canvas;
        _items.Clear();
        _itemGroups.Clear();
        _clips.Clear();
        _clipNodes.Clear();
        _groups.Clear();
        _groupAlphas.Clear();
        _particles.Clear();
        _particleGroups.Clear();
        _rootParent = null;
        if (!canvas.IsActiveAndEnabled)
            return;
        Transform root = canvas.Transform;
        _rootParent = root.Parent;
        _groups.Add(new GroupNode(null, -1));
        int clip = -1;
        for (Transform? t = root.Parent; t is not null; t = t.Parent)
        {
            if (t is RectTransform rect && t.GameObject.GetComponent<RectMask>() is { Enabled: true })
                clip = AddClip(rect, clip);
        }
        Walk(root, canvas, 0, clip);
        Refresh();
    }

    /// <summary>Re-reads every group's alpha and every mask's rectangle into the items and clips.</summary>
    public void Refresh()
    {
        if (_groups.Count == 0)
            return;
        _groupAlphas.Clear();
        for (int i = 0; i < _groups.Count; i++)
        {
            GroupNode node = _groups[i];
            float alpha = node.Group is not { } group ? (_rootParent is null ? 1f : CanvasGroup.Resolve(_rootParent).Alpha)
                : group.IgnoreParentGroups ? group.Alpha : _groupAlphas[node.Parent] * group.Alpha;
            _groupAlphas.Add(alpha);
        }
        for (int i = 0; i < _items.Count; i++)
            _items[i] = _items[i] with { GroupAlpha = _groupAlphas[_itemGroups[i]] };
        for (int i = 0; i < _particles.Count; i++)
            _particles[i] = _particles[i] with { GroupAlpha = _groupAlphas[_particleGroups[i]] };
        for (int i = 0; i < _clipNodes.Count; i++)
        {
            ClipNode node = _clipNodes[i];
            Rect bounds = WorldBounds(node.Mask);
            _clips[i] = node.Outer >= 0 ? bounds.Intersect(_clips[node.Outer]) : bounds;
        }
    }

    private void Walk(Transform transform, Canvas batch, int group, int clip)
    {
        GameObject gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
            return;
        if (!ReferenceEquals(transform, batch.Transform) && gameObject.GetComponent<Canvas>() is { } nested && (!nested.Enabled || nested.OverrideSorting))
            return;

        IReadOnlyList<Component> components = gameObject.ComponentList;
        RectMask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } canvasGroup:
                    _groups.Add(new GroupNode(canvasGroup, group));
                    group = _groups.Count - 1;
                    break;
                case RectMask { Enabled: true } rectMask:
                    mask = rectMask;
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { IsActiveAndEnabled: true } graphic:
                    _items.Add(new UiDrawItem(graphic, 1f, clip));
                    _itemGroups.Add(group);
                    break;
                case ParticleSystem { IsActiveAndEnabled: true } particles:
                    _particles.Add(new UiParticleItem(particles, _items.Count, 1f, clip));
                    _particleGroups.Add(group);
                    break;
            }
        }
        if (transform.ChildCount == 0)
            return;
        if (mask is not null && transform is RectTransform maskRect)
            clip = AddClip(maskRect, clip);
        for (int i = 0; i < transform.ChildCount; i++)
            Walk(transform.GetChild(i), batch, group, clip);
    }

    private int AddClip(RectTransform mask, int outer)
    {
        _clipNodes.Add(new ClipNode(mask, outer));
        _clips.Add(default);
        return _clips.Count - 1;
    }

    /// <summary>The mask's world-aligned bounds.</summary>
    private static Rect WorldBounds(RectTransform mask)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        mask.GetWorldCorners(corners);
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        foreach (Vector3 corner in corners)
        {
            min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
            max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>A canvas group met on the walk and the node of the group above it (0 is the canvas's own start).</summary>
    private readonly record struct GroupNode(CanvasGroup? Group, int Parent);

    private readonly record struct ClipNode(RectTransform Mask, int Outer);
}
