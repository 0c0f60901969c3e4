using System.Numerics;

namespace Fenmoorkin.Engine;

public static class TransformExtensions
{
    /// <summary>The inverse of the rigid part (position and rotation) of the transform.</summary>
    public static Matrix4x4 WorldToLocalMatrixWithoutScale(this Transform transform)
    {
        // (R T)^-1 = T^-1 R^-1, and a rotation's inverse is its conjugate.
        return Matrix4x4.CreateTranslation(-transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.Rotation));
    }
}
