using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>A projected point: pixels from the bottom left and the distance ahead of the camera.</summary>
public readonly record struct ScreenPoint(Vector2 Position, float Depth)
{
    /// <summary>The point lies behind the camera (its position is then mirrored and meaningless).</summary>
    public bool IsBehind => Depth <= 0f;

    /// <summary>The same point with a top-left origin, for drawing.</summary>
    public Vector2 TopLeft(int screenHeight) => Camera.ToTopLeft(Position, screenHeight);
}
