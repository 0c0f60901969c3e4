using System.Numerics;

namespace Fenmoorkin.Engine;

public static class CameraProjection
{
    /// <summary>Projects a world point to the screen, flagging points behind the camera.</summary>
    public static ScreenPoint ProjectToScreen(this Camera camera, Vector3 world)
    {
        Vector3 screen = camera.WorldToScreenPoint(world);
        return new ScreenPoint(new Vector2(screen.X, screen.Y), screen.Z);
    }
}
