namespace Fenmoorkin.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the scene; element world positions are screen pixels from the bottom left.</summary>
    ScreenSpace,

    /// <summary>A rectangle placed in the 3D world (usually turned to the camera).</summary>
    WorldSpace,
}
