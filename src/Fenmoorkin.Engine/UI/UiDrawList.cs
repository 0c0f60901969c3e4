using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// The elements of one drawing unit (a root canvas or a nested canvas that overrides sorting) in drawing order,
/// with the alpha their canvas groups leave them and the masks that clip them. Clip rectangles are in world X/Y
/// (screen pixels from the bottom left for screen canvases). Rebuilt whole on each <see cref="Build"/>, reusing memory.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = new(64);
    private readonly List<Rect> _clips = new(4);

    public Canvas? Canvas { get; private set; }
    public IReadOnlyList<UiDrawItem> Items => _items;
    public IReadOnlyList<Rect> Clips => _clips;

    public void Build(Canvas canvas)
    {
        Canvas = canvas;
        _items.Clear();
        _clips.Clear();
        if (!canvas.IsActiveAndEnabled)
            return;
        Transform root = canvas.Transform;
        float alpha = root.Parent is null ? 1f : CanvasGroup.Resolve(root.Parent).Alpha;
        int clip = -1;
        for (Transform? t = root.Parent; t is not null; t = t.Parent)
        {
            if (t is RectTransform rect && t.GameObject.GetComponent<RectMask>() is { Enabled: true })
                clip = Clip(rect, clip);
        }
        Walk(root, canvas, alpha, clip);
    }

    private void Walk(Transform transform, Canvas batch, float alpha, int clip)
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
                case CanvasGroup { Enabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask { Enabled: true } rectMask:
                    mask = rectMask;
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                _items.Add(new UiDrawItem(graphic, alpha, clip));
        }
        if (transform.ChildCount == 0)
            return;
        if (mask is not null && transform is RectTransform maskRect)
            clip = Clip(maskRect, clip);
        for (int i = 0; i < transform.ChildCount; i++)
            Walk(transform.GetChild(i), batch, alpha, clip);
    }

    /// <summary>Adds the mask's world-aligned bounds cut by the enclosing clip; returns its index.</summary>
    private int Clip(RectTransform mask, int outer)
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
        Rect bounds = Rect.FromMinMax(min, max);
        if (outer >= 0)
            bounds = bounds.Intersect(_clips[outer]);
        _clips.Add(bounds);
        return _clips.Count - 1;
    }
}
