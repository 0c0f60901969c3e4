using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>The GPU copy of every primitive's mesh, made once when the window opens.</summary>
public sealed unsafe class ShapeMeshes : IDisposable
{
    private readonly Mesh[] _meshes;

    public ShapeMeshes()
    {
        PrimitiveShape[] shapes = Enum.GetValues<PrimitiveShape>();
        _meshes = new Mesh[shapes.Length];
        foreach (PrimitiveShape shape in shapes)
            _meshes[(int)shape] = Upload(PrimitiveMesh.Create(shape));
    }

    public Mesh this[PrimitiveShape shape] => _meshes[(int)shape];

    private static Mesh Upload(PrimitiveMesh source)
    {
        var mesh = new Mesh(source.Positions.Length, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        source.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        source.Indices.CopyTo(new Span<ushort>(mesh.Indices, source.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (Mesh mesh in _meshes)
            Raylib.UnloadMesh(mesh);
    }
}
