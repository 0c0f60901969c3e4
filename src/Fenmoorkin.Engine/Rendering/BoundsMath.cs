using System.Numerics;

namespace Fenmoorkin.Engine;

public static class BoundsMath
{
    /// <summary>The world box around a local box (centre and half sizes) carried by an affine row-vector matrix.</summary>
    public static Bounds Transform(in Matrix4x4 matrix, Vector3 center, Vector3 extents)
    {
        Vector3 worldCenter = Vector3.Transform(center, matrix);
        var worldExtents = new Vector3(
            MathF.Abs(matrix.M11) * extents.X + MathF.Abs(matrix.M21) * extents.Y + MathF.Abs(matrix.M31) * extents.Z,
            MathF.Abs(matrix.M12) * extents.X + MathF.Abs(matrix.M22) * extents.Y + MathF.Abs(matrix.M32) * extents.Z,
            MathF.Abs(matrix.M13) * extents.X + MathF.Abs(matrix.M23) * extents.Y + MathF.Abs(matrix.M33) * extents.Z);
        return Bounds.FromCenter(worldCenter, worldExtents);
    }
}
