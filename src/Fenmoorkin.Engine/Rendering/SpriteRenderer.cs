using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>A sprite drawn in the 3D world on the object's local XY plane, centred on it; a material tints and dissolves it.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Size in local units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public override Bounds WorldBounds =>
        BoundsMath.Transform(Transform.LocalToWorldMatrix, Vector3.Zero, new Vector3(Size.X * 0.5f, Size.Y * 0.5f, 0f));
}
