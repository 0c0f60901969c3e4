/*
 * Gathers world canvases and sprites into a reused array in Draw3D, sorts them and paints each
 * one, while Draw2D walks the sorted canvases and weaves each one's particle systems between its
 * items. Both passes share one canvas shader and one painter, and read draw lists from the world's
 * UI system. Raylib batches quads and draws them with whatever GL state holds at the flush, so the
 * order of flushes and state changes matters throughout. Each pass puts back the state it changed
 * before it returns.
 */
using System.Numerics;
using Fenmoorkin.Desktop.Rendering;
using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.UI;

/// <summary>
/// Draws the canvas interface: world-space canvases and sprites in the 3D pass (farthest first, depth-tested but
/// not writing depth; canvases that draw over the scene last, untested), then screen canvases over the scene in sorting order, clipped by their masks, with the
/// particle systems under them in their place. Draw lists come from the canvases' cached lists, walked again only
/// when their trees change.
/// </summary>
public sealed class UiLayer : IDrawLayer
{
    /// <summary>
    /// False sorts before true, and swapping a and b in the second compare gives descending depth.
    /// Scene entries at depths 5 and 12 with an over-scene one at 20 come out as 12, 5, 20. Span
    /// sorting is not stable, so entries of equal depth have no fixed order.
    /// </summary>
    private static readonly Comparison<WorldDraw> OverSceneLastThenFarthestFirst = static (a, b) =>
        a.OverScene != b.OverScene ? a.OverScene.CompareTo(b.OverScene) : b.Depth.CompareTo(a.Depth);

    private readonly UiFonts _fonts;
    private readonly UiPainter _painter;
    /// <summary>
    /// Compiled as the field is initialised, so the window and its GL context must exist before a
    /// layer is constructed.
    /// </summary>
    private readonly UiShader _shader = new();
    private readonly ParticleBatch _particleBatch = new();
    private readonly ParticleInstances _particles = new();
    // A busy fight's health bars and damage numbers fit without growing.
    private WorldDraw[] _worldDraws = new WorldDraw[256];

    public UiLayer(World world, RenderTargets targets)
    {
        _fonts = new UiFonts(FontLocator.Find(world.Assets.ContentRoot));
        var text = new TextPainter(_fonts);
        var icons = new IconPainter(text);
        // The two painters refer to each other, so the text painter is made first and gets its
        // icons afterwards.
        text.Icons = icons;
        _painter = new UiPainter(text, icons, targets);
        world.Ui.FontMetrics = _fonts.Metrics;
    }

    public int Order => DrawOrder.Ui;

