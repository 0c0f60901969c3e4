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
}
