using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>The one place engine values turn into raylib's.</summary>
public static class RaylibConvert
{
    /// <summary>
    /// Raylib keeps matrices for column vectors while the engine's are for row vectors: the same
    /// transform is the transpose. Use for every matrix handed to raylib or rlgl.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);

    public static Raylib_cs.Color ToRaylib(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Vector3 ToVector3(Color color) => new(color.R, color.G, color.B);

    public static Vector4 ToVector4(Color color) => new(color.R, color.G, color.B, color.A);

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
