/*
 * Checks the countdown labels that sit on a canvas: the text they write, how the world one faces
 * the camera, and how Show and Hide scale the canvas. The Label helper builds a canvas, a text and
 * a timer of the wanted type with a half-second show duration. The tests then call the timer and
 * step the host to let the scaling run.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Game.Tests.Core.Time;

/// <summary>The countdown labels on their canvases.</summary>
public sealed class TimerUITests
{
    /// <summary>
    /// The helper's objects name no world and go into the current one, so this host has to exist
    /// before Label is called.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The holder is activated only after canvas, text and duration are set, so code run on
    /// activation finds them in place.
    /// </summary>
    private static T Label<T>(out Canvas canvas) where T : TimerUI, new()
    {
        canvas = UiBuilder.WorldCanvas("timer canvas", new Vector2(200f, 80f), unitScale: 1f);
        Label text = UiBuilder.Label("time", canvas.Transform, string.Empty);
        var holder = new GameObject("timer");
        holder.SetActive(false);
        T timer = holder.AddComponent<T>();
        timer.canvas = canvas;
        timer.timerText = text;
        timer.showDuration = 0.5f;
        holder.SetActive(true);
        return timer;
    }

    /// <summary>
    /// The camera is turned on two axes so that an unrotated label would fail. Forward vectors are
    /// compared within 1e-4 because the rotation passes through float arithmetic.
    /// </summary>
    [Fact]
    public void TheWorldLabelTurnsTheWayTheMainCameraLooks()
    {
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        TimerUI timer = Label<TimerUI>(out Canvas canvas);

        timer.SetTimeUINoHours(new TimeSpan(1, 2, 3));

        Assert.Equal("02:03", timer.timerText!.Text);
        Assert.Same(camera, canvas.WorldCamera);
        Assert.True(Vector3.Distance(camera.Transform.Forward, timer.timerText.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void TheScreenLabelWritesItsOwnForms()
    {
        TimerUIOnUGUI timer = Label<TimerUIOnUGUI>(out _);

        timer.SetTimeUINoHours(new TimeSpan(1, 0, 5));
        Assert.Equal("01h 00m 05s", timer.timerText!.Text);
        timer.SetTimeDaysUI(new TimeSpan(3, 4, 5, 6));
        Assert.Equal("03d 04h 05m", timer.timerText.Text);
    }

    /// <summary>
    /// Opening starts from a height of zero and is full after 0.6 seconds, past the 0.5 duration.
    /// Folding is partly done at 0.3 seconds with the canvas still active, and the canvas is
    /// switched off only once the fold ends.
    /// </summary>
    [Fact]
    public void ShowOpensTheCanvasByItsHeightAndHideFoldsItAwayThenSwitchesItOff()
    {
        TimerUI timer = Label<TimerUI>(out Canvas canvas);
        canvas.GameObject.SetActive(false);

        timer.Show();
        Assert.True(canvas.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 0f, 0f), canvas.Transform.LocalScale);
        _host.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, canvas.Transform.LocalScale);

        timer.Hide(immediately: false);
        _host.StepSeconds(0.3f);
        Assert.True(canvas.GameObject.ActiveSelf);
        Assert.InRange(canvas.Transform.LocalScale.Y, 0.01f, 0.99f);
        _host.StepSeconds(0.3f);
        Assert.False(canvas.GameObject.ActiveSelf);

        // Showing again before a fold has finished leaves the canvas open.
        timer.Show();
        _host.StepSeconds(0.6f);
        timer.Hide(immediately: false);
        _host.StepSeconds(0.2f);
        timer.Show();
        // The interrupted fold had 0.3 seconds left, so a full second would expose a leftover fold
        // switching the canvas off.
        _host.StepSeconds(1f);
        Assert.True(canvas.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, canvas.Transform.LocalScale);

        timer.Hide(immediately: true);
        Assert.False(canvas.GameObject.ActiveSelf);
    }
}
