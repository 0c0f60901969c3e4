/*
 * Checks the affine inverse against the general one in System.Numerics, and its answer for a
 * matrix that cannot be inverted.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Maths;

public class AffineMatrixTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(2f, 3f, 0.5f, 30f, -70f, 15f)]
    [InlineData(-1f, 1f, 1f, 90f, 0f, 0f)]
    public void Invert_matches_a_general_inversion_and_undoes_the_matrix(float sx, float sy, float sz, float ex, float ey, float ez)
    {
        // Row vectors apply the factors from left to right: scale, rotate, then move. The row with
        // a scale of -1 mirrors an axis and so has a negative determinant.
        Matrix4x4 m = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(Quat.Euler(ex, ey, ez)) * Matrix4x4.CreateTranslation(4f, -5f, 6f);
        Assert.True(Matrix4x4.Invert(m, out Matrix4x4 expected));

        Matrix4x4 inverse = AffineMatrix.Invert(m);

        var point = new Vector3(0.5f, -2f, 7f);
        Approx.Equal(Vector3.Transform(point, expected), Vector3.Transform(point, inverse));
        Approx.Equal(point, Vector3.Transform(Vector3.Transform(point, m), inverse));
    }

    [Fact]
    public void A_flattened_matrix_has_no_inverse_and_gives_identity()
    {
        // A zero scale makes the determinant zero, and the result drops the translation too.
        Assert.Equal(Matrix4x4.Identity, AffineMatrix.Invert(Matrix4x4.CreateScale(1f, 0f, 1f) * Matrix4x4.CreateTranslation(1f, 2f, 3f)));
    }
}
