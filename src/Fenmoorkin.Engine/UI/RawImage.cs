namespace Fenmoorkin.Engine;

/// <summary>Shows a render texture (a camera's picture) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates from the bottom left.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
