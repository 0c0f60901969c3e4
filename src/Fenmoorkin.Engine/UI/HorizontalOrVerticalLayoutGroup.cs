/*
 * Stacks children along one axis and fits each separately across the other, with IsVertical
 * choosing which is which. CalculateLayout combines the children's sizes into totals for an axis,
 * and SetLayout reads those totals back to divide the real size, so it must run after
 * CalculateLayout for the same axis. Both take child sizes from ChildSizes, which keeps the totals
 * and the placement in agreement.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// Lines children up one after another. With child size control on an axis, children get their layout sizes
/// (preferred, shrinking towards minimum when space is short, growing by flexible shares when there is more);
/// without it they keep their own sizes and are only moved.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childControlWidth;
    private bool _childControlHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;

    private protected HorizontalOrVerticalLayoutGroup()
    {
    }

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public bool ChildControlWidth { get => _childControlWidth; set => Set(ref _childControlWidth, value); }
    public bool ChildControlHeight { get => _childControlHeight; set => Set(ref _childControlHeight, value); }

    /// <summary>Controlled children share extra width as if each were at least 1 flexible.</summary>
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => Set(ref _childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => Set(ref _childForceExpandHeight, value); }

    /// <summary>
    /// True stacks along axis 1 (height), false along axis 0 (width).
    /// </summary>
    private protected abstract bool IsVertical { get; }

    internal override void CalculateLayout(int axis)
    {
        float padding = PaddingAlong(axis);
        float totalMin = padding;
        float totalPreferred = padding;
        float totalFlexible = 0f;
        // True when this axis is not the stacking one, such as the width of a vertical group.
        bool across = IsVertical != (axis == 1);
        List<RectTransform> children = Children;
        foreach (RectTransform child in children)
        {
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            if (across)
            {
                // Across the stack the largest child decides, so padding is added to each
                // candidate and not summed per child.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a spacing after each child, including the last. An empty group added none
        // and must stay at its padding.
        if (!across && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    internal override void SetLayout(int axis)
    {
        float size = SizeAlong(axis);
        bool control = axis == 0 ? _childControlWidth : _childControlHeight;
        float alignment = AlignmentAlong(axis);
        List<RectTransform> children = Children;
        if (IsVertical != (axis == 1))
        {
            float inner = size - PaddingAlong(axis);
            foreach (RectTransform child in children)
            {
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // Fills the inner size within the child's limits. With min 50 and preferred 120,
                // an inner size of 200 gives 120, or 200 if the child is flexible; an inner size
                // of 30 gives 50, which overflows.
                float required = Mathf.Clamp(inner, min, flexible > 0f ? size : MathF.Max(min, preferred));
                float start = GetStartOffset(axis, required);
                if (control)
                    SetChildAlongAxis(child, axis, start, required);
                else
                    SetChildAlongAxis(child, axis, start + (required - SizeAlong(child, axis)) * alignment);
            }
            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        float totalMin = TotalMin(axis);
        float totalPreferred = TotalPreferred(axis);
        float totalFlexible = TotalFlexible(axis);
        float flexibleShare = 0f;
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // Surplus beyond the preferred total either shifts the whole block by the alignment or
            // is split by flexible weight: 60 over weights 1 and 2 gives 20 and 40.
            if (totalFlexible == 0f)
                position = GetStartOffset(axis, totalPreferred - PaddingAlong(axis));
            else
                flexibleShare = surplus / totalFlexible;
        }
        // How far children grow from minimum to preferred: totals of 100 and 200 in a size of 150
        // give 0.5. Equal totals would divide by zero, so they count as fully preferred. Below the
        // minimum total it is 0, and children keep their minimum and run past the end.
        float towardsPreferred = totalMin == totalPreferred ? 1f : Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin));
        foreach (RectTransform child in children)
        {
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = Mathf.LerpUnclamped(min, preferred, towardsPreferred) + flexible * flexibleShare;
            if (control)
                SetChildAlongAxis(child, axis, position, childSize);
            else
                SetChildAlongAxis(child, axis, position + (childSize - SizeAlong(child, axis)) * alignment);
            // Advances by the allotted size, the same one the totals were built from.
            position += childSize + _spacing;
        }
    }

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred with no
    /// flexibility, so it neither shrinks nor grows, and force expand has no effect on it.
    /// </summary>
    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? _childControlWidth : _childControlHeight;
        bool expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        if (!control)
        {
            min = SizeAlong(child, axis);
            preferred = min;
            flexible = 0f;
            return;
        }
        var rectAxis = (RectAxis)axis;
        min = LayoutUtility.GetMinSize(child, rectAxis);
        preferred = LayoutUtility.GetPreferredSize(child, rectAxis);
        flexible = LayoutUtility.GetFlexibleSize(child, rectAxis);
        // Raises a weight of 0, or a negative one, to 1, while a child asking for 3 keeps its
        // larger share.
        if (expand)
            flexible = MathF.Max(flexible, 1f);
    }
}
