using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Color = Fenmoorkin.Engine.Color;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// Draws the live particles of every running <see cref="ParticleSystem"/> as soft round quads facing the
/// camera, over the shapes and without depth writes (they are all translucent).
/// </summary>
public sealed class ParticleLayer : IDrawLayer
{
    private readonly Texture2D _spot;

    public ParticleLayer()
    {
        // Fading to transparent white, not black, keeps filtered edges from darkening.
        Image image = Raylib.GenImageGradientRadial(32, 32, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)0));
        _spot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_spot, TextureFilter.Bilinear);
    }

    public int Order => DrawOrder.Particles;

    public void Draw3D(in RenderView view)
    {
        ParticleSimulation systems = view.World.Particles;
        if (systems.Count == 0)
            return;
        CameraAxes axes = CameraAxes.Of(view);
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_spot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is { ParticleCount: > 0 } system && system.IsActiveAndEnabled)
                DrawSystem(system, axes);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void DrawSystem(ParticleSystem system, in CameraAxes axes)
    {
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        Matrix4x4 toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        foreach (ref readonly Particle particle in system.Particles)
        {
            Color color = particle.Color;
            if (color.A <= 0.004f || particle.Size <= 0f)
                continue;
            Vector3 center = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
            float half = particle.Size * 0.5f;
            Vector3 right = axes.Right * half;
            Vector3 up = axes.Up * half;
            Raylib_cs.Color tint = RaylibConvert.ToRaylib(color);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            Vertex(center - right - up, 0f, 1f);
            Vertex(center + right - up, 1f, 1f);
            Vertex(center + right + up, 1f, 0f);
            Vertex(center - right + up, 0f, 0f);
        }
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_spot);
}