    public void Draw3D(in RenderView view)
    {
        UiSystem ui = view.World.Ui;
        int count = CollectWorldDraws(view, ui);
        if (count == 0)
            return;
        _worldDraws.AsSpan(0, count).Sort(OverSceneLastThenFarthestFirst);
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_shader.Shader);
        bool depthTested = true;
        foreach (ref readonly WorldDraw draw in _worldDraws.AsSpan(0, count))
        {
            if (draw.OverScene && depthTested)
            {
                // Quads already batched must reach the GPU while the depth test is still on. The
                // sort puts over-scene entries last, so this switch happens at most once a pass.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
                depthTested = false;
            }
            if (draw.Sprite is not null)
            {
                _painter.DrawSprite(draw.Sprite, draw.PixelsPerUnit);
                continue;
            }
            // CollectWorldDraws sets either the canvas or the sprite, so the canvas is not null
            // here.
            IReadOnlyList<UiDrawItem> items = ui.DrawListOf(draw.Canvas!).Items;
            for (int i = 0; i < items.Count; i++)
                _painter.Draw(items[i], Matrix4x4.Identity, flat: false, draw.PixelsPerUnit, ui.SpriteSheet);
        }
        // Leaving the shader flushes the batch, so depth test and depth mask may only be restored
        // after this.
        Raylib.EndShaderMode();
        // Handed on at once, as the shapes are, for a software rasteriser to fill while the screen canvases are prepared.
        GlCalls.Submit();
        if (!depthTested)
            Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Drops the references, so the reused array does not keep destroyed canvases or sprites
        // alive.
        Array.Clear(_worldDraws, 0, count);
    }

    public void Draw2D(in RenderView view)
    {
        UiSystem ui = view.World.Ui;
        Matrix4x4 toTopLeft = Camera.ToTopLeftMatrix(view.Height);
        Matrix4x4 screenToClip = ScreenToClip(view.Width, view.Height);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_shader.Shader);
        IReadOnlyList<Canvas> canvases = ui.SortedCanvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            Canvas canvas = canvases[c];
            // The root decides the mode, so a nested canvas is drawn in the same pass as its root.
            if (canvas.RootCanvas.RenderMode != CanvasRenderMode.ScreenSpace)
                continue;
            UiDrawList list = ui.DrawListOf(canvas);
            // Clip indices belong to this canvas's list, so each canvas starts again at -1,
            // meaning no clip.
            int clip = -1;
            int particle = 0;
            IReadOnlyList<UiDrawItem> items = list.Items;
            IReadOnlyList<UiParticleItem> particles = list.Particles;
            // Runs one step past the last item for particles that belong after everything. With 3
            // items and systems whose Before is 1 and 3, the order is item 0, system, items 1 and
            // 2, system.
            for (int i = 0; i <= items.Count; i++)
            {
                // The single cursor relies on particles being sorted by ascending Before; one out
                // of order would hold back those behind it.
                while (particle < particles.Count && particles[particle].Before == i)
                {
                    UiParticleItem system = particles[particle++];
                    SwitchClip(ref clip, system.ClipIndex, list, view.Height);
                    DrawScreenParticles(system, screenToClip);
                    // The particles draw with a shader of their own; the canvases after them need the canvas shader back.
                    Raylib.EndShaderMode();
                    Raylib.BeginShaderMode(_shader.Shader);
                }
                if (i == items.Count)
                    break;
                UiDrawItem item = items[i];
                SwitchClip(ref clip, item.ClipIndex, list, view.Height);
                _painter.Draw(item, toTopLeft, flat: true, pixelsPerUnit: null, ui.SpriteSheet);
            }
            if (clip >= 0)
                SetClip(null, view.Height);
        }
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Particles under a screen canvas live in its world space, which is screen pixels from the bottom left.</summary>
    private void DrawScreenParticles(in UiParticleItem item, in Matrix4x4 screenToClip)
    {
        if (item.System.ParticleCount == 0)
            return;
        _particles.Clear();
        _particles.Add(item.System, new Frustum(screenToClip), item.GroupAlpha);
        _particleBatch.Draw(_particles.Items, screenToClip, Vector3.UnitX, Vector3.UnitY);
    }

    /// <summary>
    /// Row-vector matrix from pixels to clip space, with z flattened to 0. At width 200, x = 150
    /// becomes 150 · 2 / 200 - 1 = 0.5. A zero size counts as 1, to avoid dividing by zero.
    /// </summary>
    private static Matrix4x4 ScreenToClip(int width, int height) => new(
        2f / Math.Max(1, width), 0f, 0f, 0f,
        0f, 2f / Math.Max(1, height), 0f, 0f,
        0f, 0f, 0f, 0f,
        -1f, -1f, 0f, 1f);

    private static void SwitchClip(ref int clip, int wanted, UiDrawList list, int screenHeight)
    {
        // Each change of clip flushes the batch, so neighbours with the same clip stay in one
        // batch.
        if (wanted == clip)
            return;
        clip = wanted;
        SetClip(clip < 0 ? null : list.Clips[clip], screenHeight);
    }

    private int CollectWorldDraws(in RenderView view, UiSystem ui)
    {
        int count = 0;
        // Pixels covered by one world unit at depth 1. A height of 1080 at 60 degrees gives about
        // 935, so a unit at depth 10 covers about 93.5 pixels.
        float focal = view.Height / (2f * MathF.Tan((view.Camera?.FieldOfView ?? 60f) * Mathf.Deg2Rad * 0.5f));
        IReadOnlyList<Canvas> canvases = ui.SortedCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.RootCanvas.RenderMode != CanvasRenderMode.WorldSpace || !view.DrawsLayerOf(canvas.GameObject))
                continue;
            Vector3 position = canvas.Transform.Position;
            float depth = view.DepthOf(position);
            // Leaves out what is behind or almost at the eye, which also keeps the division by
            // depth finite and positive.
            if (depth > 0.05f)
                Add(ref count, new WorldDraw(canvas, null, depth, canvas.Transform.LossyScale.X * focal / depth, canvas.RootCanvas.DrawsOverScene));
        }
        RendererSet<SpriteRenderer> sprites = view.World.Rendering.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            if (sprites[i] is not { } sprite || !view.DrawsLayerOf(sprite.GameObject) || !view.Frustum.Intersects(sprite.WorldBounds))
                continue;
            float depth = view.DepthOf(sprite.Transform.Position);
            if (depth > 0.05f)
                Add(ref count, new WorldDraw(null, sprite, depth, sprite.Transform.LossyScale.X * focal / depth, OverScene: false));
        }
        return count;
    }

    private void Add(ref int count, in WorldDraw draw)
    {
        if (count == _worldDraws.Length)
            Array.Resize(ref _worldDraws, count * 2);
        _worldDraws[count++] = draw;
    }

    /// <summary>Scissor to a clip rectangle in screen pixels from the bottom left, or none.</summary>
    private static void SetClip(Engine.Rect? clip, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        if (clip is not { } rect)
        {
            Raylib.EndScissorMode();
            return;
        }
        // The scissor wants the top-left corner with y down, so it starts from the top edge: YMax
        // 300 on a screen 800 high gives y = 500.
        Vector2 topLeft = Camera.ToTopLeft(new Vector2(rect.X, rect.YMax), screenHeight);
        Raylib.BeginScissorMode((int)MathF.Floor(topLeft.X), (int)MathF.Floor(topLeft.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
    }

    /// <summary>
    /// Releases only what this layer created; the render targets came in from the caller and are
    /// left alone.
    /// </summary>
    public void Dispose()
    {
        _particleBatch.Dispose();
        _shader.Dispose();
        _fonts.Dispose();
    }

    private readonly record struct WorldDraw(Canvas? Canvas, SpriteRenderer? Sprite, float Depth, float PixelsPerUnit, bool OverScene);
}
