/*
 * Checks how world positions map to screen pixels and how a canvas placed in the world behaves.
 * The first test compares the camera's projection with a calculation by hand; the others cover
 * taps on a world canvas, turning it to the camera, and keeping its pose apart from the screen
 * fit. MainCamera supplies the tagged camera the first two tests need.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

public class ProjectionTests
{
    [Fact]
    public void World_to_screen_matches_a_hand_computed_point_and_flags_points_behind()
    {
        // Created for its effect: it sets up the 1080 by 1920 screen that the camera projects
        // onto.
        _ = new UiScene(1080, 1920);
        Camera camera = MainCamera(Vector3.Zero, Quaternion.Identity);

        // f = 1 / tan(30 deg); x_ndc = f / aspect * 1 / 10, y_ndc = f * 2 / 10, aspect = 1080 / 1920.
        float f = 1f / MathF.Tan(MathF.PI / 6f);
        // Worked through, f is 1.732 and x_ndc 0.308; halving, shifting by 0.5 and scaling by 1080
        // gives 706.28. The same steps give about 1292.55 for y.
        float expectedX = (f / (1080f / 1920f) * 0.1f * 0.5f + 0.5f) * 1080f;
        float expectedY = (f * 0.2f * 0.5f + 0.5f) * 1920f;
        ScreenPoint point = camera.ProjectToScreen(new Vector3(1f, 2f, 10f));
        Assert.Equal(706.28f, expectedX, 2);
        Assert.Equal(expectedX, point.Position.X, 2);
        Assert.Equal(expectedY, point.Position.Y, 2);
        Assert.Equal(10f, point.Depth, 4);
        Assert.False(point.IsBehind);
        // Screen points count y from the bottom; TopLeft flips it using the screen height.
        Assert.Equal(1920f - expectedY, point.TopLeft(1920).Y, 2);

        Assert.True(camera.ProjectToScreen(new Vector3(0f, 0f, -5f)).IsBehind);

        // A quarter turn about y makes the camera look along +x, so a point 10 units that way
        // lands in the screen's centre at depth 10.
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 0f, -10f), Quat.Euler(0f, 90f, 0f));
        ScreenPoint ahead = camera.ProjectToScreen(new Vector3(10f, 0f, -10f));
        Assert.Equal(540f, ahead.Position.X, 2);
        Assert.Equal(960f, ahead.Position.Y, 2);
        Assert.Equal(10f, ahead.Depth, 3);
    }

    [Fact]
    public void A_world_space_canvas_faces_the_camera_and_takes_taps()
    {
        var scene = new UiScene(1080, 1920);
        Camera camera = MainCamera(new Vector3(0f, 0f, -5f), Quaternion.Identity);
        Canvas canvas = UiBuilder.WorldCanvas("Overhead", new Vector2(200f, 100f));
        canvas.Transform.Position = new Vector3(0f, 0f, 5f);
        Billboard billboard = canvas.GameObject.AddComponent<Billboard>();
        billboard.YAxisOnly = true;
        Button button = UiBuilder.Button("Button", canvas.Transform, "Open", new Vector2(200f, 100f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Tap(new Vector2(540f, 960f));
        Assert.Equal(1, clicks);
        // A tap well away from the canvas must leave the count at 1.
        scene.Tap(new Vector2(100f, 100f));
        Assert.Equal(1, clicks);

        // The camera is pitched by 20 and turned by 30 degrees. With YAxisOnly the canvas takes
        // over the turn but stays upright, so its forward has no y part.
        camera.Transform.Rotation = Quat.Euler(20f, 30f, 0f);
        scene.Step();
        Vector3 forward = canvas.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(30f, MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg, 3);
    }

    [Fact]
    public void A_world_space_canvas_keeps_its_own_pose_instead_of_the_screen_fit()
    {
        var scene = new UiScene(512, 920);
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(2f, 3f, 4f);
        Canvas canvas = UiBuilder.WorldCanvas("Overhead", new Vector2(200f, 100f), unitScale: 0.01f);
        // Keeping the local pose puts the canvas at the holder's position.
        canvas.Transform.SetParent(holder.Transform, worldPositionStays: false);
        scene.Step();

        RectTransform rect = canvas.RectTransform;
        // After a frame, position, scale and size are still those given, where a screen canvas
        // would have been fitted.
        Assert.Equal(new Vector3(2f, 3f, 4f), rect.Position);
        Assert.Equal(new Vector3(0.01f), rect.LocalScale);
        Assert.Equal(new Vector2(200f, 100f), rect.Size);
        Assert.Equal(1f, canvas.ScaleFactor);

        // Back to screen space it is fitted again, and a second switch gives back the pose it had in the world.
        canvas.Transform.SetParent(null, worldPositionStays: true);
        canvas.RenderMode = CanvasRenderMode.ScreenSpace;
        scene.Step();
        // The screen fit centres the canvas: half of 512 by 920.
        Assert.Equal(new Vector3(256f, 460f, 0f), rect.Position);
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // The world pose is back as soon as the mode is set, with no Step needed.
        Assert.Equal(new Vector3(2f, 3f, 4f), rect.Position);
        Assert.Equal(new Vector3(0.01f), rect.LocalScale);
    }

    /// <summary>
    /// The tag is how the camera gets found: the tests pass it to neither the canvas nor the
    /// billboard.
    /// </summary>
    private static Camera MainCamera(Vector3 position, Quaternion rotation)
    {
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetPositionAndRotation(position, rotation);
        return cameraObject.AddComponent<Camera>();
    }
}
