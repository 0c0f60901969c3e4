using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Triangle geometry of the unit primitive shapes, in the sizes <see cref="ShapeRenderer"/> documents,
/// centred on the origin (the plane lies in y = 0 facing +Y). Triangles are ordered so that a viewer on
/// the side their normal points to sees them counter-clockwise with +X right and +Y up on screen.
/// </summary>
public sealed class PrimitiveMesh
{
    public const int RoundSegments = 24;
    public const int SphereStacks = 14;
    public const int CapsuleCapStacks = 7;

    private PrimitiveMesh(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;

    public static PrimitiveMesh Create(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Cone => Cone(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No geometry for this shape."),
    };

    private static PrimitiveMesh Box()
    {
        var builder = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 normal in axes)
        {
            // Two axes spanning the face, each half a unit long.
            Vector3 u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(normal, u);
            Vector3 centre = normal * 0.5f;
            builder.Quad(centre - (u + v) * 0.5f, centre + (u - v) * 0.5f, centre + (u + v) * 0.5f, centre - (u - v) * 0.5f, normal);
        }
        return builder.Build();
    }

    private static PrimitiveMesh Plane()
    {
        var builder = new Builder();
        builder.Quad(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        return builder.Build();
    }

    private static PrimitiveMesh Sphere()
    {
        var builder = new Builder();
        int top = builder.Vertex(new Vector3(0f, 0.5f, 0f), Vector3.UnitY);
        int firstRing = builder.Count;
        for (int stack = 1; stack < SphereStacks; stack++)
        {
            float polar = MathF.PI * stack / SphereStacks;
            builder.Ring(MathF.Sin(polar) * 0.5f, MathF.Cos(polar) * 0.5f, ring => Vector3.Normalize(ring));
        }
        int bottom = builder.Vertex(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY);
        builder.Fan(top, firstRing);
        for (int stack = 0; stack < SphereStacks - 2; stack++)
            builder.Band(firstRing + stack * RoundSegments, firstRing + (stack + 1) * RoundSegments);
        builder.Fan(bottom, firstRing + (SphereStacks - 2) * RoundSegments);
        return builder.Build();
    }

    /// <summary>Two hemispheres of radius 0.5 centred at y = ±0.5 joined by a straight side: 1 wide, 2 tall.</summary>
    private static PrimitiveMesh Capsule()
    {
        var builder = new Builder();
        int top = builder.Vertex(new Vector3(0f, 1f, 0f), Vector3.UnitY);
        int firstRing = builder.Count;
        int rings = 0;
        for (int stack = 1; stack <= CapsuleCapStacks; stack++, rings++)
            AddCapRing(builder, stack, 0.5f);
        for (int stack = CapsuleCapStacks; stack < CapsuleCapStacks * 2; stack++, rings++)
            AddCapRing(builder, stack, -0.5f);
        int bottom = builder.Vertex(new Vector3(0f, -1f, 0f), -Vector3.UnitY);
        builder.Fan(top, firstRing);
        for (int ring = 0; ring < rings - 1; ring++)
            builder.Band(firstRing + ring * RoundSegments, firstRing + (ring + 1) * RoundSegments);
        builder.Fan(bottom, firstRing + (rings - 1) * RoundSegments);
        return builder.Build();
    }

    private static void AddCapRing(Builder builder, int stack, float centreY)
    {
        float polar = MathF.PI * 0.5f * stack / CapsuleCapStacks;
        float y = MathF.Cos(polar) * 0.5f;
        builder.Ring(MathF.Sin(polar) * 0.5f, y + centreY, ring => Vector3.Normalize(ring with { Y = y }));
    }

    private static PrimitiveMesh Cylinder()
    {
        var builder = new Builder();
        int upper = builder.Count;
        builder.Ring(0.5f, 1f, ring => Vector3.Normalize(ring with { Y = 0f }));
        int lower = builder.Count;
        builder.Ring(0.5f, -1f, ring => Vector3.Normalize(ring with { Y = 0f }));
        builder.Band(upper, lower);
        AddCap(builder, 1f, Vector3.UnitY);
        AddCap(builder, -1f, -Vector3.UnitY);
        return builder.Build();
    }

    /// <summary>Base of radius 0.5 at y = -1, apex at y = 1.</summary>
    private static PrimitiveMesh Cone()
    {
        var builder = new Builder();
        const float radius = 0.5f, height = 2f;
        int baseRing = builder.Count;
        builder.Ring(radius, -1f, ring => SlantNormal(MathF.Atan2(ring.Z, ring.X)));
        // One apex vertex per side segment, so each side keeps the normal of its own direction.
        int firstApex = builder.Count;
        for (int i = 0; i < RoundSegments; i++)
            builder.Vertex(new Vector3(0f, 1f, 0f), SlantNormal(MathF.Tau * (i + 0.5f) / RoundSegments));
        for (int i = 0; i < RoundSegments; i++)
            builder.Triangle(firstApex + i, baseRing + i, baseRing + (i + 1) % RoundSegments);
        AddCap(builder, -1f, -Vector3.UnitY);
        return builder.Build();

        static Vector3 SlantNormal(float angle) => Vector3.Normalize(new Vector3(MathF.Cos(angle) * height, radius, MathF.Sin(angle) * height));
    }

    private static void AddCap(Builder builder, float y, Vector3 normal)
    {
        int centre = builder.Vertex(new Vector3(0f, y, 0f), normal);
        int ring = builder.Count;
        builder.Ring(0.5f, y, _ => normal);
        builder.Fan(centre, ring);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<ushort> _indices = new();

        public int Count => _positions.Count;

        public int Vertex(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            _normals.Add(normal);
            return _positions.Count - 1;
        }

        /// <summary>A horizontal ring of <see cref="RoundSegments"/> vertices; the normal is made from each ring position.</summary>
        public void Ring(float radius, float y, Func<Vector3, Vector3> normalAt)
        {
            for (int i = 0; i < RoundSegments; i++)
            {
                float angle = MathF.Tau * i / RoundSegments;
                var position = new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
                Vertex(position, normalAt(position));
            }
        }

        public void Fan(int centre, int ring)
        {
            for (int i = 0; i < RoundSegments; i++)
                Triangle(centre, ring + i, ring + (i + 1) % RoundSegments);
        }

        public void Band(int upperRing, int lowerRing)
        {
            for (int i = 0; i < RoundSegments; i++)
            {
                int next = (i + 1) % RoundSegments;
                Triangle(upperRing + i, lowerRing + i, lowerRing + next);
                Triangle(upperRing + i, lowerRing + next, upperRing + next);
            }
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            int first = Count;
            Vertex(a, normal);
            Vertex(b, normal);
            Vertex(c, normal);
            Vertex(d, normal);
            Triangle(first, first + 1, first + 2);
            Triangle(first, first + 2, first + 3);
        }

        /// <summary>Adds the triangle in the winding the class documents, whatever order the corners come in.</summary>
        public void Triangle(int a, int b, int c)
        {
            Vector3 facing = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            Vector3 outward = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(facing, outward) > 0f)
                (b, c) = (c, b);
            _indices.Add((ushort)a);
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }

        public PrimitiveMesh Build() => new(_positions.ToArray(), _normals.ToArray(), _indices.ToArray());
    }
}
