/*
 * Names the actions a scripted input event can carry into InputReplay.
 */
namespace Fenmoorkin.Desktop.Scripting;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    Press,
    Move,
    Release,
    Stick,
}
