/*
 * Checks how a camera turns world points into viewport and screen points, and turns those back
 * into rays and world points. Both tests create a HeadlessHost before the objects, which name no
 * world themselves although the projection depends on host.World.Screen. The first keeps one view;
 * the second changes the parent rig, the lens and the screen between projections.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void World_points_project_to_the_viewport_and_back_along_screen_rays()
    {
        var host = new HeadlessHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        camera.Transform.LookAt(Vector3.Zero);

        Vector3 centre = camera.WorldToViewportPoint(Vector3.Zero);
        // LookAt puts the target on the view axis, hence 0.5, 0.5; Z is the distance ahead of the
        // camera, sqrt(25 + 100) or about 11.18.
        Approx.Equal(new Vector3(0.5f, 0.5f, new Vector3(0f, 5f, -10f).Length()), centre);
        Assert.True(camera.WorldToViewportPoint(new Vector3(1f, 0f, 0f)).X > 0.5f);
        Assert.True(camera.WorldToViewportPoint(new Vector3(0f, 1f, 0f)).Y > 0.5f);

        var point = new Vector3(2f, 1f, 3f);
        Vector3 screen = camera.WorldToScreenPoint(point);
        Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Vector3 toPoint = Vector3.Normalize(point - camera.Transform.Position);
        Approx.Equal(toPoint, ray.Direction);
        // Depth travels in Z, so the inverse yields one point and not a whole ray.
        Approx.Equal(point, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(point)), 1e-3f);
    }

    [Fact]
    public void Projections_follow_the_rig_the_camera_rides_and_its_lens()
    {
        var host = new HeadlessHost();
        host.World.Screen.Width = 540;
        host.World.Screen.Height = 960;
        var rig = new GameObject("rig").Transform;
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.SetParent(rig, worldPositionStays: false);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var point = new Vector3(1f, 1f, 0f);
        Vector3 before = camera.WorldToScreenPoint(point);

        // The camera rides along to (1, 1, -10), directly behind the point, which lands in the
        // middle of 540 by 960 at depth 10.
        rig.Position = new Vector3(1f, 1f, 0f);
        Approx.Equal(new Vector3(270f, 480f, 10f), camera.WorldToScreenPoint(point));

        rig.Position = Vector3.Zero;
        Approx.Equal(before, camera.WorldToScreenPoint(point));
        camera.FieldOfView = 30f;
        Vector3 narrower = camera.WorldToScreenPoint(point);
        Assert.True(narrower.X > before.X && narrower.Y > before.Y);
        host.World.Screen.Width = 960;
        Vector3 square = camera.WorldToScreenPoint(point);
        Assert.Equal(narrower.Y, square.Y, 3);
        // Height sets the scale, so a wider screen must not stretch the offset from the centre by
        // 960 / 540; it has to stay over a pixel short of that.
        Assert.True(MathF.Abs(square.X - 480f) < MathF.Abs(narrower.X - 270f) * 960f / 540f - 1f);
    }
}
