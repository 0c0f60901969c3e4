/*
 * Checks the geometry of the generated primitive meshes: size, winding, normals, closed surfaces
 * and segment limits. Shapes supplies the three geometric theories with pairs of shape and segment
 * count, and each theory builds its own mesh and walks the positions or the index triples. Size
 * holds the expected dimensions, while Round and AssertClose absorb float error. Since Shapes goes
 * through the whole enum, a new PrimitiveShape is tested without being listed there.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// Full dimensions at scale one, not half extents. Every enum value needs an entry, or the
    /// lookup in the size test throws KeyNotFoundException. The plane has no thickness, hence Y =
    /// 0.
    /// </summary>
    private static readonly Dictionary<PrimitiveShape, Vector3> Size = new()
    {
        [PrimitiveShape.Box] = new Vector3(1f, 1f, 1f),
        [PrimitiveShape.Sphere] = new Vector3(1f, 1f, 1f),
        [PrimitiveShape.Capsule] = new Vector3(1f, 2f, 1f),
        [PrimitiveShape.Cylinder] = new Vector3(1f, 2f, 1f),
        [PrimitiveShape.Cone] = new Vector3(1f, 2f, 1f),
        [PrimitiveShape.Plane] = new Vector3(1f, 0f, 1f),
    };

    /// <summary>Every shape at the fewest, a middling and a fine segment count; multiples of four put a vertex on each axis.</summary>
    public static TheoryData<PrimitiveShape, int> Shapes()
    {
        var data = new TheoryData<PrimitiveShape, int>();
        foreach (PrimitiveShape shape in Enum.GetValues<PrimitiveShape>())
        {
            foreach (int segments in new[] { PrimitiveMesh.MinimumSegments, 12, 24 })
                data.Add(shape, segments);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesAreCentredWithTheDocumentedSize(PrimitiveShape shape, int segments)
    {
        PrimitiveMesh mesh = PrimitiveMesh.Create(shape, segments);
        Vector3 size = Size[shape];

        // Starting from the opposite extremes lets the first vertex replace both.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 position in mesh.Positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }
        // Comparing both corners checks the size and the centring together: a capsule must span -1
        // to 1 in Y and -0.5 to 0.5 in X and Z.
        AssertClose(size * 0.5f, max);
        AssertClose(-size * 0.5f, min);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrianglesFaceOutwardAndTurnCounterClockwiseSeenFromOutside(PrimitiveShape shape, int segments)
    {
        PrimitiveMesh mesh = PrimitiveMesh.Create(shape, segments);

        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        Assert.True(mesh.TriangleCount > 0);
        foreach (Vector3 normal in mesh.Normals)
            Assert.Equal(1f, normal.Length(), 4);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            Vector3 pa = mesh.Positions[a], pb = mesh.Positions[b], pc = mesh.Positions[c];
            // For corners (0,0,0), (1,0,0), (0,1,0) the product is +Z, away from a viewer looking
            // along +Z, while the face normal points back at -Z; hence the negative dot product
            // expected below.
            Vector3 cross = Vector3.Cross(pb - pa, pc - pa);
            // Degenerate triangles are caught first, because a zero cross product has no direction
            // to compare.
            Assert.True(cross.Length() > 1e-6f, $"{shape} triangle {t} has no area");
            Vector3 centroid = (pa + pb + pc) / 3f;
            // The sum is not normalised, as only the sign of the dot products matters.
            Vector3 normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // With +X right and +Y up on screen, counter-clockwise corners give a cross product pointing away from the viewer.
            Assert.True(Vector3.Dot(cross, normal) < 0f, $"{shape} triangle {t} winds the wrong way");
            // The shapes are centred on the origin, so outward means away from it. The plane
            // passes through the origin, which makes this product zero and the strict test
            // meaningless.
            if (shape != PrimitiveShape.Plane)
                Assert.True(Vector3.Dot(normal, centroid) > 0f, $"{shape} triangle {t} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ClosedShapesHaveNoOpenEdges(PrimitiveShape shape, int segments)
    {
        // A plane is a single sheet, so its border edges have no partner.
        if (shape == PrimitiveShape.Plane)
            return;
        PrimitiveMesh mesh = PrimitiveMesh.Create(shape, segments);
        // Corners at the same place are one point (faces and seams keep separate normals there).
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            for (int k = 0; k < 3; k++)
            {
                Vector3 from = Round(mesh.Positions[mesh.Indices[t * 3 + k]]);
                // The remainder closes the triangle: for k = 2 the edge runs from the third corner
                // back to the first.
                Vector3 to = Round(mesh.Positions[mesh.Indices[t * 3 + (k + 1) % 3]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }
        // Neighbours with the same winding cross a shared edge in opposite directions, so the two
        // counts must agree. A hole leaves the reverse at 0, and a flipped triangle counts the
        // same direction twice.
        foreach (((Vector3 from, Vector3 to), int count) in edges)
            Assert.True(edges.GetValueOrDefault((to, from)) == count, $"{shape} edge {from} -> {to} is not matched by its reverse");
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    public void MoreSegmentsMeanMoreTrianglesForRoundShapesOnly(PrimitiveShape shape)
    {
        Assert.True(PrimitiveMesh.Create(shape, 24).TriangleCount > PrimitiveMesh.Create(shape, 8).TriangleCount);
        // A box has no curves to refine, so its triangle count must not depend on the segments.
        Assert.Equal(PrimitiveMesh.Create(PrimitiveShape.Box, 24).TriangleCount, PrimitiveMesh.Create(PrimitiveShape.Box, 8).TriangleCount);
    }

    /// <summary>
    /// The minimum itself is valid, as Shapes builds meshes with it; one less is refused.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.MinimumSegments - 1)]
    [InlineData(65)]
    public void SegmentCountsOutsideTheRangeAreRefused(int segments)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMesh.Create(PrimitiveShape.Sphere, segments));
    }

    /// <summary>
    /// Vertices computed separately along a seam can differ in the last digits; rounding to four
    /// decimals makes them equal dictionary keys.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
