/*
 * Polls Raylib on each call and copies the pointer, key states and typed characters into an
 * InputSystem. Feed walks a key table that BuildKeys makes once, and keeps just the pointer's held
 * state between calls. Without focus it releases all input and polls nothing.
 */
using System.Numerics;
using Fenmoorkin.Desktop.Window;
using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.UI;

/// <summary>
/// Feeds the window's mouse (as touch 0) and keyboard into the world's input before each frame. The
/// mouse maps through the play area: a press starts only inside it, and a drag that leaves it goes on.
/// </summary>
public sealed class DesktopInput
{
    private static readonly (Key Key, KeyboardKey First, KeyboardKey Second)[] Keys = BuildKeys();

    private bool _holding;

    public void Feed(InputSystem input, PlayArea area, bool focused)
    {
        if (!focused)
        {
            // Forgetting the hold means a button still down when focus returns counts only if the
            // cursor is inside the area.
            _holding = false;
            input.ReleaseAll();
            return;
        }
        Vector2 window = Raylib.GetMousePosition();
        // The previous call's hold stands in for the area test, so a drag begun inside stays down
        // at a point outside until the button is up.
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) && (_holding || area.Contains(window));
        _holding = down;
        input.SetPointer(0, Camera.ToTopLeft(area.ToView(window), area.Height), down);
        // Either physical key holds the logical one: letting go of left Shift while right Shift is
        // down keeps Shift down. Null marks a key with no alternative.
        foreach ((Key key, KeyboardKey first, KeyboardKey second) in Keys)
            input.SetKey(key, Raylib.IsKeyDown(first) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second)));
        // Raylib queues typed characters and returns 0 once the queue is empty, so the loop takes
        // several typed in one frame.
        for (int codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
        {
            // TryCreate turns down surrogates and values beyond the Unicode range, which are
            // dropped.
            if (System.Text.Rune.TryCreate(codepoint, out System.Text.Rune rune))
                input.Type(rune);
        }
    }

    private static (Key, KeyboardKey, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
            keys.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        // Relies on consecutive digits in each enum: i = 7 pairs Digit7 with Seven and Kp7.
        for (int i = 0; i < 10; i++)
            keys.Add((Key.Digit0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        keys.Add((Key.Up, KeyboardKey.Up, KeyboardKey.Null));
        keys.Add((Key.Down, KeyboardKey.Down, KeyboardKey.Null));
        keys.Add((Key.Left, KeyboardKey.Left, KeyboardKey.Null));
        keys.Add((Key.Right, KeyboardKey.Right, KeyboardKey.Null));
        keys.Add((Key.Space, KeyboardKey.Space, KeyboardKey.Null));
        keys.Add((Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter));
        keys.Add((Key.Escape, KeyboardKey.Escape, KeyboardKey.Null));
        keys.Add((Key.Tab, KeyboardKey.Tab, KeyboardKey.Null));
        keys.Add((Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null));
        keys.Add((Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift));
        keys.Add((Key.Control, KeyboardKey.LeftControl, KeyboardKey.RightControl));
        keys.Add((Key.BackQuote, KeyboardKey.Grave, KeyboardKey.Null));
        keys.Add((Key.Delete, KeyboardKey.Delete, KeyboardKey.Null));
        keys.Add((Key.Home, KeyboardKey.Home, KeyboardKey.Null));
        keys.Add((Key.End, KeyboardKey.End, KeyboardKey.Null));
        keys.Add((Key.F1, KeyboardKey.F1, KeyboardKey.Null));
        return keys.ToArray();
    }
}
