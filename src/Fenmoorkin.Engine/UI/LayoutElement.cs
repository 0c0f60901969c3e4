/*
 * Holds per-element layout sizes that LayoutUtility reads ahead of other components' values. Every
 * setter goes through Set, which stores a changed value and queues a rebuild through MarkDirty;
 * enabling and disabling queue one too, since either changes what the parent group sees.
 */
namespace Fenmoorkin.Engine;

/// <summary>Overrides the sizes an element reports to layout groups, or takes it out of their layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    private bool _ignoreLayout;
    /// <summary>
    /// Negative means unset: LayoutUtility skips it and falls back to the other components, while 0
    /// counts as a real size and wins.
    /// </summary>
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;

    public bool IgnoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }
    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }

    protected internal override void OnEnable() => MarkDirty();
    protected internal override void OnDisable() => MarkDirty();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // No enabled check here, because OnDisable must also reach the surrounding group;
        // MarkForRebuild itself ignores inactive objects.
        if (IsAlive && Transform is RectTransform rect)
            World.Ui.Layout.MarkForRebuild(rect);
    }
}
