using System.Numerics;
using System.Runtime.InteropServices;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>What the particle shader reads per particle: centre and size, and colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct ParticleInstance
{
    /// <summary>Centre in XYZ, full size in W.</summary>
    public Vector4 CenterSize;

    public Vector4 Color;

    public static readonly int Size = Marshal.SizeOf<ParticleInstance>();
}
