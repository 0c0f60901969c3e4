using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// Draws a frame of the world through its layers, seen from <see cref="Camera.Main"/> or, when there is
/// none, from a default view over the origin. Call between BeginDrawing and EndDrawing, with the world
/// current (as stepping it leaves it).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultEye = new(0f, 12f, -12f);
    private const float DefaultFieldOfView = 60f;
    private const float DefaultNear = 0.3f;
    private const float DefaultFar = 300f;

    /// <summary>Clip depth z' = 2z - w, taking a [0, 1] depth range to GL's [-1, 1].</summary>
    private static readonly Matrix4x4 DepthToMinusOneOne = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    private readonly List<IDrawLayer> _layers = new();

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
        DrawIntoTargets(world);
        DrawView(world, width, height);
    }

    /// <summary>The frame's own view only, for a caller that has drawn the targets first (<see cref="DrawIntoTargets"/>) and draws the view into a texture of its own.</summary>
    public void DrawView(World world, int width, int height)
    {
        Camera? camera = Camera.Main;
        RenderView view = camera is null ? DefaultView(world, width, height) : CameraView(world, camera, width, height);
        Raylib.ClearBackground(RaylibConvert.ToRaylib(camera?.ClearColor ?? world.Render.BackgroundColor));

        Draw3D(view);
        for (int i = 0; i < _layers.Count; i++)
            _layers[i].Draw2D(view);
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

    /// <summary>The world part of the frame, once for each camera that draws into a texture.</summary>
    public void DrawIntoTargets(World world)
    {
        IReadOnlyList<Camera> cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            if (camera.TargetTexture is not { } texture)
                continue;
            RenderTexture2D target = Targets.GetOrCreate(texture);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RaylibConvert.ToRaylib(camera.ClearColor ?? world.Render.BackgroundColor));
            Draw3D(CameraView(world, camera, texture.Width, texture.Height));
            Raylib.EndTextureMode();
        }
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

    private static RenderView DefaultView(World world, int width, int height)
    {
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(DefaultEye, Vector3.Zero, Vector3.UnitY);
        float aspect = height == 0 ? 1f : width / (float)height;
        Matrix4x4 zeroToOne = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(DefaultFieldOfView * Mathf.Deg2Rad, aspect, DefaultNear, DefaultFar);
        return new RenderView(world, null, view, zeroToOne * DepthToMinusOneOne, DefaultEye, width, height);
    }

    public void Dispose()
    {
        Targets.Dispose();
        foreach (IDrawLayer layer in _layers)
            layer.Dispose();
        _layers.Clear();
    }
}
