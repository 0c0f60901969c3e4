namespace Fenmoorkin.Engine;

internal enum MaterialValueKind : byte
{
    Color,
    Float,
    /// <summary>Texture scale in X, Y and offset in Z, W.</summary>
    TextureTransform,
}
