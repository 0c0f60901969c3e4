/*
 * Setting a fit mode or enabling the component only marks the rectangle for a layout rebuild; the
 * size itself is written by SetLayout, one axis per call, from what LayoutUtility reports.
 */
namespace Fenmoorkin.Engine;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what its content asks for (text, or a layout group's children).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            MarkDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            MarkDirty();
        }
    }

    protected internal override void OnEnable() => MarkDirty();

    internal void SetLayout(int axis)
    {
        // Axis 0 is horizontal and any other value vertical; an unconstrained axis keeps the size
        // it has.
        FitMode fit = axis == 0 ? _horizontalFit : _verticalFit;
        if (fit == FitMode.Unconstrained)
            return;
        var rect = (RectTransform)Transform;
        RectAxis rectAxis = (RectAxis)axis;
        float size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, rectAxis) : LayoutUtility.GetPreferredSize(rect, rectAxis);
        rect.SetSizeWithCurrentAnchors(rectAxis, size);
    }

    private void MarkDirty()
    {
        // A mode set while the component is inactive marks nothing here, but is kept and picked up
        // when OnEnable marks the rectangle.
        if (IsAlive && IsActiveAndEnabled && Transform is RectTransform rect)
            World.Ui.Layout.MarkForRebuild(rect);
    }
}
