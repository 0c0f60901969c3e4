using System.Numerics;

namespace Fenmoorkin.Engine;

public static class TransformExtensions
{
    /// <summary>The inverse of the rigid part (position and rotation) of the transform.</summary>
    public static Matrix4x4 WorldToLocalMatrixWithoutScale(this Transform transform)
    {
        Matrix4x4 rigid = Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);
        return Matrix4x4.Invert(rigid, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
    }
}
