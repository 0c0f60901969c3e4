using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Helpers for the affine matrices of transforms (row-vector convention, last column 0, 0, 0, 1).</summary>
public static class AffineMatrix
{
    /// <summary>
    /// The inverse of an affine matrix, or identity when it has no inverse (a zero scale). Far cheaper than a
    /// general 4 x 4 inversion, which matters because world-to-local conversions run many times a frame.
    /// </summary>
    public static Matrix4x4 Invert(in Matrix4x4 m)
    {
        float a = m.M11, b = m.M12, c = m.M13;
        float d = m.M21, e = m.M22, f = m.M23;
        float g = m.M31, h = m.M32, i = m.M33;
        float c11 = e * i - f * h;
        float c12 = f * g - d * i;
        float c13 = d * h - e * g;
        float determinant = a * c11 + b * c12 + c * c13;
        if (MathF.Abs(determinant) < 1e-30f)
            return Matrix4x4.Identity;
        float k = 1f / determinant;
        float r11 = c11 * k, r12 = (c * h - b * i) * k, r13 = (b * f - c * e) * k;
        float r21 = c12 * k, r22 = (a * i - c * g) * k, r23 = (c * d - a * f) * k;
        float r31 = c13 * k, r32 = (b * g - a * h) * k, r33 = (a * e - b * d) * k;
        float x = m.M41, y = m.M42, z = m.M43;
        return new Matrix4x4(
            r11, r12, r13, 0f,
            r21, r22, r23, 0f,
            r31, r32, r33, 0f,
            -(x * r11 + y * r21 + z * r31), -(x * r12 + y * r22 + z * r32), -(x * r13 + y * r23 + z * r33), 1f);
    }
}
