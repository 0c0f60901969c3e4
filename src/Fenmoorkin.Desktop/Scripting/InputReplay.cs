using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Scripting;

/// <summary>
/// Plays an input script into a world's input system, before each frame's step: every event whose
/// frame or time has come, in the order of the file. The pointer is finger 0.
/// </summary>
public sealed class InputReplay
{
    private readonly InputScript _script;
    private readonly bool[] _done;
    private int _firstPending;

    public InputReplay(InputScript script)
    {
        _script = script;
        _done = new bool[script.Events.Count];
    }

    public bool Finished => _firstPending == _done.Length;

    /// <summary>Feeds the events due at the start of <paramref name="frame"/> (0 is the first).</summary>
    public void Apply(World world, int frame)
    {
        double now = world.Time.UnscaledTime;
        IReadOnlyList<InputEvent> events = _script.Events;
        for (int i = _firstPending; i < events.Count; i++)
        {
            if (_done[i] || !events[i].IsDue(frame, now))
                continue;
            Feed(world, events[i]);
            _done[i] = true;
        }
        while (_firstPending < _done.Length && _done[_firstPending])
            _firstPending++;
    }

    private static void Feed(World world, in InputEvent e)
    {
        InputSystem input = world.Input;
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                input.SetKey(e.Key, true);
                break;
            case InputEventKind.KeyUp:
                input.SetKey(e.Key, false);
                break;
            case InputEventKind.Press:
                input.Press(0, ToScreen(world.Screen, e.Value));
                break;
            case InputEventKind.Move:
                input.Move(0, ToScreen(world.Screen, e.Value));
                break;
            case InputEventKind.Release when e.HasPoint:
                input.Release(0, ToScreen(world.Screen, e.Value));
                break;
            case InputEventKind.Release:
                input.Release(0);
                break;
            case InputEventKind.Stick:
                input.SetStick(e.Value);
                break;
        }
    }

    /// <summary>Fractions from the top left to the input system's pixels from the bottom left.</summary>
    private static Vector2 ToScreen(ScreenInfo screen, Vector2 fraction) =>
        new(fraction.X * screen.Width, (1f - fraction.Y) * screen.Height);
}
