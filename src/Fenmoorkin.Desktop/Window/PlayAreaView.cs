using System.Numerics;
using Fenmoorkin.Desktop.Rendering;
using Fenmoorkin.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Fenmoorkin.Desktop.Window;

/// <summary>
/// Draws the world into the window's play area. A window that is itself 9:16 is drawn straight; any
/// other draws the frame into a texture of the play area's size, shown between quiet bars.
/// </summary>
public sealed class PlayAreaView : IDisposable
{
    public static readonly Color BarColor = new(10, 11, 15, 255);

    private RenderTexture2D _target;
    private bool _hasTarget;

    public void Draw(SceneRenderer renderer, World world, PlayArea area, int windowWidth, int windowHeight)
    {
        if (area.Fills(windowWidth, windowHeight))
        {
            renderer.Draw(world, area.Width, area.Height);
            return;
        }
        EnsureTarget(area.Width, area.Height);
        // Cameras that draw into textures first: texture modes do not nest.
        renderer.DrawIntoTargets(world, area.Width, area.Height);
        Raylib.BeginTextureMode(_target);
        renderer.DrawView(world, area.Width, area.Height);
        Raylib.EndTextureMode();

        Raylib.ClearBackground(BarColor);
        // Copied as it is: the texture's alpha is whatever blending left behind, not a transparency.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, area.Width, -area.Height), new Vector2(area.X, area.Y), Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height)
            return;
        ReleaseTarget();
        _target = Raylib.LoadRenderTexture(width, height);
        _hasTarget = true;
    }

    private void ReleaseTarget()
    {
        if (_hasTarget)
            Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }

    public void Dispose() => ReleaseTarget();
}
