/*
 * Checks how anchors, pivot, size and offsets turn into positions, by comparing corners and
 * rectangles with hand-computed values. The first test lays elements out at two window sizes,
 * where the canvas scale changes world positions but may leave sizes in canvas units alone. The
 * second goes through the ways of setting a rectangle and the two ways of reparenting it.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

public class RectTransformTests
{
    [Fact]
    public void Anchors_and_pivot_place_elements_at_two_window_sizes()
    {
        var scene = new UiScene(1080, 1920);
        RectTransform corner = UiBuilder.Rect("Corner", scene.Root, new Vector2(200f, 100f));
        // Anchors and pivot all sit at the top right, so the offset puts that corner 20 in from
        // the right and 30 down.
        corner.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(200f, 100f), new Vector2(-20f, -30f));
        RectTransform bar = UiBuilder.Rect("Bar", scene.Root);
        // Between spread anchors the size is relative to their distance: 1080 - 100 = 980 wide.
        // The height is plain, as both anchors share one y.
        bar.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-100f, 80f), new Vector2(0f, 10f));
        int resized = 0;
        bar.SizeChanged += () => resized++;

        Span<Vector3> corners = stackalloc Vector3[4];
        corner.GetWorldCorners(corners);
        // Corner 2 is the top right and corner 0 the bottom left, one element size apart.
        Assert.Equal(new Vector3(1060f, 1890f, 0f), corners[2]);
        Assert.Equal(new Vector3(860f, 1790f, 0f), corners[0]);
        Assert.Equal(new Vector2(980f, 80f), bar.Size);

        // Half as wide and relatively taller: canvas units shrink by half and the canvas gains height.
        scene.World.Screen.Width = 540;
        scene.World.Screen.Height = 1200;
        scene.Step();
        // 540 / 1080 gives the scale 0.5, and 1200 / 0.5 gives a canvas height of 2400.
        Assert.Equal(0.5f, scene.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080f, 2400f), scene.Canvas.RectTransform.Size);
        corner.GetWorldCorners(corners);
        // (1080 - 20) * 0.5 = 530 and (2400 - 30) * 0.5 = 1185.
        Assert.Equal(new Vector3(530f, 1185f, 0f), corners[2]);
        Assert.Equal(new Vector3(430f, 1135f, 0f), corners[0]);
        bar.GetWorldCorners(corners);
        Assert.Equal(new Vector3(25f, 5f, 0f), corners[0]);
        // The bar is still 980 canvas units wide, so the new window size raises no event.
        Assert.Equal(0, resized);

        // The width becomes 500 whatever the anchors span, and the event fires once, right away.
        bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 500f);
        Assert.Equal((500f, 1), (bar.Width, resized));
    }

    [Fact]
    public void Offsets_insets_and_reparenting_keep_the_expected_values()
    {
        var scene = new UiScene();
        RectTransform panel = UiBuilder.Rect("Panel", scene.Root, new Vector2(400f, 300f));
        RectTransform child = UiBuilder.Rect("Child", panel);
        child.Stretch(left: 10f, right: 20f, bottom: 30f, top: 40f);
        // The panel reaches from -200 to 200 and -150 to 150, so the insets leave x = -190, y =
        // -120 and 370 by 230.
        Assert.Equal(new Rect(-190f, -120f, 370f, 230f), new Rect(child.LocalPosition.X + child.Rect.X, child.LocalPosition.Y + child.Rect.Y, child.Width, child.Height));
        Assert.Equal(new Vector2(10f, 30f), child.OffsetMin);
        // Measured from the upper right anchor, insets come out negative.
        Assert.Equal(new Vector2(-20f, -40f), child.OffsetMax);

        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, 15f, 50f);
        // From the top edge at 150, go down the inset of 15 and half the height of 50 to reach the
        // pivot at 110.
        Assert.Equal(150f - 15f - 25f, child.LocalPosition.Y);

        // Moving the transform directly moves the anchored position with it.
        Vector2 anchored = child.AnchoredPosition;
        child.LocalPosition += new Vector3(5f, 0f, 0f);
        Assert.Equal(anchored + new Vector2(5f, 0f), child.AnchoredPosition);
        anchored = child.AnchoredPosition;

        RectTransform other = UiBuilder.Rect("Other", scene.Root, new Vector2(800f, 800f), new Vector2(100f, 0f));
        // Without keeping the world position, the anchored position carries over and the element
        // moves with its new parent; the later call does the reverse.
        child.SetParent(other, worldPositionStays: false);
        Assert.Equal(anchored, child.AnchoredPosition);
        Vector3 world = child.Position;
        child.SetParent(panel, worldPositionStays: true);
        Assert.Equal(world, child.Position);
    }
}
