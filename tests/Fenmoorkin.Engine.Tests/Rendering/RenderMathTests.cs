/*
 * Checks that RenderMath.NormalMatrix gives a matrix that keeps normals perpendicular to a
 * transformed surface and pointing outward. The theory runs one slanted face through a rigid, a
 * stretched and a mirrored transform; a separate test covers a scale that flattens one axis.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Rendering;

public class RenderMathTests
{
    /// <summary>
    /// Products apply from left to right, so scaling comes before rotation and rotation before the
    /// move.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Transforms => new()
    {
        { "rotated and moved", Matrix4x4.CreateFromQuaternion(Quat.Euler(30f, 45f, 10f)) * Matrix4x4.CreateTranslation(3f, -2f, 7f) },
        { "stretched", Matrix4x4.CreateScale(1f, 4f, 0.5f) * Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, 0f, 35f)) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateFromQuaternion(Quat.Euler(20f, 60f, 0f)) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void NormalsStayPerpendicularToTheirSurfaceAndOutward(string name, Matrix4x4 model)
    {
        // A slanted face of a unit box: its normal and two directions lying in it.
        Vector3 normal = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        Vector3 along = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        Vector3 across = Vector3.UnitZ;
        Vector3 surfacePoint = normal * 0.5f;

        // The matrix may change lengths, so the result is normalised. Using the model matrix
        // itself would fail under stretching: scaled by (1, 4), the normal (1, 1) and the tangent
        // (1, -1) have a dot product of 1 - 16 = -15, not 0.
        Vector3 worldNormal = Vector3.Normalize(Vector3.TransformNormal(normal, RenderMath.NormalMatrix(model)));

        Assert.Equal(0f, Vector3.Dot(worldNormal, Vector3.TransformNormal(along, model)), 4);
        Assert.Equal(0f, Vector3.Dot(worldNormal, Vector3.TransformNormal(across, model)), 4);
        // Subtracting the moved centre cancels the translation. This check is needed because a
        // normal flipped by mirroring would still be perpendicular.
        Vector3 fromCentre = Vector3.Transform(surfacePoint, model) - Vector3.Transform(Vector3.Zero, model);
        Assert.True(Vector3.Dot(worldNormal, fromCentre) > 0f, $"{name}: the normal points inward");
    }

    [Fact]
    public void AFlattenedPlaneKeepsFacingUp()
    {
        // A zero scale makes the determinant 0, so no inverse exists, yet the direction is still
        // defined: the Y cofactor is 2 * 3 = 6, which normalises to straight up.
        Matrix4x4 flattened = Matrix4x4.CreateScale(2f, 0f, 3f);

        Vector3 up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, RenderMath.NormalMatrix(flattened)));

        Assert.Equal(Vector3.UnitY, up);
    }
}
