using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

/// <summary>A headless world with a screen canvas; at 1080 x 1920 one canvas unit is one pixel.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost();
        World.Screen.Width = width;
        World.Screen.Height = height;
        Canvas = UiBuilder.ScreenCanvas("Root");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public InputSystem Input => World.Input;
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Taps the element and steps until press and release have both been routed.</summary>
    public void Tap(Component element)
    {
        Input.Tap(element);
        Step(2);
    }

    public void Tap(Vector2 point)
    {
        Input.Tap(point);
        Step(2);
    }

    /// <summary>Drags one move a frame and steps until the release has been routed.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Input.Drag(from, to, steps);
        Step(steps + 2);
    }
}
