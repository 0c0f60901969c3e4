using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;
using Color = Fenmoorkin.Engine.Color;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// Draws the running <see cref="ShapeRenderer"/>s inside the view and on its layers with the lit shader, one instanced draw per run of equal
/// meshes: opaque shapes, the ground first, then grouped by mesh and nearest first within a group (so hidden pixels are rejected
/// before shading), then translucent ones farthest first without depth writes, merging neighbours that share a mesh.
/// A shape with a material is drawn as its <see cref="SurfaceLook"/> says: tinted, glowing, dissolved, and
/// with its fill as a smaller copy inside it. With <see cref="GraphicsSettings.Shadows"/> on, every opaque shape standing on or
/// above the ground also casts a shadow: the shape flattened onto the ground along the light, drawn dark and see-through
/// between the opaque and the translucent shapes. The opaque shapes are drawn without blending and handed to the driver
/// at once (the ground on its own before the rest), so that a software rasteriser fills them while the rest of the frame is prepared.
/// A shape in the way of <see cref="RenderSettings.SeeThroughTarget"/> (the steered figure) is drawn see-through, so it never hides it.
/// </summary>
public sealed class ShapeLayer : IDrawLayer
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Round parts narrower than this on screen (in pixels of radius) cast their shadow with the four-sided mesh.</summary>
    private const float SmallShadowRadius = 6f;

    /// <summary>Parts narrower than this on screen (in pixels of radius) cast no shadow.</summary>
    private const float TinyShadowRadius = 1.5f;

    /// <summary>How opaque scenery in the way of the point kept in sight is drawn.</summary>
    private const float VeilAlpha = 0.3f;

    /// <summary>Shapes at least this share of the view's height across (the ground) count as the backdrop, drawn first.</summary>
    private const float BackdropShare = 0.5f;

    private readonly LitShader _shader = new();
    private readonly ShapeMeshes _meshes = new();
    // Room for a busy stage (some 600 opaque shapes and as many shadows), so its frames do not grow the buffers.
    private const int OpaqueCapacity = 1024;
    private const int TranslucentCapacity = 256;
    private const int InstanceCapacity = 2 * OpaqueCapacity + TranslucentCapacity;

    private readonly InstanceBuffer _buffer = new(InstanceCapacity);
    private readonly ShapeQueue _opaque = new(OpaqueCapacity);
    private readonly ShapeQueue _shadows = new(OpaqueCapacity);
    private readonly ShapeQueue _translucent = new(TranslucentCapacity);
    private ShapeInstance[] _instances = new ShapeInstance[InstanceCapacity];
    private int _backdropCount;
    private bool _castsShadows;
    private Matrix4x4 _flatten;
    private SightLine _sight;

    public int Order => DrawOrder.Shapes;

    public void Draw3D(in RenderView view)
    {
        Collect(view);
        int total = _opaque.Count + _shadows.Count + _translucent.Count;
        if (total == 0)
            return;
        _opaque.Sort();
        _shadows.Sort();
        _translucent.Sort();

        if (_instances.Length < total)
            Array.Resize(ref _instances, Math.Max(total, _instances.Length * 2));
        int next = 0;
        next = Gather(_opaque, next);
        next = Gather(_shadows, next);
        Gather(_translucent, next);
        _buffer.Upload(_instances.AsSpan(0, total));

        _shader.Begin(view);
        // Opaque shapes replace what is under them: blending them would only read the target for nothing.
        Rlgl.DisableColorBlend();
        // The ground goes to the driver on its own first, so that a software rasteriser starts filling it while the rest is prepared.
        DrawRuns(_opaque, 0, _backdropCount, 0);
        GlCalls.Submit();
        DrawRuns(_opaque, _backdropCount, _opaque.Count, 0);
        Rlgl.EnableColorBlend();
        GlCalls.Submit();
        Rlgl.DisableDepthMask();
        // Where shadows overlap, the ground is darkened once, as real shadows do.
        bool once = GlCalls.BeginOncePerPixel();
        DrawRuns(_shadows, 0, _shadows.Count, _opaque.Count);
        if (once)
            GlCalls.EndOncePerPixel();
        DrawRuns(_translucent, 0, _translucent.Count, _opaque.Count + _shadows.Count);
        Rlgl.EnableDepthMask();
        // And the shadows and see-through shapes, so the rasteriser goes on with them while the canvases are prepared.
        GlCalls.Submit();
        _shader.End();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
    }

    private int Gather(ShapeQueue queue, int next)
    {
        for (int i = 0; i < queue.Count; i++)
            _instances[next++] = queue[i].Instance;
        return next;
    }

    private void Collect(in RenderView view)
    {
        _opaque.Clear();
        _shadows.Clear();
        _translucent.Clear();
        _backdropCount = 0;
        _castsShadows = view.World.Graphics.Shadows && GroundShadow.TryMatrix(view.World.Render.LightDirection, out _flatten);
        _sight = SightLine.Between(view.CameraPosition, view.World.Render.SeeThroughTarget);
        RendererSet<ShapeRenderer> shapes = view.World.Rendering.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is { } shape && view.DrawsLayerOf(shape.GameObject))
                Add(view, shape);
        }
    }

    private void Add(in RenderView view, ShapeRenderer shape)
    {
        Matrix4x4 shapeMatrix = shape.ShapeMatrix;
        Bounds bounds = ShapeRenderer.BoundsOf(shape.Shape, shapeMatrix);
        // A shadow can fall into view from a shape outside it.
        bool casts = _castsShadows && GroundShadow.Casts(shape.Shape, bounds);
        bool seen = view.Frustum.Intersects(bounds);
        if (!seen && !casts)
            return;
        bool veils = seen && _sight.Crosses(bounds);
        if (shape.SharedMaterial is null)
        {
            if (shape.Color.A > 0f)
                Add(view, shapeMatrix, shape.Color, Vector4.Zero, shape.Shape, seen, casts, veils);
            return;
        }
        SurfaceLook look = SurfaceLook.Of(shape);
        if (!look.Visible)
            return;
        Matrix4x4 model = look.Scale == 1f ? shapeMatrix : Matrix4x4.CreateScale(look.Scale) * shapeMatrix;
        // The emission's fourth part tells the shader to skip the light.
        Vector4 emission = RaylibConvert.ToVector4(look.Emission.WithAlpha(look.IsLit ? 0f : 1f));
        if (look.Color.A > 0f)
            Add(view, model, look.Color, emission, shape.Shape, seen, casts, veils);
        if (look.HasFill && look.Fill > 0f && look.FillColor.A > 0f && seen)
        {
            // The filled part sits just above the base so that flat indicators do not flicker.
            Matrix4x4 fill = Matrix4x4.CreateScale(look.Fill, 1.02f, look.Fill) * model * Matrix4x4.CreateTranslation(0f, 0.004f, 0f);
            Add(view, fill, look.FillColor, emission, shape.Shape, seen, casts: false, veils);
        }
    }

    /// <summary>
    /// One shape's draw and its shadow; a shape that <paramref name="veils"/> the point kept in sight keeps its shadow and
    /// is drawn see-through, unless it is the backdrop.
    /// </summary>
    private void Add(in RenderView view, in Matrix4x4 model, Color color, Vector4 emission, PrimitiveShape shape, bool seen, bool casts, bool veils)
    {
        float depth = view.DepthOf(model.Translation);
        bool opaque = color.A >= 1f;
        bool round = PrimitiveMesh.IsRound(shape);
        float radius = ScreenRadius(view, model, depth);
        bool backdrop = radius >= view.Height * BackdropShare;
        // A part a pixel or two across (a finger, an eye) casts a smudge nobody sees, under its figure's shadow anyway.
        if (casts && opaque && radius >= TinyShadowRadius)
        {
            // A see-through shadow on the ground hides the facets of its outline, the more so the smaller it is: a small
            // sphere casts with its four-sided mesh (8 triangles), another small round part with the box around it (12).
            bool small = round && radius < SmallShadowRadius;
            bool boxed = small && shape != PrimitiveShape.Sphere;
            Matrix4x4 caster = boxed ? Matrix4x4.CreateScale(2f * ShapeRenderer.UnitExtents(shape)) * model : model;
            var shadow = new ShapeInstance { Model = caster * _flatten, Color = GroundShadow.Color, Emission = Vector4.Zero };
            int shadowBatch = ShapeMeshes.IndexOf(boxed ? PrimitiveShape.Box : shape, small ? ShapeMeshes.FourSidedLevel : ShapeMeshes.CoarsestShapeLevel) * 2;
            _shadows.Add(new ShapeDraw(shadow, shadowBatch), ByBatchThenNearest(shadowBatch, depth));
        }
        if (!seen)
            return;
        if (veils && !backdrop)
        {
            color = color.WithAlpha(color.A * VeilAlpha);
            opaque = false;
        }
        int mesh = ShapeMeshes.IndexOf(shape, round ? ShapeMeshes.LevelFor(radius) : 0);
        bool mirrored = model.GetDeterminant() < 0f;
        var instance = new ShapeInstance { Model = model, Color = RaylibConvert.ToVector4(color), Emission = emission };
        var draw = new ShapeDraw(instance, mesh * 2 + (mirrored ? 1 : 0));
        if (opaque)
        {
            if (backdrop)
                _backdropCount++;
            _opaque.Add(draw, (backdrop ? 0UL : 1UL) << (ShapeQueue.KeyBits - 1) | ByBatchThenNearest(draw.Batch, depth));
        }
        else
        {
            _translucent.Add(draw, ~ShapeQueue.NearestFirst(depth));
        }
    }

    /// <summary>Equal meshes together, so they draw as one; nearest first within them, so hidden pixels are rejected before shading.</summary>
    private static ulong ByBatchThenNearest(int batch, float depth) => (ulong)batch << 32 | ShapeQueue.NearestFirst(depth);

    /// <summary>The on-screen radius in pixels of the shape's outline across (its X and Z extent; round or not).</summary>
    private static float ScreenRadius(in RenderView view, in Matrix4x4 model, float depth)
    {
        float widest = MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared());
        float radius = 0.5f * MathF.Sqrt(widest);
        float pixelsPerUnitAtOne = view.Projection.M22 * view.Height * 0.5f;
        return depth <= 0.01f ? float.MaxValue : radius * pixelsPerUnitAtOne / depth;
    }

    /// <summary>
    /// The queue's shapes from <paramref name="from"/> up to <paramref name="to"/>, whose instances start at
    /// <paramref name="firstInstance"/>: one instanced draw per run of neighbours with the same mesh and handedness.
    /// </summary>
    private void DrawRuns(ShapeQueue draws, int from, int to, int firstInstance)
    {
        int start = from;
        while (start < to)
        {
            int batch = draws[start].Batch;
            int end = start + 1;
            while (end < to && draws[end].Batch == batch)
                end++;
            DrawRun(batch, firstInstance + start, end - start);
            start = end;
        }
    }

    private void DrawRun(int batch, int firstInstance, int count)
    {
        int mesh = batch / 2;
        bool mirrored = (batch & 1) != 0;
        if (ShapeMeshes.ShapeOf(mesh) == PrimitiveShape.Plane)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            // A mirroring transform turns every triangle the other way round on screen.
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(mirrored ? CullFront : CullBack);
        }
        int indexCount = _meshes.Bind(mesh);
        _buffer.BindFrom(firstInstance);
        unsafe
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, indexCount, null, count);
        }
    }

    public void Dispose()
    {
        _buffer.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
