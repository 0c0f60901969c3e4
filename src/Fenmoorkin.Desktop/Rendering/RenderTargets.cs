using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>The GPU textures behind the world's render textures, made on first use and freed with the renderer.</summary>
public sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<RenderTexture, RenderTexture2D> _textures = new();

    public RenderTexture2D GetOrCreate(RenderTexture texture)
    {
        if (!_textures.TryGetValue(texture, out RenderTexture2D target))
        {
            target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _textures[texture] = target;
        }
        return target;
    }

    /// <summary>The texture a camera has drawn into, if any has.</summary>
    public bool TryGet(RenderTexture texture, out RenderTexture2D target) => _textures.TryGetValue(texture, out target);

    public void Dispose()
    {
        foreach (RenderTexture2D target in _textures.Values)
            Raylib.UnloadRenderTexture(target);
        _textures.Clear();
    }
}
