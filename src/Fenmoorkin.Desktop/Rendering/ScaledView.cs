using System.Numerics;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>The world drawn at a render scale: a texture of that share of the view's size, later stretched over the view.</summary>
public sealed class ScaledView : IDisposable
{
    /// <summary>Scales this close to one draw straight into the view.</summary>
    public const float Tolerance = 0.01f;

    private RenderTexture2D _target;
    private bool _hasTarget;

    public int Width => _target.Texture.Width;
    public int Height => _target.Texture.Height;

    /// <summary>The size of the scaled texture for a view, at least one pixel each way.</summary>
    public static (int Width, int Height) SizeFor(float scale, int width, int height) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>Starts drawing into the scaled texture and true, or false (drawing nothing) when the scale is one.</summary>
    public bool Begin(float scale, int width, int height)
    {
        if (MathF.Abs(scale - 1f) < Tolerance)
        {
            Release();
            return false;
        }
        (int scaledWidth, int scaledHeight) = SizeFor(scale, width, height);
        if (!_hasTarget || Width != scaledWidth || Height != scaledHeight)
        {
            Release();
            _target = Raylib.LoadRenderTexture(scaledWidth, scaledHeight);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }
        Raylib.BeginTextureMode(_target);
        return true;
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the texture over the whole current target of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public void DrawScaledUp(int width, int height)
    {
        // Copied as it is: the texture's alpha is whatever blending left behind, not a transparency.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (_hasTarget)
            Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }

    public void Dispose() => Release();
}
