/*
 * Checks that a controller shows its listed objects while a marker is on screen and hides them
 * when it leaves. The marker's trigger reports visibility as frames are stepped, and the
 * controller follows it.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages.Props;

namespace Fenmoorkin.Game.Tests.Stages.Props;

public sealed class RenderControllerTests
{
    [Fact]
    public void TheObjectsShowWhileTheMarkerIsOnScreenAndHideOnceItLeavesIt()
    {
        var host = new HeadlessHost();
        Camera camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        var marker = new GameObject("marker");
        marker.AddComponent<ShapeRenderer>();
        RenderTrigger trigger = marker.AddComponent<RenderTrigger>();
        var shown = new GameObject("shown");
        // Starts hidden, so being active later proves that the controller switched it on.
        shown.SetActive(false);
        var controllerObject = new GameObject("controller");
        // Kept inactive until the trigger and the list are set, so activation finds both.
        controllerObject.SetActive(false);
        RenderController controller = controllerObject.AddComponent<RenderController>();
        controller.renderTrigger = trigger;
        controller.disableGO.Add(shown);
        controllerObject.SetActive(true);
        var changes = new List<bool>();
        trigger.OnVisibilityChanged += changes.Add;

        host.Step();
        Assert.True(trigger.IsVisible);
        Assert.True(shown.ActiveSelf);

        // 80 units sideways at a depth of 10 is about 83 degrees off the camera's axis.
        marker.Transform.Position = new Vector3(80f, 0f, 0f);
        host.Step();
        Assert.False(trigger.IsVisible);
        Assert.False(shown.ActiveSelf);
        Assert.Equal([true, false], changes);
    }
}
