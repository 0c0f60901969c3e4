using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Scripting;

/// <summary>
/// One line of an input file: when it happens (a frame number, or seconds of unscaled time when
/// <see cref="Frame"/> is null) and what. <see cref="Value"/> is a point in the play area as fractions
/// from its top left (press, move, release) or a stick direction.
/// </summary>
public readonly record struct InputEvent(int? Frame, double Seconds, InputEventKind Kind, Key Key, Vector2 Value, bool HasPoint)
{
    public bool IsDue(int frame, double unscaledTime) => Frame is int due ? frame >= due : unscaledTime >= Seconds - 1e-9;
}
