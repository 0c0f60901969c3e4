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

    /// <summary>A window this close to 9:16 is played in whole: the stretch is too small to see and saves the copy through a texture.</summary>
    public const int FillTolerance = 2;

    /// <summary>The play area of a window of the given size, in window pixels from the top left.</summary>
    public static PlayArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        bool wide = (long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth;
        int width = wide ? (int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight, MidpointRounding.AwayFromZero) : windowWidth;
        int height = wide ? windowHeight : (int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth, MidpointRounding.AwayFromZero);
        if (windowWidth - width <= FillTolerance && windowHeight - height <= FillTolerance)
            return new PlayArea(0, 0, windowWidth, windowHeight);
        width = Math.Clamp(width, 1, windowWidth);
        height = Math.Clamp(height, 1, windowHeight);
        return new PlayArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>True when the area covers the whole window, with no bars to draw.</summary>
    public bool Fills(int windowWidth, int windowHeight) => X == 0 && Y == 0 && Width == windowWidth && Height == windowHeight;

    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;

    /// <summary>A window point (from the top left) as a point of the play area (from its top left).</summary>
    public Vector2 ToView(Vector2 windowPoint) => new(windowPoint.X - X, windowPoint.Y - Y);
}
