using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Triangle geometry of the unit primitive shapes, in the sizes <see cref="ShapeRenderer"/> documents,
/// centred on the origin (the plane lies in y = 0 facing +Y). Triangles are ordered so that a viewer on
/// the side their normal points to sees them counter-clockwise with +X right and +Y up on screen.
/// Round shapes take a segment count around their axis, so a renderer can keep several levels of detail.
/// </summary>
public sealed class PrimitiveMesh
{
    public const int MinimumSegments = 4;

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

    /// <summary>True for the shapes whose detail follows the segment count.</summary>
    public static bool IsRound(PrimitiveShape shape) => shape is not (PrimitiveShape.Box or PrimitiveShape.Plane);

    /// <param name="segments">Sides around the axis of round shapes; spheres get half as many stacks.</param>
    public static PrimitiveMesh Create(PrimitiveShape shape, int segments = 16)
    {
        if (segments < MinimumSegments || segments > 64)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, $"Round shapes take {MinimumSegments} to 64 segments.");
        var builder = new Builder(segments);
        switch (shape)
        {
            case PrimitiveShape.Box: Box(builder); break;
            case PrimitiveShape.Sphere: Sphere(builder); break;
            case PrimitiveShape.Capsule: Capsule(builder); break;
            case PrimitiveShape.Cylinder: Cylinder(builder); break;
            case PrimitiveShape.Plane: Plane(builder); break;
            case PrimitiveShape.Cone: Cone(builder); break;
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, "No geometry for this shape.");
        }
        return builder.Build();
    }

    private static void Box(Builder builder)
    {
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 normal in axes)
        {
            // Two axes spanning the face, each half a unit long.
            Vector3 u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(normal, u);
            Vector3 centre = normal * 0.5f;
            builder.Quad(centre - (u + v) * 0.5f, centre + (u - v) * 0.5f, centre + (u + v) * 0.5f, centre - (u - v) * 0.5f, normal);
        }
    }

    private static void Plane(Builder builder) =>
        builder.Quad(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);

    private static void Sphere(Builder builder)
    {
        int stacks = builder.Segments / 2;
        Lathe(builder, 0.5f, stacks - 1, ring =>
        {
            float polar = MathF.PI * (ring + 1) / stacks;
            builder.Ring(MathF.Sin(polar) * 0.5f, MathF.Cos(polar) * 0.5f, position => Vector3.Normalize(position));
        });
    }

    /// <summary>Two hemispheres of radius 0.5 centred at y = ±0.5 joined by a straight side: 1 wide, 2 tall.</summary>
    private static void Capsule(Builder builder)
    {
        int capStacks = Math.Max(1, builder.Segments / 4);
        Lathe(builder, 1f, capStacks * 2, ring =>
        {
            // The equator ring appears twice, once per hemisphere; the band between them is the straight side.
            bool upper = ring < capStacks;
            int stack = upper ? ring + 1 : ring;
            float polar = MathF.PI * 0.5f * stack / capStacks;
            float y = MathF.Cos(polar) * 0.5f;
            builder.Ring(MathF.Sin(polar) * 0.5f, y + (upper ? 0.5f : -0.5f), position => Vector3.Normalize(position with { Y = y }));
        });
    }

    /// <summary>A surface of revolution closed by poles at ±<paramref name="poleY"/>, its rings added top to bottom.</summary>
    private static void Lathe(Builder builder, float poleY, int ringCount, Action<int> addRing)
    {
        int top = builder.Vertex(new Vector3(0f, poleY, 0f), Vector3.UnitY);
        int firstRing = builder.Count;
        for (int ring = 0; ring < ringCount; ring++)
            addRing(ring);
        int bottom = builder.Vertex(new Vector3(0f, -poleY, 0f), -Vector3.UnitY);
        builder.Fan(top, firstRing);
        for (int ring = 0; ring < ringCount - 1; ring++)
            builder.Band(firstRing + ring * builder.Segments, firstRing + (ring + 1) * builder.Segments);
        builder.Fan(bottom, firstRing + (ringCount - 1) * builder.Segments);
    }

    private static void Cylinder(Builder builder)
    {
        int upper = builder.Count;
        builder.Ring(0.5f, 1f, ring => Vector3.Normalize(ring with { Y = 0f }));
        int lower = builder.Count;
        builder.Ring(0.5f, -1f, ring => Vector3.Normalize(ring with { Y = 0f }));
        builder.Band(upper, lower);
        Cap(builder, 1f, Vector3.UnitY);
        Cap(builder, -1f, -Vector3.UnitY);
    }

    /// <summary>Base of radius 0.5 at y = -1, apex at y = 1.</summary>
    private static void Cone(Builder builder)
    {
        const float radius = 0.5f, height = 2f;
        int segments = builder.Segments;
        int baseRing = builder.Count;
        builder.Ring(radius, -1f, ring => SlantNormal(MathF.Atan2(ring.Z, ring.X)));
        // One apex vertex per side segment, so each side keeps the normal of its own direction.
        int firstApex = builder.Count;
        for (int i = 0; i < segments; i++)
            builder.Vertex(new Vector3(0f, 1f, 0f), SlantNormal(MathF.Tau * (i + 0.5f) / segments));
        for (int i = 0; i < segments; i++)
            builder.Triangle(firstApex + i, baseRing + i, baseRing + (i + 1) % segments);
        Cap(builder, -1f, -Vector3.UnitY);

        static Vector3 SlantNormal(float angle) => Vector3.Normalize(new Vector3(MathF.Cos(angle) * height, radius, MathF.Sin(angle) * height));
    }

    private static void Cap(Builder builder, float y, Vector3 normal)
    {
        int centre = builder.Vertex(new Vector3(0f, y, 0f), normal);
        int ring = builder.Count;
        builder.Ring(0.5f, y, _ => normal);
        builder.Fan(centre, ring);
    }

    private sealed class Builder(int segments)
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<ushort> _indices = new();

        public int Segments { get; } = segments;
        public int Count => _positions.Count;

        public int Vertex(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            _normals.Add(normal);
            return _positions.Count - 1;
        }

        /// <summary>A horizontal ring of <see cref="Segments"/> vertices; the normal is made from each ring position.</summary>
        public void Ring(float radius, float y, Func<Vector3, Vector3> normalAt)
        {
            for (int i = 0; i < Segments; i++)
            {
                float angle = MathF.Tau * i / Segments;
                var position = new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
                Vertex(position, normalAt(position));
            }
        }

        public void Fan(int centre, int ring)
        {
            for (int i = 0; i < Segments; i++)
                Triangle(centre, ring + i, ring + (i + 1) % Segments);
        }

        public void Band(int upperRing, int lowerRing)
        {
            for (int i = 0; i < Segments; i++)
            {
                int next = (i + 1) % Segments;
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
