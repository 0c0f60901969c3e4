using System.Numerics;

namespace Fenmoorkin.Desktop.Window;

/// <summary>
/// The portrait view the game plays in: the largest 9:16 rectangle centred in the window, with bars
/// beside (or above and below) it. The world's screen is this rectangle, so the camera, the canvas
/// scaling and the joystick keep their portrait proportions in any window; pointer positions map into it.
/// </summary>
public readonly record struct PlayArea(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The play area of a window of the given size, in window pixels from the top left.</summary>
    public static PlayArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width = Math.Min(windowWidth, (int)((long)windowHeight * AspectWidth / AspectHeight));
        int height = Math.Min(windowHeight, (int)((long)windowWidth * AspectHeight / AspectWidth));
        // Round one side from the other so a 9:16 window is filled exactly.
        if (width * (long)AspectHeight <= height * (long)AspectWidth)
            height = Math.Min(windowHeight, (int)Math.Round(width * (double)AspectHeight / AspectWidth));
        else
            width = Math.Min(windowWidth, (int)Math.Round(height * (double)AspectWidth / AspectHeight));
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new PlayArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>True when the area covers the whole window, with no bars to draw.</summary>
    public bool Fills(int windowWidth, int windowHeight) => X == 0 && Y == 0 && Width == windowWidth && Height == windowHeight;

    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;

    /// <summary>A window point (from the top left) as a point of the play area (from its top left).</summary>
    public Vector2 ToView(Vector2 windowPoint) => new(windowPoint.X - X, windowPoint.Y - Y);
}
