using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// The GPU copy of every primitive's mesh, made once when the window opens. Round shapes come in four
/// levels of detail chosen by their size on screen: small figures cost few triangles, large ones stay smooth; a fifth,
/// coarser still, is for tiny parts and the shadows of small spheres.
/// With software GL a limb a few pixels wide costs by its triangles, not its pixels, so the smallest level is coarse.
/// </summary>
public sealed unsafe class ShapeMeshes : IDisposable
{
    public const int LevelCount = 5;

    /// <summary>Four sides round: for parts too small on screen to show facets, and the shadows of small spheres.</summary>
    public const int FourSidedLevel = 0;

    /// <summary>The coarsest level a shape itself is drawn at, unless it is tiny on screen.</summary>
    public const int CoarsestShapeLevel = 1;

    /// <summary>Round shapes narrower than this on screen (in pixels of radius) are drawn with the four-sided mesh.</summary>
    private const float TinyRadius = 3f;

    private const int FloatType = 0x1406;
    private static readonly int[] SegmentsByLevel = [4, 6, 8, 12, 24];

    /// <summary>Screen radii in pixels from which the next level up is used.</summary>
    private static readonly float[] LevelFromRadius = [8f, 16f, 48f];

    private readonly GpuMesh[] _meshes;
    private readonly List<uint> _buffers = new();
    private readonly List<uint> _arrays = new();

    public ShapeMeshes()
    {
        PrimitiveShape[] shapes = Enum.GetValues<PrimitiveShape>();
        _meshes = new GpuMesh[shapes.Length * LevelCount];
        foreach (PrimitiveShape shape in shapes)
        {
            bool round = PrimitiveMesh.IsRound(shape);
            for (int level = 0; level < LevelCount; level++)
            {
                _meshes[IndexOf(shape, level)] = round || level == 0
                    ? Upload(PrimitiveMesh.Create(shape, SegmentsByLevel[level]))
                    : _meshes[IndexOf(shape, 0)];
            }
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Index of the mesh for a shape at a level of detail; angular shapes have one mesh for every level.</summary>
    public static int IndexOf(PrimitiveShape shape, int level) => (int)shape * LevelCount + level;

    public static PrimitiveShape ShapeOf(int index) => (PrimitiveShape)(index / LevelCount);

    /// <summary>The level of detail for a shape whose round outline spans <paramref name="radiusPixels"/> on screen.</summary>
    public static int LevelFor(float radiusPixels)
    {
        // A limb a few pixels wide shows no facets: four sides do.
        if (radiusPixels < TinyRadius)
            return FourSidedLevel;
        int level = CoarsestShapeLevel;
        while (level - CoarsestShapeLevel < LevelFromRadius.Length && radiusPixels >= LevelFromRadius[level - CoarsestShapeLevel])
            level++;
        return level;
    }

    /// <summary>Binds the mesh's vertex array; instance attributes are then pointed at by the caller.</summary>
    public int Bind(int index)
    {
        GpuMesh mesh = _meshes[index];
        Rlgl.EnableVertexArray(mesh.VertexArray);
        return mesh.IndexCount;
    }

    private GpuMesh Upload(PrimitiveMesh source)
    {
        uint vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        _arrays.Add(vertexArray);
        Attribute(source.Positions, LitShader.PositionAttribute);
        Attribute(source.Normals, LitShader.NormalAttribute);
        fixed (ushort* indices = source.Indices)
            _buffers.Add(Rlgl.LoadVertexBufferElement(indices, source.Indices.Length * sizeof(ushort), false));
        return new GpuMesh(vertexArray, source.Indices.Length);
    }

    private void Attribute(Vector3[] values, uint location)
    {
        fixed (Vector3* data = values)
            _buffers.Add(Rlgl.LoadVertexBuffer(data, values.Length * sizeof(Vector3), false));
        Rlgl.SetVertexAttribute(location, 3, FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        foreach (uint vertexArray in _arrays)
            Rlgl.UnloadVertexArray(vertexArray);
        foreach (uint buffer in _buffers)
            Rlgl.UnloadVertexBuffer(buffer);
        _arrays.Clear();
        _buffers.Clear();
    }

    private readonly record struct GpuMesh(uint VertexArray, int IndexCount);
}
