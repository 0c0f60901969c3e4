using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>What a camera's pass is drawn from: the world, the camera (null for screen canvases alone), its matrices, view volume and layers.</summary>
public readonly struct RenderView
{
    public RenderView(World world, Camera? camera, Matrix4x4 view, Matrix4x4 projection, Vector3 cameraPosition, int width, int height)
    {
        World = world;
        Camera = camera;
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        Frustum = new Frustum(ViewProjection);
        CullingMask = camera?.CullingMask ?? -1;
        CameraPosition = cameraPosition;
        Width = width;
        Height = height;
    }

    public World World { get; }
    public Camera? Camera { get; }

    /// <summary>World to camera space (left-handed, +Z ahead), row-vector convention like the engine.</summary>
    public Matrix4x4 View { get; }

    /// <summary>Camera to clip space with depth in [-1, 1].</summary>
    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }
    public Frustum Frustum { get; }

    /// <summary>The object layers this pass draws.</summary>
    public int CullingMask { get; }

    public Vector3 CameraPosition { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether this pass draws the object's layer at all.</summary>
    public bool DrawsLayerOf(GameObject gameObject) => (CullingMask & (1 << gameObject.Layer)) != 0;

    /// <summary>Distance ahead of the camera, for sorting.</summary>
    public float DepthOf(Vector3 worldPosition) => Vector3.Transform(worldPosition, View).Z;
}
