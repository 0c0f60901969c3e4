using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// Draws the live particles of every running <see cref="ParticleSystem"/> in view and on the pass's layers as
/// soft round quads facing the camera, in one call over the shapes and without depth writes (they are all
/// translucent). Systems under a screen canvas are left to the canvas's own pass.
/// </summary>
public sealed class ParticleLayer : IDrawLayer
{
    private readonly ParticleBatch _batch = new();
    private readonly ParticleInstances _instances = new();

    public int Order => DrawOrder.Particles;

    public void Draw3D(in RenderView view)
    {
        ParticleSimulation systems = view.World.Particles;
        _instances.Clear();
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is { ParticleCount: > 0, IsActiveAndEnabled: true } system && view.DrawsLayerOf(system.GameObject)
                && !view.World.Ui.IsOnScreenCanvas(system.Transform))
                _instances.Add(system, view.Frustum);
        }
        if (_instances.Count == 0)
            return;
        CameraAxes axes = CameraAxes.Of(view);
        Rlgl.DisableDepthMask();
        _batch.Draw(_instances.Items, view.ViewProjection, axes.Right, axes.Up);
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => _batch.Dispose();
}
