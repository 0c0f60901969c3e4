/*
 * Checks what the rendering system keeps about cameras and renderers: camera order, lists by kind,
 * visibility, world bounds and the frustum test. The tests create a HeadlessHost before calling
 * CameraAt or Box, as these helpers name no world, yet their objects show up in
 * host.World.Rendering. Lists and visibility are checked after host.Step. Bounds, camera order and
 * the frustum are read directly, without a step.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Rendering;

public class RenderingSystemTests
{
    private static Camera CameraAt(Vector3 position, Vector3 target, int depth = 0)
    {
        Camera camera = new GameObject($"camera {depth}").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        camera.Depth = depth;
        return camera;
    }

    private static ShapeRenderer Box(Vector3 position, int layer = 0)
    {
        var gameObject = new GameObject("box") { Layer = layer };
        gameObject.Transform.Position = position;
        return gameObject.AddComponent<ShapeRenderer>();
    }

    [Fact]
    public void Cameras_come_lowest_depth_first_and_keep_their_enable_order_on_ties()
    {
        var host = new HeadlessHost();
        // The overlay is created first yet expected last, so creation order alone cannot pass; it
        // decides only between the two cameras at depth 2.
        Camera overlay = CameraAt(Vector3.Zero, Vector3.UnitZ, depth: 5);
        Camera main = CameraAt(Vector3.Zero, Vector3.UnitZ, depth: -1);
        Camera tieA = CameraAt(Vector3.Zero, Vector3.UnitZ, depth: 2);
        Camera tieB = CameraAt(Vector3.Zero, Vector3.UnitZ, depth: 2);
        Assert.Equal(new[] { main, tieA, tieB, overlay }, host.World.Rendering.CamerasByDepth);

        // A changed depth and a disabled camera must both show in the next read, with no step
        // between.
        main.Depth = 9;
        tieA.Enabled = false;
        Assert.Equal(new[] { tieB, overlay, main }, host.World.Rendering.CamerasByDepth);
    }

    [Fact]
    public void Running_renderers_are_listed_by_kind_and_leave_the_list_when_they_stop()
    {
        var host = new HeadlessHost();
        ShapeRenderer shape = Box(Vector3.Zero);
        LineRenderer line = new GameObject("line").AddComponent<LineRenderer>();
        SpriteRenderer sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        host.Step();
        RenderingSystem rendering = host.World.Rendering;
        Assert.Same(shape, Assert.Single(Listed(rendering.Shapes)));
        Assert.Same(line, Assert.Single(Listed(rendering.Lines)));
        Assert.Same(sprite, Assert.Single(Listed(rendering.Sprites)));

        // Three ways of stopping are covered: an inactive object, a disabled component and a
        // destroyed object.
        shape.GameObject.SetActive(false);
        line.Enabled = false;
        host.World.Destroy(sprite.GameObject);
        host.Step();
        Assert.Empty(Listed(rendering.Shapes));
        Assert.Empty(Listed(rendering.Lines));
        Assert.Empty(Listed(rendering.Sprites));
        // Listed skips empty slots, so Count is checked as well, to show that none remain after
        // the step.
        Assert.Equal(0, rendering.Shapes.Count);
    }

    [Fact]
    public void Visibility_follows_the_view_the_culling_mask_and_the_camera_being_on()
    {
        var host = new HeadlessHost();
        Camera camera = CameraAt(new Vector3(0f, 0f, -10f), Vector3.Zero);
        ShapeRenderer ahead = Box(Vector3.Zero);
        ShapeRenderer behind = Box(new Vector3(0f, 0f, -20f));
        ShapeRenderer onHiddenLayer = Box(Vector3.Zero, layer: 7);
        var events = new List<string>();
        ahead.BecameVisible += r => events.Add("visible");
        ahead.BecameInvisible += r => events.Add("invisible");
        // Clears bit 7 and leaves the other layers on, so the box on layer 7 is hidden although it
        // stands at the same place as the visible one.
        camera.CullingMask = ~(1 << 7);
        host.Step();

        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.False(onHiddenLayer.IsVisible);
        Assert.Equal(new[] { "visible" }, events);

        // Nothing has changed, so a further step must not repeat the event.
        host.Step();
        Assert.Single(events);

        // Still 10 units ahead of the camera but 50 to the side, which is outside the view.
        ahead.Transform.Position = new Vector3(50f, 0f, 0f);
        host.Step();
        Assert.Equal(new[] { "visible", "invisible" }, events);

        ahead.Transform.Position = Vector3.Zero;
        host.Step();
        // With its only camera off, the box turns invisible without having moved.
        camera.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible" }, events);

        // A camera drawing to a texture counts for visibility too. Its culling mask is left at the
        // default, so the layer 7 box becomes visible as well.
        Camera portrait = CameraAt(new Vector3(0f, 0f, -10f), Vector3.Zero, depth: 3);
        portrait.TargetTexture = new RenderTexture(64, 64);
        host.Step();
        Assert.True(ahead.IsVisible);
        Assert.True(onHiddenLayer.IsVisible);
        // Disabling ends visibility and raises the event at once; no step follows.
        ahead.Enabled = false;
        Assert.False(ahead.IsVisible);
        Assert.Equal("invisible", events[^1]);
    }

    [Fact]
    public void Bounds_cover_the_drawn_shape_line_and_sprite()
    {
        var host = new HeadlessHost();
        ShapeRenderer capsule = Box(new Vector3(1f, 2f, 3f));
        capsule.Shape = PrimitiveShape.Capsule;
        capsule.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        capsule.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Approx.Equal(new Vector3(1f, 2f, 3f), capsule.WorldBounds.Center);
        // The capsule measures 1 by 2 by 1, and the scale (2, 1, 2) makes it 2 in each direction,
        // so its extents are 1 after the quarter turn as well.
        Approx.Equal(new Vector3(1f, 1f, 1f), capsule.WorldBounds.Extents);

        LineRenderer line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-1f, 0f, 0f), new Vector3(4f, 2f, 0f)]);
        line.StartWidth = 0.5f;
        // The box around the points grows by half the width, 0.25, on all sides, including Z,
        // where the points themselves are flat.
        Assert.Equal(new Bounds(new Vector3(-1.25f, -0.25f, -0.25f), new Vector3(4.25f, 2.25f, 0.25f)), line.WorldBounds);

        SpriteRenderer sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(2f, 4f);
        Approx.Equal(new Vector3(1f, 2f, 0f), sprite.WorldBounds.Extents);
    }

    /// <summary>
    /// At 90 degrees on a square screen the view is as wide to each side as it is deep, so at z =
    /// 10 its edge lies at 10. X = 30 and Y = 12 are outside with a small extent, while an extent
    /// of 25 reaches across the side plane. The cases at 0.1 and 400 fall before the near plane and
    /// beyond the far one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, 0.1f, 0.05f, false)]
    [InlineData(0f, 0f, 400f, 0.5f, false)]
    [InlineData(30f, 0f, 10f, 0.5f, false)]
    [InlineData(30f, 0f, 10f, 25f, true)]
    [InlineData(0f, 12f, 10f, 0.5f, false)]
    public void The_frustum_keeps_boxes_inside_or_across_its_planes(float x, float y, float z, float extent, bool inside)
    {
        var host = new HeadlessHost();
        host.World.Screen.Width = 100;
        host.World.Screen.Height = 100;
        Camera camera = CameraAt(Vector3.Zero, Vector3.UnitZ);
        camera.FieldOfView = 90f;
        var frustum = new Frustum(camera.ViewProjectionMatrix);
        Assert.Equal(inside, frustum.Intersects(new Vector3(x, y, z), new Vector3(extent)));
    }

    /// <summary>
    /// A set can hold null slots below Count, so they are skipped and only live renderers are
    /// returned.
    /// </summary>
    private static List<T> Listed<T>(RendererSet<T> set) where T : Renderer
    {
        var listed = new List<T>();
        for (int i = 0; i < set.Count; i++)
        {
            if (set[i] is { } renderer)
                listed.Add(renderer);
        }
        return listed;
    }
}
