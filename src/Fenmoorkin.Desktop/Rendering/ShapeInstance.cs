using System.Numerics;
using System.Runtime.InteropServices;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// What the lit shader reads per instance. The engine's row-vector matrix, stored as it is, reads in
/// GLSL as the column-vector matrix of the same transform.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct ShapeInstance
{
    public Matrix4x4 Model;
    public Vector4 Color;

    /// <summary>Light the surface gives off, added after lighting (RGB); W is 1 for a surface the light does not shade, else 0.</summary>
    public Vector4 Emission;

    public static readonly int Size = Marshal.SizeOf<ShapeInstance>();
}
