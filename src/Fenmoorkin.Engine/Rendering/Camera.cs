using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z). Screen points are in pixels with the
/// origin at the bottom left; <see cref="ToTopLeft"/> is the one conversion to top-left origins.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private Matrix4x4 _view;
    private int _viewPose;
    private bool _viewKnown;
    private Matrix4x4 _projection;
    private (float FieldOfView, float NearClip, float FarClip, float Aspect)? _projectionLens;

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 300f;
    /// <summary>Cameras draw from the lowest depth up, so a higher depth draws over a lower one.</summary>
    public int Depth { get; set; }

    /// <summary>The object layers this camera draws, one bit per layer; every layer by default.</summary>
    public int CullingMask { get; set; } = -1;
    public Color? ClearColor { get; set; }

    /// <summary>The enabled camera tagged "MainCamera" with the lowest depth, if any.</summary>
    public static Camera? Main
    {
        get
        {
            World? world = World.Current;
            if (world is null)
                return null;
            Camera? best = null;
            foreach (Camera camera in world.EnabledCameras)
            {
                if (camera.CompareTag(MainCameraTag) && (best is null || camera.Depth < best.Depth))
                    best = camera;
            }
            return best;
        }
    }

    // Cameras keep a per-world list so that looking up the main camera every frame costs no search and no garbage.
    protected internal override void OnEnable() => World.EnabledCameras.Add(this);
    protected internal override void OnDisable() => World.EnabledCameras.Remove(this);

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Draw into this texture (shown by raw images) instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public float Aspect => TargetTexture is { } target ? target.Width / (float)target.Height : World.Screen.Aspect;

    /// <summary>World to camera space; camera space is left-handed with +Z ahead.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            // Kept while the pose stands: labels and bars project hundreds of points a frame through it.
            int pose = Transform.PoseVersion;
            if (!_viewKnown || pose != _viewPose)
            {
                _view = Transform.WorldToLocalMatrixWithoutScale();
                _viewPose = pose;
                _viewKnown = true;
            }
            return _view;
        }
    }

    /// <summary>Left-handed perspective with clip-space depth in [-1, 1].</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var lens = (FieldOfView, NearClip, FarClip, Aspect);
            if (_projectionLens != lens)
            {
                float f = 1f / MathF.Tan(lens.FieldOfView * Mathf.Deg2Rad * 0.5f);
                float n = lens.NearClip;
                float far = lens.FarClip;
                _projection = new Matrix4x4(
                    f / lens.Aspect, 0f, 0f, 0f,
                    0f, f, 0f, 0f,
                    0f, 0f, (far + n) / (far - n), 1f,
                    0f, 0f, -2f * far * n / (far - n), 0f);
                _projectionLens = lens;
            }
            return _projection;
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Viewport point: x, y in 0..1 from the bottom left, z the distance ahead of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>Screen point in pixels from the bottom left; z is the distance ahead of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * World.Screen.Width, viewport.Y * World.Screen.Height, viewport.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Ray ray = ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        float cosine = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * (viewport.Z / MathF.Max(cosine, 1e-6f));
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float tan = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * Aspect, (viewport.Y * 2f - 1f) * tan, 1f);
        Vector3 direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, direction);
    }

    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / Math.Max(1, World.Screen.Width), screen.Y / Math.Max(1, World.Screen.Height)));

    /// <summary>Converts between bottom-left and top-left pixel origins (the same flip both ways).</summary>
    public static Vector2 ToTopLeft(Vector2 point, int screenHeight) => new(point.X, screenHeight - point.Y);

    /// <summary>The same flip as <see cref="ToTopLeft"/> as a matrix, for drawing what lies in screen pixels from the bottom left.</summary>
    public static Matrix4x4 ToTopLeftMatrix(int screenHeight) => Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, screenHeight, 0f);
}
