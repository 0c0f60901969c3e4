namespace Fenmoorkin.Engine;

/// <summary>Clips the elements below it to its rectangle, for drawing and for pointer hits (scroll views, reveals).</summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;

    // Masks shape the canvas's draw list, which is only rebuilt when told.
    protected internal override void OnEnable() => World.Ui.OnHierarchyChanged(Transform);
    protected internal override void OnDisable() => World.Ui.OnHierarchyChanged(Transform);
}
