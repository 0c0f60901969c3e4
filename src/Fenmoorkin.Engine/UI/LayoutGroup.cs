using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Places its active children (in sibling order) inside its rectangle less the padding, and reports the sizes
/// it needs to the layout around it. Children are anchored to the top left of the group.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    private readonly List<RectTransform> _children = new(8);
    private Padding _padding;
    private Alignment _childAlignment = Alignment.TopLeft;
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public Padding Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    public Alignment ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;

    internal List<RectTransform> Children => _children;

    /// <summary>Lays the group out now rather than in the next layout pass.</summary>
    public void RebuildNow() => World.Ui.Layout.ForceRebuild(RectTransform);

    internal void CollectChildren()
    {
        _children.Clear();
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i) is RectTransform child && LayoutUtility.TakesPart(child))
                _children.Add(child);
        }
    }

    /// <summary>Works out <see cref="ILayoutElement"/> sizes along an axis (0 horizontal, 1 vertical) from the children's.</summary>
    internal abstract void CalculateLayout(int axis);

    /// <summary>Sizes and places the children along an axis.</summary>
    internal abstract void SetLayout(int axis);

    protected internal override void OnEnable() => MarkDirty();

    protected internal override void OnDisable()
    {
        if (IsAlive && Transform.Parent is RectTransform parent)
            World.Ui.Layout.MarkForRebuild(parent);
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        if (IsAlive && IsActiveAndEnabled)
            World.Ui.Layout.MarkForRebuild(RectTransform);
    }

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0)
        {
            _totalMin.X = min;
            _totalPreferred.X = preferred;
            _totalFlexible.X = flexible;
        }
        else
        {
            _totalMin.Y = min;
            _totalPreferred.Y = preferred;
            _totalFlexible.Y = flexible;
        }
    }

    protected float TotalMin(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float TotalPreferred(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float TotalFlexible(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected float PaddingAlong(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    protected float SizeAlong(int axis) => axis == 0 ? RectTransform.Width : RectTransform.Height;

    protected static float SizeAlong(RectTransform rect, int axis) => axis == 0 ? rect.Width : rect.Height;

    /// <summary>0 at the left/top, 1 at the right/bottom.</summary>
    protected float AlignmentAlong(int axis) => axis == 0 ? _childAlignment.Horizontal() : _childAlignment.Vertical();

    /// <summary>Where content of <paramref name="requiredSpace"/> (padding excluded) starts, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        float surplus = SizeAlong(axis) - requiredSpace - PaddingAlong(axis);
        float start = axis == 0 ? _padding.Left : _padding.Top;
        return start + surplus * AlignmentAlong(axis);
    }

    /// <summary>Places a child <paramref name="position"/> from the left (axis 0) or top (axis 1) edge with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, size);

    /// <summary>Places a child keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position) =>
        SetChildAlongAxis(child, axis, position, SizeAlong(child, axis));
}
