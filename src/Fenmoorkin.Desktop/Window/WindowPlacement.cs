using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Window;

/// <summary>
/// Where the window opens: the size and position it had when the game last closed, when that still
/// lies on the monitor, else the largest portrait window that fits the monitor's usable height (at most
/// 90% of it), centred. Kept in the preferences.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const float MaxHeightShare = 0.9f;
    public const int MinWidth = 135;
    public const int MinHeight = 240;

    private const string XKey = "Desktop.Window.X";
    private const string YKey = "Desktop.Window.Y";
    private const string WidthKey = "Desktop.Window.Width";
    private const string HeightKey = "Desktop.Window.Height";

    /// <summary>The largest 9:16 window within <see cref="MaxHeightShare"/> of the usable area, centred in it.</summary>
    public static WindowPlacement Default(int areaX, int areaY, int areaWidth, int areaHeight)
    {
        // Whole multiples of 9 x 16, so the window is exactly portrait.
        int units = Math.Min((int)(areaHeight * MaxHeightShare) / PlayArea.AspectHeight, areaWidth / PlayArea.AspectWidth);
        units = Math.Max(MinHeight / PlayArea.AspectHeight, units);
        int width = units * PlayArea.AspectWidth, height = units * PlayArea.AspectHeight;
        return new WindowPlacement(areaX + (areaWidth - width) / 2, areaY + (areaHeight - height) / 2, width, height);
    }

    /// <summary>The remembered placement when there is one that fits inside the usable area, else the default.</summary>
    public static WindowPlacement Restore(Preferences preferences, int areaX, int areaY, int areaWidth, int areaHeight)
    {
        WindowPlacement fallback = Default(areaX, areaY, areaWidth, areaHeight);
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey) || !preferences.HasKey(XKey) || !preferences.HasKey(YKey))
            return fallback;
        var saved = new WindowPlacement(preferences.GetInt(XKey), preferences.GetInt(YKey), preferences.GetInt(WidthKey), preferences.GetInt(HeightKey));
        bool fits = saved.Width >= MinWidth && saved.Height >= MinHeight
            && saved.X >= areaX && saved.Y >= areaY
            && saved.X + (long)saved.Width <= areaX + (long)areaWidth && saved.Y + (long)saved.Height <= areaY + (long)areaHeight;
        return fits ? saved : fallback;
    }

    public void Remember(Preferences preferences)
    {
        preferences.SetInt(XKey, X);
        preferences.SetInt(YKey, Y);
        preferences.SetInt(WidthKey, Width);
        preferences.SetInt(HeightKey, Height);
    }
}
