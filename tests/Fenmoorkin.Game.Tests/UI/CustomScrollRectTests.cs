/*
 * Checks how a CustomScrollRect shares a drag with its ancestors, using DragLog components to
 * record which handlers are called and in what order. The first test sends a real pointer drag
 * through nested views, where the outer view must scroll and the inner stay still. The second
 * calls the drag methods directly without a begin, and nothing may reach the parent.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class CustomScrollRectTests
{
    /// <summary>Counts the drag calls it receives.</summary>
    private sealed class DragLog : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Keeps the latest event so that a test can pass genuine pointer data to another handler.
        /// </summary>
        public PointerEventData? Last { get; private set; }
        public void OnInitializePotentialDrag(PointerEventData eventData) => Calls.Add("potential");
        public void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin");
        public void OnDrag(PointerEventData eventData)
        {
            Last = eventData;
            Calls.Add("drag");
        }
        public void OnEndDrag(PointerEventData eventData) => Calls.Add("end");
    }

    private readonly HeadlessHost _host = new();

    [Fact]
    public void ADragStartedOnAnInnerViewMovesTheOuterOneAndReachesEveryHandlerOfEveryAncestor()
    {
        Canvas canvas = UiBuilder.ScreenCanvas("Root", world: _host.World);
        DragLog top = canvas.GameObject.AddComponent<DragLog>();
        ScrollRect outer = UiBuilder.ScrollView("Outer", canvas.Transform, new Vector2(800f, 1200f));
        // Content 4000 high in a view 1200 high leaves 2800 to scroll, so the outer view has room
        // to follow the drag.
        outer.Content!.SizeDelta = new Vector2(0f, 4000f);
        // With one log on the canvas and one on the outer view, the test shows that forwarding
        // does not stop at the nearest ancestor.
        DragLog second = outer.GameObject.AddComponent<DragLog>();
        RectTransform innerRect = UiBuilder.Image("Inner", outer.Content, Color.Gray, new Vector2(700f, 600f)).RectTransform;
        innerRect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(700f, 600f), new Vector2(0f, -100f));
        CustomScrollRect inner = innerRect.GameObject.AddComponent<CustomScrollRect>();
        // The inner content is also taller than its view, 3000 against 600, so its staying still
        // is not for want of room.
        RectTransform innerContent = UiBuilder.Rect("Content", innerRect, new Vector2(700f, 3000f));
        inner.Content = innerContent;
        _host.Step();
        // Read after a step, so that a shift made by the first frame is not taken for scrolling.
        Vector2 outerStart = outer.Content.AnchoredPosition;
        Vector2 innerStart = innerContent.AnchoredPosition;

        Vector2 centre = new(innerRect.WorldCenter.X, innerRect.WorldCenter.Y);
        _host.World.Input.Drag(centre, centre + new Vector2(0f, 300f), steps: 6);
        // Twelve steps outlast the six of the drag, leaving frames for the release and its end
        // call.
        _host.Step(12);

        Assert.NotEqual(outerStart, outer.Content.AnchoredPosition);
        Assert.Equal(innerStart, innerContent.AnchoredPosition);
        Assert.All([top, second], log => Assert.Equal(["potential", "begin"], log.Calls.Take(2)));
        Assert.All([top, second], log => Assert.Equal("end", log.Calls[^1]));
        Assert.All([top, second], log => Assert.Contains("drag", log.Calls));
        // The flag must be down again after the drag, or the next one would start out routed to
        // the parent.
        Assert.False(inner.routeToParent);
    }

    [Fact]
    public void ADragWithoutABeginIsTheViewsOwn()
    {
        Canvas canvas = UiBuilder.ScreenCanvas("Root", world: _host.World);
        DragLog top = canvas.GameObject.AddComponent<DragLog>();
        RectTransform viewRect = UiBuilder.Image("View", canvas.Transform, Color.Gray, new Vector2(700f, 600f)).RectTransform;
        CustomScrollRect view = viewRect.GameObject.AddComponent<CustomScrollRect>();
        view.Content = UiBuilder.Rect("Content", viewRect, new Vector2(700f, 3000f));
        // A sibling of the view that takes a drag of its own, only to obtain real event data; the
        // view gets no begin call from it.
        DragLog elsewhere = UiBuilder.Image("Elsewhere", canvas.Transform, Color.Gray, new Vector2(300f), new Vector2(0f, 700f)).GameObject.AddComponent<DragLog>();
        _host.Step();
        Vector2 centre = new(((RectTransform)elsewhere.Transform).WorldCenter.X, ((RectTransform)elsewhere.Transform).WorldCenter.Y);
        _host.World.Input.Drag(centre, centre + new Vector2(0f, 200f), steps: 4);
        _host.Step(8);
        PointerEventData data = elsewhere.Last!;
        // Drops whatever the set-up drag logged, so that only calls forwarded by the view could
        // appear below.
        top.Calls.Clear();

        // No begin came first, so the view has not chosen to route to its parent and must handle
        // both calls itself.
        view.OnDrag(data);
        view.OnEndDrag(data);

        Assert.Empty(top.Calls);
    }
}
