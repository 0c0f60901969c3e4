using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// Draws every running <see cref="ShapeRenderer"/> with the lit shader: opaque shapes nearest first
/// (so hidden pixels are rejected before shading), then translucent ones farthest first without depth writes.
/// </summary>
public sealed class ShapeLayer : IDrawLayer
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Comparison<ShapeDraw> NearestFirst = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<ShapeDraw> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly LitShader _shader = new();
    private readonly ShapeMeshes _meshes = new();
    private readonly List<ShapeRenderer> _found = new(8);
    private ShapeDraw[] _opaque = new ShapeDraw[256];
    private ShapeDraw[] _translucent = new ShapeDraw[64];
    private int _opaqueCount;
    private int _translucentCount;

    public int Order => DrawOrder.Shapes;

    public void Draw3D(in RenderView view)
    {
        Collect(view);
        if (_opaqueCount + _translucentCount == 0)
            return;
        _shader.SetFrame(view.World.Render, view.CameraPosition);

        _opaque.AsSpan(0, _opaqueCount).Sort(NearestFirst);
        foreach (ref readonly ShapeDraw draw in _opaque.AsSpan(0, _opaqueCount))
            Draw(draw);

        _translucent.AsSpan(0, _translucentCount).Sort(FarthestFirst);
        Rlgl.DisableDepthMask();
        foreach (ref readonly ShapeDraw draw in _translucent.AsSpan(0, _translucentCount))
            Draw(draw);
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
    }

    public void Draw2D(in RenderView view)
    {
    }

    private void Collect(in RenderView view)
    {
        _opaqueCount = 0;
        _translucentCount = 0;
        IReadOnlyList<GameObject> objects = view.World.Lifecycle.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject gameObject = objects[i];
            if (!gameObject.IsAlive || !gameObject.ActiveInHierarchy)
                continue;
            _found.Clear();
            gameObject.GetComponents(_found);
            foreach (ShapeRenderer shape in _found)
            {
                if (shape.Enabled && shape.Color.A > 0f)
                    Add(view, shape);
            }
        }
        _found.Clear();
    }

    private void Add(in RenderView view, ShapeRenderer shape)
    {
        Matrix4x4 model = shape.ShapeMatrix;
        var draw = new ShapeDraw(model, RaylibConvert.ToVector4(shape.Color), shape.Shape, view.DepthOf(model.Translation));
        if (shape.Color.A >= 1f)
            Append(ref _opaque, ref _opaqueCount, draw);
        else
            Append(ref _translucent, ref _translucentCount, draw);
    }

    private static void Append(ref ShapeDraw[] items, ref int count, in ShapeDraw draw)
    {
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[count++] = draw;
    }

    private void Draw(in ShapeDraw draw)
    {
        bool mirrored = draw.Model.GetDeterminant() < 0f;
        if (draw.Shape == PrimitiveShape.Plane)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            // A mirroring transform turns every triangle the other way round on screen.
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(mirrored ? CullFront : CullBack);
        }
        _shader.SetShape(draw.Model, draw.Color, mirrored);
        Raylib.DrawMesh(_meshes[draw.Shape], _shader.Material, RaylibConvert.ToRaylib(draw.Model));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    private readonly record struct ShapeDraw(Matrix4x4 Model, Vector4 Color, PrimitiveShape Shape, float Depth);
}
