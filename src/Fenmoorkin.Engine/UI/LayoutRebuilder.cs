namespace Fenmoorkin.Engine;

/// <summary>
/// Runs layout for the roots marked since the last pass. A root is the topmost of a chain of layout groups (or an
/// element with its own layout controller). Each axis runs in two sweeps: sizes bottom-up, then placement top-down;
/// width before height, since wrapped text grows taller as it gets narrower.
/// </summary>
public sealed class LayoutRebuilder
{
    private const int MaxPassesPerFrame = 8;

    private readonly List<RectTransform> _pending = new(16);
    private readonly List<RectTransform> _running = new(16);
    private RectTransform? _current;

    internal LayoutRebuilder()
    {
    }

    /// <summary>Queues the layout that <paramref name="rect"/> takes part in for the next pass.</summary>
    public void MarkForRebuild(RectTransform rect)
    {
        if (!rect.GameObject.IsAlive || !rect.GameObject.ActiveInHierarchy)
            return;
        RectTransform? root = FindRoot(rect);
        if (root is null || ReferenceEquals(root, _current) || _pending.Contains(root))
            return;
        _pending.Add(root);
    }

    /// <summary>Lays out now the layout that <paramref name="rect"/> takes part in.</summary>
    public void ForceRebuild(RectTransform rect)
    {
        RectTransform? root = FindRoot(rect);
        if (root is not null)
            Rebuild(root);
    }

    internal void RebuildPending()
    {
        for (int pass = 0; pass < MaxPassesPerFrame && _pending.Count > 0; pass++)
        {
            _running.Clear();
            _running.AddRange(_pending);
            _pending.Clear();
            foreach (RectTransform root in _running)
            {
                if (root.GameObject.IsAlive && root.GameObject.ActiveInHierarchy)
                    Rebuild(root);
            }
        }
        _running.Clear();
    }

    internal void OnChildrenChanged(RectTransform parent)
    {
        if (Group(parent) is not null)
            MarkForRebuild(parent);
    }

    internal void OnSizeChanged(RectTransform rect)
    {
        if (Group(rect) is not null || Fitter(rect) is not null || (rect.Parent is RectTransform parent && Group(parent) is not null))
            MarkForRebuild(rect);
    }

    private static RectTransform? FindRoot(RectTransform rect)
    {
        RectTransform? root = Group(rect) is not null || Fitter(rect) is not null ? rect : null;
        for (RectTransform? parent = rect.Parent as RectTransform; parent is not null && Group(parent) is not null; parent = parent.Parent as RectTransform)
            root = parent;
        return root;
    }

    private void Rebuild(RectTransform root)
    {
        RectTransform? previous = _current;
        _current = root;
        try
        {
            for (int axis = 0; axis < 2; axis++)
            {
                Calculate(root, axis);
                Place(root, axis);
            }
        }
        finally
        {
            _current = previous;
        }
    }

    private static void Calculate(RectTransform rect, int axis)
    {
        LayoutGroup? group = Group(rect);
        if (group is null)
            return;
        group.CollectChildren();
        foreach (RectTransform child in group.Children)
            Calculate(child, axis);
        group.CalculateLayout(axis);
    }

    private static void Place(RectTransform rect, int axis)
    {
        Fitter(rect)?.SetLayout(axis);
        LayoutGroup? group = Group(rect);
        if (group is null)
            return;
        group.SetLayout(axis);
        foreach (RectTransform child in group.Children)
            Place(child, axis);
    }

    private static LayoutGroup? Group(RectTransform rect) =>
        rect.GameObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group ? group : null;

    private static ContentSizeFitter? Fitter(RectTransform rect) =>
        rect.GameObject.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter ? fitter : null;
}
