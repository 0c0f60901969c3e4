using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Matrix helpers for drawing, in System.Numerics' row-vector convention.</summary>
public static class RenderMath
{
    /// <summary>
    /// Turns object-space normals into world space for <paramref name="model"/>: the cofactor matrix of its
    /// linear part, signed so that mirrored transforms keep outward normals. Unlike the inverse transpose it
    /// stays defined when a scale is zero (a flattened plane keeps its facing). Results need normalising.
    /// </summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 model)
    {
        Vector3 x = new(model.M11, model.M12, model.M13);
        Vector3 y = new(model.M21, model.M22, model.M23);
        Vector3 z = new(model.M31, model.M32, model.M33);
        // Rows of the cofactor matrix: each is perpendicular to the images of the other two axes.
        Vector3 cx = Vector3.Cross(y, z);
        Vector3 cy = Vector3.Cross(z, x);
        Vector3 cz = Vector3.Cross(x, y);
        float sign = Vector3.Dot(x, cx) < 0f ? -1f : 1f;
        cx *= sign;
        cy *= sign;
        cz *= sign;
        return new Matrix4x4(
            cx.X, cx.Y, cx.Z, 0f,
            cy.X, cy.Y, cy.Z, 0f,
            cz.X, cz.Y, cz.Z, 0f,
            0f, 0f, 0f, 1f);
    }
}
