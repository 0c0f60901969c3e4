namespace Fenmoorkin.Engine;

/// <summary>The size of the surface the game draws on, in pixels; the host keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Dpi { get; set; } = 96f;
    public float Aspect => Height == 0 ? 1f : Width / (float)Height;
}
