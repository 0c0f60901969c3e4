using System.Numerics;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>The camera's right and up directions in world space, for things drawn facing it.</summary>
public readonly record struct CameraAxes(Vector3 Right, Vector3 Up)
{
    /// <summary>The view matrix is a rotation (plus translation) from world to camera space; its columns are the camera axes.</summary>
    public static CameraAxes Of(in RenderView view)
    {
        Matrix4x4 m = view.View;
        return new CameraAxes(Vector3.Normalize(new Vector3(m.M11, m.M21, m.M31)), Vector3.Normalize(new Vector3(m.M12, m.M22, m.M32)));
    }
}
