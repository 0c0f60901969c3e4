/*
 * Drives scroll views in a headless UI scene and checks where their content rests after drags,
 * releases, position writes and scrollbar changes. VerticalList builds the vertical views, whose
 * scroll range is the content height less the view height, with normalised position 1 at the top
 * and 0 at the bottom. Input is routed as the scene is stepped, so tests step before they read its
 * effect. RoutingScrollRect and DragCounter serve the nested case, where a drag passes from an
 * inner view to the handlers above it.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

public class ScrollRectTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    [Fact]
    public void A_drag_scrolls_the_content_and_inertia_carries_it_on()
    {
        var scene = new UiScene();
        ScrollRect scroll = VerticalList(scene.Root, new Vector2(600f, 400f), contentHeight: 2000f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        scene.Input.Drag(Centre, Centre + new Vector2(0f, 300f), steps: 6, release: false);
        // Eight frames deliver the six moves with two to spare while the finger stays down. The
        // content may trail the finger's 300 units by at most 20.
        scene.Step(8);
        float dragged = scroll.Content!.AnchoredPosition.Y;
        Assert.InRange(dragged, 280f, 300f);
        scene.Input.Release(0);
        scene.Step(30);

        // No input arrives during these 30 frames after the release, so the extra 50 units must
        // come from the velocity kept from the drag.
        float coasted = scroll.Content.AnchoredPosition.Y;
        Assert.True(coasted > dragged + 50f, $"coasted to {coasted} from {dragged}");
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 1f);
        scene.Step(300);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Content_pulled_past_an_end_stretches_less_than_the_finger_and_springs_back()
    {
        var scene = new UiScene();
        ScrollRect scroll = VerticalList(scene.Root, new Vector2(600f, 400f), contentHeight: 2000f);

        // The list starts at its top, so a downward pull leaves the scroll range at once: the
        // content must go below 0 yet stay short of the finger's 200 units.
        scene.Input.Drag(Centre, Centre - new Vector2(0f, 200f), steps: 4, release: false);
        scene.Step(6);
        float pulled = scroll.Content!.AnchoredPosition.Y;
        Assert.InRange(pulled, -199f, -1f);

        scene.Input.Release(0);
        scene.Step(120);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Normalised_position_sets_and_reads_back()
    {
        var scene = new UiScene();
        ScrollRect scroll = VerticalList(scene.Root, new Vector2(600f, 400f), contentHeight: 1400f);
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);

        // Content of 1400 in a view of 400 leaves 1000 to scroll, and Y is (1 - position) * 1000:
        // 0 gives 1000 and 0.25 gives 750.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1000f, scroll.Content!.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(750f, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 3);
        scene.Step();
        Assert.Equal(0.25f, reported[^1].Y, 3);
    }

    [Fact]
    public void A_linked_scrollbar_follows_the_view_and_moves_it()
    {
        var scene = new UiScene();
        ScrollRect scroll = VerticalList(scene.Root, new Vector2(600f, 400f), contentHeight: 1600f);
        Image track = UiBuilder.Image("Bar", scene.Root, Color.Gray, new Vector2(20f, 400f), new Vector2(320f, 0f));
        Scrollbar bar = track.GameObject.AddComponent<Scrollbar>();
        bar.Direction = TrackDirection.BottomToTop;
        bar.HandleRect = UiBuilder.Rect("Handle", track.Transform);
        scroll.VerticalScrollbar = bar;
        scene.Step();
        // The size is the visible share, 400 / 1600 = 0.25, and the value is 1 because the view
        // starts at the top.
        Assert.Equal((1f, 0.25f), (bar.Value, bar.Size));

        // Writing the bar moves the content without a step, to (1 - 0.5) * 1200 = 600. In the
        // other direction the test steps once before it reads the bar.
        bar.Value = 0.5f;
        Assert.Equal(600f, scroll.Content!.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0f;
        scene.Step();
        Assert.Equal(0f, bar.Value, 3);
        Assert.Equal(new Vector2(0f, 0f), bar.HandleRect.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.25f), bar.HandleRect.AnchorMax);
    }

    [Fact]
    public void A_nested_view_can_hand_its_drag_to_every_ancestor()
    {
        var scene = new UiScene();
        ScrollRect outer = VerticalList(scene.Root, new Vector2(800f, 800f), contentHeight: 3000f);
        Image row = UiBuilder.Image("Row", outer.Content!, Color.White, new Vector2(800f, 300f));
        // The row spans 250 to 550 from the content's top, which centres it in the 800-unit view,
        // so the drag starts on the inner view.
        row.RectTransform.SetInsetAndSizeFromParentEdge(RectEdge.Top, 250f, 300f);
        row.GameObject.AddComponent<RectMask>();
        RoutingScrollRect inner = row.GameObject.AddComponent<RoutingScrollRect>();
        Image strip = UiBuilder.Image("Strip", row.Transform, Color.White, new Vector2(3000f, 300f));
        inner.Content = strip.RectTransform;
        inner.Vertical = false;
        DragCounter counter = scene.Root.GameObject.AddComponent<DragCounter>();

        Vector2 start = scene.World.Ui.ScreenPointOf(row.Transform);
        scene.Drag(start, start + new Vector2(0f, 200f), steps: 4);

        Assert.True(outer.Content!.AnchoredPosition.Y > 150f);
        Assert.Equal(0f, strip.RectTransform.AnchoredPosition.X);
        // The counter sits on the canvas root, above the outer view, so its counts prove that
        // events continue past the first ancestor that handles them.
        Assert.Equal((1, 4, 1), (counter.Begins, counter.Drags, counter.Ends));
    }

    private static ScrollRect VerticalList(Transform parent, Vector2 size, float contentHeight)
    {
        ScrollRect scroll = UiBuilder.ScrollView("List", parent, size);
        // The height is set directly and does not follow from the five items, which are 100 tall
        // and placed 120 apart.
        scroll.Content!.SizeDelta = new Vector2(0f, contentHeight);
        for (int i = 0; i < 5; i++)
            UiBuilder.Image($"Item{i}", scroll.Content, Color.White, new Vector2(size.X, 100f), new Vector2(0f, -60f - i * 120f));
        return scroll;
    }

    /// <summary>Hands every drag to its ancestors' drag handlers instead of scrolling itself.</summary>
    private sealed class RoutingScrollRect : ScrollRect
    {
        /// <summary>
        /// True from the begin to the end of a drag being passed on. The base begin handler is not
        /// called, so this view starts no drag of its own.
        /// </summary>
        private bool _routing;

        public override void OnBeginDrag(PointerEventData eventData)
        {
            _routing = true;
            EventDispatch.ForEachInAncestors<IBeginDragHandler>(this, eventData, static (h, e) => h.OnBeginDrag(e));
        }

        public override void OnDrag(PointerEventData eventData)
        {
            if (_routing)
                EventDispatch.ForEachInAncestors<IDragHandler>(this, eventData, static (h, e) => h.OnDrag(e));
            else
                base.OnDrag(eventData);
        }

        public override void OnEndDrag(PointerEventData eventData)
        {
            if (_routing)
                EventDispatch.ForEachInAncestors<IEndDragHandler>(this, eventData, static (h, e) => h.OnEndDrag(e));
            else
                base.OnEndDrag(eventData);
            _routing = false;
        }
    }

    private sealed class DragCounter : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Begins { get; private set; }
        public int Drags { get; private set; }
        public int Ends { get; private set; }

        public void OnBeginDrag(PointerEventData eventData) => Begins++;
        public void OnDrag(PointerEventData eventData) => Drags++;
        public void OnEndDrag(PointerEventData eventData) => Ends++;
    }
}
