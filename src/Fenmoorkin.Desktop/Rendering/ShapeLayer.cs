using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;
using Color = Fenmoorkin.Engine.Color;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// Draws every running <see cref="ShapeRenderer"/> with the lit shader: opaque shapes nearest first
/// (so hidden pixels are rejected before shading), then translucent ones farthest first without depth writes.
/// A shape with a material is drawn as its <see cref="SurfaceLook"/> says: tinted, glowing, dissolved, and
/// with its fill as a smaller copy inside it.
/// </summary>
public sealed class ShapeLayer : IDrawLayer
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Comparison<ShapeDraw> NearestFirst = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<ShapeDraw> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly LitShader _shader = new();
    private readonly ShapeMeshes _meshes = new();
    private readonly List<ShapeRenderer> _found = new(256);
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
        ActiveComponents.Collect(view.World, _found);
        foreach (ShapeRenderer shape in _found)
        {
            if (shape.Enabled)
                Add(view, shape);
        }
        _found.Clear();
    }

    private void Add(in RenderView view, ShapeRenderer shape)
    {
        if (shape.SharedMaterial is null)
        {
            if (shape.Color.A > 0f)
                Add(view, shape.ShapeMatrix, shape.Color, Vector3.Zero, shape.Shape);
            return;
        }
        SurfaceLook look = SurfaceLook.Of(shape);
        if (!look.Visible)
            return;
        Matrix4x4 model = look.Scale == 1f ? shape.ShapeMatrix : Matrix4x4.CreateScale(look.Scale) * shape.ShapeMatrix;
        Vector3 emission = RaylibConvert.ToVector3(look.Emission);
        if (look.Color.A > 0f)
            Add(view, model, look.Color, emission, shape.Shape);
        if (look.HasFill && look.Fill > 0f && look.FillColor.A > 0f)
        {
            // The filled part sits just above the base so that flat indicators do not flicker.
            Matrix4x4 fill = Matrix4x4.CreateScale(look.Fill, 1.02f, look.Fill) * model * Matrix4x4.CreateTranslation(0f, 0.004f, 0f);
            Add(view, fill, look.FillColor, emission, shape.Shape);
        }
    }

    private void Add(in RenderView view, in Matrix4x4 model, Color color, Vector3 emission, PrimitiveShape shape)
    {
        var draw = new ShapeDraw(model, RaylibConvert.ToVector4(color), emission, shape, view.DepthOf(model.Translation));
        if (color.A >= 1f)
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
        _shader.SetShape(draw.Model, draw.Color, draw.Emission, mirrored);
        Raylib.DrawMesh(_meshes[draw.Shape], _shader.Material, RaylibConvert.ToRaylib(draw.Model));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    private readonly record struct ShapeDraw(Matrix4x4 Model, Vector4 Color, Vector3 Emission, PrimitiveShape Shape, float Depth);
}
