/*
 * Checks the small display parts of a drop: scaling in, moving, flicking an image and flying into
 * a counter on the screen. Each test builds its objects by hand on a headless host and fills the
 * fields before the component is initialised or started. Time moves when the host is stepped, and
 * the steps are chosen to land inside or just past a duration so that half-way and finished states
 * can be told apart.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages.Drops;

namespace Fenmoorkin.Game.Tests.Stages.Drops;

public sealed class DropDisplayTests
{
    private readonly HeadlessHost _host = new();

    private World World => _host.World;

    [Fact]
    public void AScaleDisplayHiddenAtInitStartsAtZeroWithItsContentOffAndShowsOnRealTime()
    {
        ScaleDisplayerUI displayer = Displayer(out RectTransform content);
        // Has to be set before Initialize, which acts on it.
        displayer._hideOnInit = true;
        var shown = 0;
        displayer.OnShowCompleted += () => shown++;
        displayer.Initialize();
        Assert.True(displayer.IsHidden);
        Assert.Equal(Vector3.Zero, content.LocalScale);
        Assert.False(content.GameObject.ActiveSelf);

        // A scale of 0 stops game time, so the display can finish only if it runs on real time.
        World.Time.TimeScale = 0f;
        displayer.Show();
        Assert.True(content.GameObject.ActiveSelf);
        _host.StepSeconds(displayer._displayDuration + 0.05f);
        // The content must return to the scale of 2 it was given before Initialize, not to a
        // default of 1.
        Assert.Equal((false, 1, new Vector3(2f)), (displayer.IsHidden, shown, content.LocalScale));
    }

    [Fact]
    public void ASecondMoveEndsTheFirstWithoutItsCallbackAndAFlickThatMayNotPlayOverLeavesARunningOneAlone()
    {
        DropMoveTowards move = new GameObject(World, "Mover").AddComponent<DropMoveTowards>();
        var calls = new List<string>();
        move.Play(new Vector3(5f, 0f, 0f), () => calls.Add("first"));
        _host.StepSeconds(0.2f);
        move.Play(new Vector3(0f, 0f, 5f), () => calls.Add("second"));
        // By now the first move's full duration has passed as well, so its callback would be in
        // the list if starting the second had not dropped it.
        _host.StepSeconds(move._moveDuration + 0.1f);
        Assert.Equal(["second"], calls);
        Assert.Equal(new Vector3(0f, 0f, 5f), move.Transform.Position);

        Image image = UiBuilder.Image("Icon", UiBuilder.ScreenCanvas("Canvas", world: World).Transform, Color.White);
        image.Color = image.Color with { A = 0f };
        ImageFlicker flicker = image.GameObject.AddComponent<ImageFlicker>();
        flicker._image = image;
        flicker.Flick(false);
        // One and a half durations put the flick in its fading-out half, so the alpha falls if it
        // goes on and rises if it starts again.
        _host.StepSeconds(flicker._duration * 1.5f);
        float midway = image.Color.A;
        // Passing true leaves a running flick alone, and passing false, as below, restarts it.
        flicker.Flick(true);
        _host.Step();
        Assert.True(image.Color.A < midway, "the running flick goes on fading out");
        flicker.Flick(false);
        // At 0.9 of a duration a restarted flick is near the end of its fade-in and well above the
        // half-way value. One that had gone on would be fading or over.
        _host.StepSeconds(flicker._duration * 0.9f);
        Assert.True(image.Color.A > midway, "a flick that may play over starts again");
    }

    [Fact]
    public void ACollectableDisplayMovesToItsDropPointThenLandsInItsTargetOnTheCanvasCallingBackBeforeItsEvent()
    {
        var cameraObject = new GameObject(World, "Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 10f, -10f);
        // Turns the camera from (0, 10, -10) towards the world's origin, near which the drop
        // lands.
        cameraObject.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(0f, -10f, 10f)));
        Canvas root = UiBuilder.ScreenCanvas("Root", world: World);
        RectTransform target = UiBuilder.Rect("Gold counter", root.Transform, new Vector2(80f), new Vector2(300f, 800f));
        Canvas holder = UiBuilder.WorldCanvas("Display", new Vector2(60f), 0.01f, World);
        GameResourceCollectableDrop drop = holder.GameObject.AddComponent<GameResourceCollectableDrop>();
        OverlayWorldSizeTransferer sizes = holder.GameObject.AddComponent<OverlayWorldSizeTransferer>();
        sizes._rectTransform = (RectTransform)holder.Transform;
        drop._sizeTransferer = sizes;
        // Two movers sit on one object, one for the leg to the drop point and one for the leg to
        // the counter.
        drop._dropMove = holder.GameObject.AddComponent<DropMoveTowards>();
        drop._toResourceUIMove = holder.GameObject.AddComponent<DropMoveTowards>();
        drop.Init(camera, root.Transform);
        drop.SetTargetPositions(new Vector3(1f, 0.5f, 0f), target);
        var order = new List<string>();
        drop.OnDropped += _ => order.Add("dropped");

        drop.Drop(() => order.Add("callback"));
        Assert.Equal(sizes._worldSize, ((RectTransform)holder.Transform).SizeDelta);
        // Enough for the first leg but not the second: the display has moved under the screen
        // canvas and taken its overlay size, yet neither the callback nor the event has come.
        _host.StepSeconds(0.55f);
        Assert.Same(root.Transform, holder.Transform.Parent);
        Assert.Equal(sizes._overlaySize, ((RectTransform)holder.Transform).SizeDelta);
        Assert.Empty(order);
        _host.StepSeconds(0.55f);
        Assert.Equal(["callback", "dropped"], order);
        Assert.True(Vector3.Distance(target.Position, holder.Transform.Position) < 0.01f);
    }

    /// <summary>
    /// Returns the display before Initialize is called, so that a test can still change its fields.
    /// The scale of 2 is there to differ from the default of 1.
    /// </summary>
    private ScaleDisplayerUI Displayer(out RectTransform content)
    {
        Canvas canvas = UiBuilder.ScreenCanvas("Canvas", world: World);
        content = UiBuilder.Rect("Content", canvas.Transform, new Vector2(50f));
        content.LocalScale = new Vector3(2f);
        ScaleDisplayerUI displayer = canvas.GameObject.AddComponent<ScaleDisplayerUI>();
        displayer._content = content;
        return displayer;
    }
}
