using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A flat-coloured primitive drawn at the object's transform. Unit sizes: box and plane 1 x 1 (x 1),
/// sphere diameter 1, capsule, cylinder and cone 1 wide and 2 tall (like the colliders of the same name).
/// </summary>
public sealed class ShapeRenderer : Behaviour
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Color Color { get; set; } = Color.White;

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Scale of the shape on top of the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public bool CastShadows { get; set; } = true;

    /// <summary>Local-to-world matrix of the unit shape, including <see cref="Center"/> and <see cref="Size"/>.</summary>
    public Matrix4x4 ShapeMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorldMatrix;
}
