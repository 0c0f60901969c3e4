using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// Draws a frame of the world through its layers: first every camera that draws into a texture, then the
/// screen cameras from the lowest depth up, each over the last (only the first clears the colour, unless a
/// later one has a clear colour of its own), each drawing the layers its culling mask takes. With no enabled
/// screen camera no world is drawn; the screen canvases still are. Call between BeginDrawing and EndDrawing,
/// with the world current (as stepping it leaves it). Under a render scale other than one the cameras draw into a texture of
/// that share of the view's size, shown stretched over the view; the screen canvases are drawn over it at the full size.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly List<IDrawLayer> _layers = new();
    private readonly ScaledView _scaled = new();
    private bool _scaledThisFrame;

    /// <summary>Textures that cameras with a target texture draw into, before the frame's own view.</summary>
    public RenderTargets Targets { get; } = new();

    /// <summary>Adds a layer in its <see cref="IDrawLayer.Order"/>; layers of equal order keep the order they were added in.</summary>
    public void Add(IDrawLayer layer)
    {
        int index = _layers.Count;
        while (index > 0 && _layers[index - 1].Order > layer.Order)
            index--;
        _layers.Insert(index, layer);
    }

    public void Draw(World world, int width, int height)
    {
        DrawIntoTargets(world, width, height);
        DrawView(world, width, height);
    }

    /// <summary>
    /// Everything drawn into textures, once a frame before <see cref="DrawView"/>: each camera with a target texture, and,
    /// when the render scale is not one, the world of the view of <paramref name="width"/> by <paramref name="height"/> at that scale.
    /// </summary>
    public void DrawIntoTargets(World world, int width, int height)
    {
        world.Ui.Refresh();
        IReadOnlyList<Camera> cameras = world.Rendering.CamerasByDepth;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is { } texture)
                DrawIntoTarget(world, cameras[i], texture);
        }
        _scaledThisFrame = _scaled.Begin(world.Graphics.WorldScaleFor(width, height), width, height);
        if (!_scaledThisFrame)
            return;
        DrawCameras(world, _scaled.Width, _scaled.Height);
        _scaled.End();
    }

    /// <summary>The frame's own view, for a caller that has drawn the targets first and may draw the view into a texture of its own.</summary>
    public void DrawView(World world, int width, int height)
    {
        RenderView? last;
        if (_scaledThisFrame)
        {
            _scaled.DrawScaledUp(width, height);
            last = LastScreenCamera(world) is { } camera ? CameraView(world, camera, width, height) : null;
        }
        else
        {
            last = DrawCameras(world, width, height);
        }
        RenderView screen = last ?? ScreenOnly(world, width, height);
        for (int i = 0; i < _layers.Count; i++)
            _layers[i].Draw2D(screen);
    }

    /// <summary>The world through every screen camera from the lowest depth up; the view of the last one, or null when none drew.</summary>
    private RenderView? DrawCameras(World world, int width, int height)
    {
        IReadOnlyList<Camera> cameras = world.Rendering.CamerasByDepth;
        RenderView? last = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            if (camera.TargetTexture is not null)
                continue;
            if (last is null || camera.ClearColor is not null)
                GlCalls.ClearAll(RaylibConvert.ToRaylib(camera.ClearColor ?? world.Render.BackgroundColor));
            else
                GlCalls.ClearDepth();
            RenderView view = CameraView(world, camera, width, height);
            Draw3D(view);
            last = view;
        }
        if (last is null)
            GlCalls.ClearAll(RaylibConvert.ToRaylib(world.Render.BackgroundColor));
        return last;
    }

    private static Camera? LastScreenCamera(World world)
    {
        IReadOnlyList<Camera> cameras = world.Rendering.CamerasByDepth;
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            if (cameras[i].TargetTexture is null)
                return cameras[i];
        }
        return null;
    }

    private void Draw3D(in RenderView view)
    {
        Begin3D(view);
        for (int i = 0; i < _layers.Count; i++)
        {
            _layers[i].Draw3D(view);
            Rlgl.DrawRenderBatchActive();
        }
        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawIntoTarget(World world, Camera camera, RenderTexture texture)
    {
        RenderTexture2D target = Targets.GetOrCreate(texture);
        Raylib.BeginTextureMode(target);
        GlCalls.ClearAll(RaylibConvert.ToRaylib(camera.ClearColor ?? world.Render.BackgroundColor));
        Draw3D(CameraView(world, camera, texture.Width, texture.Height));
        Raylib.EndTextureMode();
    }

    /// <summary>Loads the view into rlgl like BeginMode3D does, but with the engine's own left-handed matrices.</summary>
    private static void Begin3D(in RenderView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    private static RenderView CameraView(World world, Camera camera, int width, int height) =>
        new(world, camera, camera.ViewMatrix, camera.ProjectionMatrix, camera.Transform.Position, width, height);

    /// <summary>Screen canvases only: no camera draws the world.</summary>
    private static RenderView ScreenOnly(World world, int width, int height) =>
        new(world, null, Matrix4x4.Identity, Matrix4x4.Identity, Vector3.Zero, width, height);

    public void Dispose()
    {
        Targets.Dispose();
        _scaled.Dispose();
        foreach (IDrawLayer layer in _layers)
            layer.Dispose();
        _layers.Clear();
    }
}
