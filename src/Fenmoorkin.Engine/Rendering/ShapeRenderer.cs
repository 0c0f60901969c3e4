using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A flat-coloured primitive drawn at the object's transform. Unit sizes: box and plane 1 x 1 (x 1),
/// sphere diameter 1, capsule, cylinder and cone 1 wide and 2 tall (like the colliders of the same name).
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Color Color { get; set; } = Color.White;

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Scale of the shape on top of the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Local-to-world matrix of the unit shape, including <see cref="Center"/>, <see cref="Size"/> and blend shapes.</summary>
    public Matrix4x4 ShapeMatrix
    {
        get
        {
            Vector3 size = Size;
            Vector3 center = Center;
            Morph(ref size, ref center);
            return Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * Transform.LocalToWorldMatrix;
        }
    }

    public override Bounds WorldBounds => BoundsOf(Shape, ShapeMatrix);

    /// <summary>The world box of a unit shape drawn through <paramref name="shapeMatrix"/>.</summary>
    public static Bounds BoundsOf(PrimitiveShape shape, in Matrix4x4 shapeMatrix) =>
        BoundsMath.Transform(shapeMatrix, Vector3.Zero, UnitExtents(shape));

    /// <summary>Half sizes of the unit shapes: tall ones reach one unit up and down, the plane is flat.</summary>
    public static Vector3 UnitExtents(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule or PrimitiveShape.Cylinder or PrimitiveShape.Cone => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveShape.Plane => new Vector3(0.5f, 0f, 0.5f),
        _ => new Vector3(0.5f),
    };
}
