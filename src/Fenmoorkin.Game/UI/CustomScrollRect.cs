using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// A scroll view nested in other drag-handling views: a drag that begins on it is handed to the drag handlers
/// of all its ancestors instead of scrolling its own content. A drag that never began here is its own.
/// </summary>
public sealed class CustomScrollRect : ScrollRect
{
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> PotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);

    /// <summary>The current drag is being handed to the ancestors.</summary>
    public bool routeToParent { get; private set; }

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        DoForParents(eventData, PotentialDrag);
        base.OnInitializePotentialDrag(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        routeToParent = true;
        DoForParents(eventData, BeginDrag);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (routeToParent)
            DoForParents(eventData, Drag);
        else
            base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (routeToParent)
            DoForParents(eventData, EndDrag);
        else
            base.OnEndDrag(eventData);
        routeToParent = false;
    }

    /// <summary>Every handler of the kind on every ancestor, from the parent up to the top, in each one's component order.</summary>
    public void DoForParents<T>(PointerEventData eventData, Action<T, PointerEventData> action) where T : class =>
        EventDispatch.ForEachInAncestors(this, eventData, action);
}
