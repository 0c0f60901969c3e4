namespace Fenmoorkin.Engine;

/// <summary>Clips the elements below it to its rectangle, for drawing and for pointer hits (scroll views, reveals).</summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;
}
