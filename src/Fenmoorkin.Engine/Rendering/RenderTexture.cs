namespace Fenmoorkin.Engine;

/// <summary>An off-screen picture a camera can draw into and a raw image can show.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Width = width > 0 ? width : throw new ArgumentOutOfRangeException(nameof(width));
        Height = height > 0 ? height : throw new ArgumentOutOfRangeException(nameof(height));
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
