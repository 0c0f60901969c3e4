using System.Numerics;
using Fenmoorkin.Desktop.Rendering;
using Fenmoorkin.Engine;
using Raylib_cs;
using Color = Fenmoorkin.Engine.Color;
using Image = Fenmoorkin.Engine.Image;
using Rect = Fenmoorkin.Engine.Rect;

namespace Fenmoorkin.Desktop.UI;

/// <summary>Draws one canvas element (or world sprite) through a matrix from its local units to the current drawing space.</summary>
internal sealed class UiPainter
{
    /// <summary>Raylib draws with y down; element units have y up.</summary>
    private static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, -1f, 1f);

    private static readonly Vector2[] OutlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f),
    };

    private readonly TextPainter _text;
    private readonly IconPainter _icons;
    private readonly RenderTargets _targets;

    public UiPainter(TextPainter text, IconPainter icons, RenderTargets targets)
    {
        _text = text;
        _icons = icons;
        _targets = targets;
    }

    /// <summary>
    /// Draws an element. <paramref name="after"/> maps world space to the drawing space (the top-left flip for screen
    /// canvases); <paramref name="flat"/> keeps raylib's own depth for 2D drawing; <paramref name="pixelsPerUnit"/>
    /// overrides the scale read from the matrix (world-space canvases, whose size on screen depends on distance).
    /// </summary>
    public void Draw(in UiDrawItem item, in Matrix4x4 after, bool flat, float? pixelsPerUnit, SpriteSheet sheet)
    {
        Graphic graphic = item.Graphic;
        Color own = graphic.Color * graphic.StateTint;
        float alpha = own.A * item.GroupAlpha;
        Outline? outline = graphic.GetComponent<Outline>();
        bool outlined = outline is { IsActiveAndEnabled: true } && outline.EffectColor.A > 0f;
        if (alpha <= 0.002f && !outlined)
            return;

        Matrix4x4 model = Flip * graphic.RectTransform.LocalToWorldMatrix * after;
        if (flat)
        {
            model.M13 = 0f;
            model.M23 = 0f;
            model.M33 = 1f;
            model.M43 = 0f;
        }
        float scale = pixelsPerUnit ?? MathF.Sqrt(model.M11 * model.M11 + model.M12 * model.M12);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(model));
        if (outlined)
        {
            Color effect = outline!.EffectColor;
            effect = effect.WithAlpha(effect.A * item.GroupAlpha * (outline.UseGraphicAlpha ? own.A : 1f));
            foreach (Vector2 direction in OutlineDirections)
                DrawGraphic(graphic, direction * outline.EffectDistance, own, 1f, effect, sheet, scale);
        }
        if (alpha > 0.002f)
            DrawGraphic(graphic, Vector2.Zero, own, item.GroupAlpha, null, sheet, scale);
        Rlgl.PopMatrix();
    }

    /// <summary>A world sprite: a quad of its size centred on the object, in the 3D pass, tinted, glowing and dissolved by its material.</summary>
    public void DrawSprite(SpriteRenderer renderer, float pixelsPerUnit)
    {
        SurfaceLook look = SurfaceLook.Resolve(renderer.Color, renderer.SharedMaterial);
        if (!look.Visible)
            return;
        Color color = new(look.Color.R + look.Emission.R, look.Color.G + look.Emission.G, look.Color.B + look.Emission.B, look.Color.A);
        Matrix4x4 model = Matrix4x4.CreateScale(look.Scale) * Flip * renderer.Transform.LocalToWorldMatrix;
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(model));
        Vector2 size = renderer.Size;
        _icons.Draw(renderer.Sprite, new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y), color, pixelsPerUnit);
        Rlgl.PopMatrix();
    }

    private void DrawGraphic(Graphic graphic, Vector2 offset, Color own, float groupAlpha, Color? solid, SpriteSheet sheet, float scale)
    {
        Rect rect = graphic.RectTransform.Rect;
        rect = rect with { X = rect.X + offset.X, Y = rect.Y + offset.Y };
        Color tint = solid ?? own.WithAlpha(own.A * groupAlpha);
        switch (graphic)
        {
            case Image image:
                DrawImage(image, rect, tint, scale);
                break;
            case Label label:
                _text.DrawLabel(label, offset, solid is null ? groupAlpha : 1f, graphic.StateTint, solid, sheet, scale);
                break;
            case RawImage raw:
                DrawRawImage(raw, rect, tint);
                break;
        }
    }

    /// <summary>The camera's picture; a dim panel until a camera has drawn into the texture.</summary>
    private void DrawRawImage(RawImage raw, Rect rect, Color tint)
    {
        if (raw.Texture is not { } texture || !_targets.TryGet(texture, out RenderTexture2D target))
        {
            Shapes.Rectangle(rect, tint * new Color(0.18f, 0.2f, 0.24f));
            return;
        }
        // Render textures are stored bottom row first: a negative source height draws them upright.
        Rect uv = raw.UvRect;
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, -uv.Height * texture.Height);
        var destination = new Rectangle(rect.X, -rect.YMax, rect.Width, rect.Height);
        Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Shapes.ToRaylib(tint));
        // Drawn now: left in the batch, the picture's texture hid every canvas drawn after it.
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawImage(Image image, Rect rect, Color tint, float scale)
    {
        if (image.Type != ImageType.Filled || image.FillAmount >= 1f)
        {
            _icons.Draw(image.Sprite, rect, tint, scale);
            return;
        }
        if (image.FillAmount <= 0f)
            return;
        if (image.FillMethod == FillMethod.Radial360)
            _icons.DrawRadial(image.Sprite, rect, tint, image.FillOrigin, image.FillClockwise, image.FillAmount, scale);
        else
            _icons.DrawPart(image.Sprite, rect, FillGeometry.Linear(rect, image.FillMethod, image.FillOrigin, image.FillAmount), tint, scale);
    }
}
