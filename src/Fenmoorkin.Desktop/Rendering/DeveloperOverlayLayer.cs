using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// Draws the lines of the world's <see cref="DeveloperOverlay"/> (colliders, walkable surfaces) over the scene,
/// through walls so that hidden shapes show too. Nothing is drawn while the overlay is off.
/// </summary>
public sealed class DeveloperOverlayLayer : IDrawLayer
{
    public int Order => DrawOrder.DeveloperOverlay;

    public void Draw3D(in RenderView view)
    {
        DeveloperOverlay overlay = view.World.Overlay;
        if (!overlay.Enabled)
            return;
        ReadOnlySpan<DebugLine> lines = overlay.Lines.Lines;
        if (lines.IsEmpty)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (DebugLine line in lines)
            Raylib.DrawLine3D(line.From, line.To, RaylibConvert.ToRaylib(line.Color));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
