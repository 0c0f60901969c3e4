/*
 * Turns world-space polylines into textured quads that face the camera. Draw3D filters the lines
 * and opens one quad batch for those that remain. DrawLine copies a line's points and running
 * lengths into shared scratch arrays, which Ribbon and Side then read, so lines must be handled
 * one at a time. The texture is generated once in the constructor and lives until Dispose.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Color = Fenmoorkin.Engine.Color;
using Material = Fenmoorkin.Engine.Material;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// Draws the running <see cref="LineRenderer"/>s inside the view and on its layers as ribbons turned toward the camera. The ribbon's
/// texture (a bright core with streaks) repeats by the material's "_MainTex" scale and scrolls by its offset
/// plus the line's scroll speed; a glowing material adds a faint wide halo in its emission colour.
/// </summary>
public sealed class LineLayer : IDrawLayer
{
    private const float HaloWidth = 3f;

    private readonly Texture2D _ribbon;
    private Vector3[] _points = new Vector3[32];
    private float[] _along = new float[32];

    public LineLayer()
    {
        Image image = RibbonImage();
        _ribbon = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_ribbon, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_ribbon, TextureWrap.Repeat);
    }

    public int Order => DrawOrder.Lines;

    public void Draw3D(in RenderView view)
    {
        RendererSet<LineRenderer> lines = view.World.Rendering.Lines;
        bool begun = false;
        for (int i = 0; i < lines.Count; i++)
        {
            // The pattern also skips null entries; a line needs two points to have a segment.
            if (lines[i] is not { PositionCount: >= 2 } line || !view.DrawsLayerOf(line.GameObject) || !view.Frustum.Intersects(line.WorldBounds))
                continue;
            // State changes wait for the first line that passes, so a frame without any leaves GL
            // untouched.
            if (!begun)
            {
                Rlgl.DisableDepthMask();
                Rlgl.SetTexture(_ribbon.Id);
                Rlgl.Begin(DrawMode.Quads);
                begun = true;
            }
            DrawLine(view, line);
        }
        if (!begun)
            return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Raylib batches vertices, so they must be drawn while depth writes are still off; turning
        // writes on first would let the ribbons write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawLine(in RenderView view, LineRenderer line)
    {
        Material? material = line.SharedMaterial;
        SurfaceLook look = SurfaceLook.Resolve(Color.White, material);
        if (!look.Visible)
            return;
        int count = line.PositionCount;
        // Both arrays grow together to twice the need, so 33 points give 66 slots. Nothing is
        // copied, as the loop below refills them.
        if (_points.Length < count)
        {
            _points = new Vector3[count * 2];
            _along = new float[count * 2];
        }
        float length = 0f;
        for (int i = 0; i < count; i++)
        {
            _points[i] = line.WorldPosition(i);
            if (i > 0)
                length += Vector3.Distance(_points[i - 1], _points[i]);
            // Distance from the start up to this point: points at 0, 1 and 4 along a straight line
            // store 0, 1 and 4.
            _along[i] = length;
        }
        // Ribbon divides by the length, so a line whose points all coincide stops here.
        if (length <= 1e-5f)
            return;

        Vector2 scale = material?.GetTextureScale(MaterialProperty.MainTextureId) ?? Vector2.One;
        Vector2 offset = (material?.GetTextureOffset(MaterialProperty.MainTextureId) ?? Vector2.Zero)
            + line.TextureScrollSpeed * (float)view.World.Time.Time;
        bool glows = look.Emission.R + look.Emission.G + look.Emission.B > 0.01f;
        // The halo goes first so that the ribbon proper lands over it. Black emission keeps the
        // glow from being added twice, as the tint already carries it.
        if (glows)
            Ribbon(view, line, count, length, HaloWidth, scale, offset, look.Emission.WithAlpha(0.3f * look.Color.A), Color.Black);
        Ribbon(view, line, count, length, 1f, scale, offset, look.Color, look.Emission);
    }

    /// <summary>
    /// Emits one quad per segment. Neighbouring quads compute the same side and width at their
    /// shared point, so they join without a gap. Texture u follows distance rather than point
    /// index: with running lengths 0, 1 and 4 and a scale of 2, u is 0, 0.5 and 2 before the
    /// offset.
    /// </summary>
    private void Ribbon(in RenderView view, LineRenderer line, int count, float length, float widthScale, Vector2 scale, Vector2 offset, Color tint, Color emission)
    {
        for (int i = 0; i < count - 1; i++)
        {
            float fromFraction = _along[i] / length;
            float toFraction = _along[i + 1] / length;
            // Half the width goes to each side: a width of 0.2 in the halo pass reaches 0.3 either
            // way.
            Vector3 fromSide = Side(view, i, count) * (line.WidthAt(fromFraction) * widthScale * 0.5f);
            Vector3 toSide = Side(view, i + 1, count) * (line.WidthAt(toFraction) * widthScale * 0.5f);
            float u0 = fromFraction * scale.X + offset.X;
            float u1 = toFraction * scale.X + offset.X;
            Raylib_cs.Color from = Shade(line.ColorAt(fromFraction), tint, emission);
            Raylib_cs.Color to = Shade(line.ColorAt(toFraction), tint, emission);
            Vertex(_points[i] - fromSide, u0, offset.Y, from);
            Vertex(_points[i] + fromSide, u0, offset.Y + scale.Y, from);
            Vertex(_points[i + 1] + toSide, u1, offset.Y + scale.Y, to);
            Vertex(_points[i + 1] - toSide, u1, offset.Y, to);
        }
    }

    /// <summary>Unit direction across the ribbon at point <paramref name="index"/>: square to the line and to the view.</summary>
    private Vector3 Side(in RenderView view, int index, int count)
    {
        // Inner points use the direction between their two neighbours, which smooths corners; the
        // clamped indices make the end points use their only segment.
        Vector3 tangent = _points[Math.Min(index + 1, count - 1)] - _points[Math.Max(index - 1, 0)];
        Vector3 toEye = view.CameraPosition - _points[index];
        Vector3 side = Vector3.Cross(tangent, toEye);
        // The cross product vanishes when the line runs straight at the eye or the neighbours
        // coincide, and normalising it would give NaN.
        return side.LengthSquared() < 1e-12f ? CameraAxes.Of(view).Up : Vector3.Normalize(side);
    }

    private static Raylib_cs.Color Shade(Color lineColor, Color tint, Color emission)
    {
        // Emission is added after tinting and leaves alpha alone, so a glow brightens the line
        // without making it more opaque.
        Color c = lineColor * tint;
        return RaylibConvert.ToRaylib(new Color(c.R + emission.R, c.G + emission.G, c.B + emission.B, c.A));
    }

    private static void Vertex(Vector3 position, float u, float v, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>White with a solid core across the ribbon and uneven streaks along it.</summary>
    private static Image RibbonImage()
    {
        const int width = 64;
        const int height = 16;
        Image image = Raylib.GenImageColor(width, height, Raylib_cs.Color.Blank);
        for (int x = 0; x < width; x++)
        {
            // Multiplication that wraps in 32 bits scatters the column number, and the top byte
            // becomes a strength from 0.6 to 1. The result is the same on every run; column 0
            // gives 0.6.
            uint hash = (uint)x * 2654435761u;
            float streak = 0.6f + 0.4f * ((hash >> 24) / 255f);
            for (int y = 0; y < height; y++)
            {
                // Distance from the centre line, sampled at pixel centres: row 0 gives 0.9375 and
                // a core of about 0.12, row 7 gives 0.0625 and nearly 1.
                float across = MathF.Abs((y + 0.5f) / height * 2f - 1f);
                float core = MathF.Max(0f, 1f - across * across);
                var alpha = (byte)Math.Clamp((int)(255f * core * streak), 0, 255);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha));
            }
        }
        return image;
    }

    public void Dispose() => Raylib.UnloadTexture(_ribbon);
}
