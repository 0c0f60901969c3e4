namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// Where each layer sits in a frame, lowest first. Steps of 100 leave room: world-space layers drawn over
/// the shapes take the hundreds above them, screen-space UI goes last at 1000 and up.
/// </summary>
public static class DrawOrder
{
    public const int Shapes = 100;
    public const int Lines = 200;
    public const int Particles = 300;

    /// <summary>Developer wireframes over every other world-space layer.</summary>
    public const int DeveloperOverlay = 900;

    /// <summary>The canvas interface: world-space canvases after the shapes, screen canvases over everything.</summary>
    public const int Ui = 1000;
}
