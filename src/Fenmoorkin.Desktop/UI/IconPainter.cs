/*
 * Turns a sprite, a rectangle and a tint into calls on Shapes, PictureBook and the TextPainter
 * given at construction, which is the only state held. Draw paints the whole sprite and chooses
 * between a plain rectangle, a picture with its mark, and a shape with its glyph. DrawPart and
 * DrawRadial paint only a filled portion, without text. Rectangles are in units with y pointing
 * up, and pixelsPerUnit is passed along with them so that sizes can be related to screen pixels.
 */
using System.Numerics;
using Fenmoorkin.Desktop.UI.Pictures;
using Fenmoorkin.Engine;
using Color = Fenmoorkin.Engine.Color;
using Rect = Fenmoorkin.Engine.Rect;

namespace Fenmoorkin.Desktop.UI;

/// <summary>
/// Draws procedural sprites: a shape filling its rectangle (or the square inside it) and a centred glyph, or an
/// outlined picture in the square with its mark on a dark badge in the lower right corner.
/// </summary>
internal sealed class IconPainter
{
    private readonly TextPainter _text;

    public IconPainter(TextPainter text) => _text = text;

    /// <summary>The sprite (a plain rectangle without one) in <paramref name="rect"/>, tinted by <paramref name="tint"/>.</summary>
    public void Draw(Sprite? sprite, Rect rect, Color tint, float pixelsPerUnit)
    {
        if (sprite is null)
        {
            Shapes.Rectangle(rect, tint);
            return;
        }
        // A picture takes its own path and returns, so the sprite's shape and glyph play no part
        // in it.
        if (sprite.IsPicture)
        {
            DrawPicture(sprite, Square(rect), tint, pixelsPerUnit);
            return;
        }
        Color color = sprite.Color * tint;
        DrawShape(sprite, rect, color, pixelsPerUnit);
        if (sprite.Glyph.Length > 0)
        {
            Rect square = Square(rect);
            // The glyph is sized from the inner square, not the rectangle: a 200 by 50 button gets
            // text of size 29, centred.
            _text.DrawCentred(sprite.Glyph, square, square.Height * 0.58f, sprite.GlyphColor * tint, pixelsPerUnit);
        }
    }

    /// <summary>
    /// The part of the sprite drawn in <paramref name="rect"/> that lies inside <paramref name="shown"/>, as a linear fill
    /// shows it. The glyph belongs to the whole picture and is left out.
    /// </summary>
    public void DrawPart(Sprite? sprite, Rect rect, Rect shown, Color tint, float pixelsPerUnit)
    {
        if (sprite is null)
        {
            Shapes.Rectangle(shown, tint);
            return;
        }
        // The shape is laid out in the full rectangle and only clipped, so a half-filled bar shows
        // half of the shape rather than a squeezed one. Disposing the clip at the end of the
        // statement keeps it from affecting later drawing.
        using (Shapes.ClipTo(shown))
            DrawShape(sprite, rect, sprite.Color * tint, pixelsPerUnit);
    }

    /// <summary>A radial part of the sprite: sectors for round shapes, the swept part of the rectangle otherwise.</summary>
    public void DrawRadial(Sprite? sprite, Rect rect, Color tint, FillOrigin origin, bool clockwise, float amount, float pixelsPerUnit)
    {
        Color color = sprite is null ? tint : sprite.Color * tint;
        float start = FillGeometry.StartAngle(origin);
        // Positive sweeps run counter-clockwise, so clockwise fills are negated: an amount of 0.25
        // clockwise gives -90 degrees.
        float sweep = amount * 360f * (clockwise ? -1f : 1f);
        // A null sprite does not match this pattern, so inside the block the sprite is known to
        // exist; without one the rectangle path below is taken.
        if (sprite?.Shape is SpriteShape.Circle or SpriteShape.Ring)
        {
            Rect square = Square(rect);
            float radius = square.Width * 0.5f;
            if (sprite.Shape == SpriteShape.Circle)
                Shapes.Sector(square.Center, radius, start, sweep, color, pixelsPerUnit);
            else
                Shapes.Ring(square.Center, radius * RingInner, radius, start, sweep, color, pixelsPerUnit);
            return;
        }
        // FillGeometry.Radial writes the swept outline into this stack buffer and returns how many
        // points it used. The buffer must hold MaxRadialPoints, and only the used slice may be
        // drawn, as the rest holds no outline.
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int count = FillGeometry.Radial(rect, origin, clockwise, amount, points);
        Shapes.Fan(points[..count], color);
    }

    /// <summary>
    /// Inner radius as a share of the outer one, used by both the full ring and its radial fill so
    /// that the two cover the same band.
    /// </summary>
    private const float RingInner = 0.74f;

    /// <summary>The mark's badge in the lower right corner: its radius as a share of the picture's square, and its text's size as a share of the badge.</summary>
    private const float MarkRadius = 0.23f;
    private const float MarkTextShare = 1.5f;

    /// <summary>The badge's smallest radius in pixels, so a tier still reads on the smallest icons.</summary>
    private const float MinMarkRadiusPixels = 5f;

    private static readonly Color MarkBadge = new(0.08f, 0.09f, 0.12f);
    private static readonly Color MarkRim = new(1f, 1f, 1f, 0.85f);

    private void DrawPicture(Sprite sprite, Rect square, Color tint, float pixelsPerUnit)
    {
        var pen = new PicturePen(RaylibTriangles.Instance, square, pixelsPerUnit, new PicturePalette(sprite.Color * tint, sprite.Accent * tint));
        PictureBook.Paint(sprite.Picture, ref pen);
        if (sprite.Mark.Length == 0)
            return;
        // Dividing the pixel minimum by pixelsPerUnit converts it to units. At one pixel per unit
        // a 100-unit square gets a radius of 23, while a 16-unit one would get 3.68 and is raised
        // to 5.
        float radius = MathF.Max(square.Width * MarkRadius, MinMarkRadiusPixels / pixelsPerUnit);
        // The 0.95 factor lets the badge overhang the square's right and lower edges by a
        // twentieth of its radius.
        Vector2 centre = new(square.XMax - radius * 0.95f, square.Y + radius * 0.95f);
        Shapes.Sector(centre, radius, 0f, 360f, MarkRim * tint, pixelsPerUnit);
        // Painted over the larger rim disc, leaving a light ring 16% of the radius wide; swapping
        // the two calls would hide the dark badge.
        Shapes.Sector(centre, radius * 0.84f, 0f, 360f, MarkBadge * tint, pixelsPerUnit);
        var box = new Rect(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f);
        _text.DrawCentred(sprite.Mark, box, radius * MarkTextShare, Color.White * tint, pixelsPerUnit);
    }

    private static void DrawShape(Sprite sprite, Rect rect, Color color, float pixelsPerUnit)
    {
        // These two shapes fill the whole rectangle and return early; the shapes handled further
        // down keep their proportions inside the centred square.
        switch (sprite.Shape)
        {
            case SpriteShape.Rectangle:
                Shapes.Rectangle(rect, color);
                return;
            case SpriteShape.RoundedRectangle:
                Shapes.RoundedRectangle(rect, sprite.CornerRadius, color, pixelsPerUnit);
                return;
        }

        Rect s = Square(rect);
        Vector2 c = s.Center;
        float w = s.Width;
        float h = s.Height;
        // Eleven is the star's need, the largest here: its centre plus ten outline points. Other
        // shapes slice off what they use.
        Span<Vector2> points = stackalloc Vector2[11];
        switch (sprite.Shape)
        {
            case SpriteShape.Circle:
                Shapes.Sector(c, w * 0.5f, 0f, 360f, color, pixelsPerUnit);
                break;
            case SpriteShape.Ring:
                Shapes.Ring(c, w * 0.5f * RingInner, w * 0.5f, 0f, 360f, color, pixelsPerUnit);
                break;
            case SpriteShape.Diamond:
                points[0] = new Vector2(c.X, s.YMax);
                points[1] = new Vector2(s.XMax, c.Y);
                points[2] = new Vector2(c.X, s.Y);
                points[3] = new Vector2(s.X, c.Y);
                Shapes.Fan(points[..4], color);
                break;
            case SpriteShape.Triangle:
                Shapes.Triangle(new Vector2(c.X, s.YMax), new Vector2(s.XMax, s.Y), new Vector2(s.X, s.Y), color);
                break;
            case SpriteShape.Hexagon:
                // Starting at 90 degrees puts a corner at the top, so the hexagon spans the
                // square's full height but only about 87% of its width.
                for (int i = 0; i < 6; i++)
                    points[i] = c + Polar(90f + i * 60f, w * 0.5f);
                Shapes.Fan(points[..6], color);
                break;
            case SpriteShape.Star:
                // A star is not convex, so the fan starts from its centre. Even steps land on the
                // five tips and odd ones on the notches between them, 36 degrees apart.
                points[0] = c;
                for (int i = 0; i <= 9; i++)
                    points[i + 1] = c + Polar(90f + i * 36f, i % 2 == 0 ? w * 0.5f : w * 0.22f);
                Shapes.Fan(points[..11], color);
                // The fan ends at the tenth outline point; this triangle joins it back to the
                // first and closes the star.
                Shapes.Triangle(c, points[10], points[1], color);
                break;
            case SpriteShape.Shield:
                points[0] = new Vector2(s.X + w * 0.08f, s.YMax);
                points[1] = new Vector2(s.XMax - w * 0.08f, s.YMax);
                points[2] = new Vector2(s.XMax - w * 0.08f, s.Y + h * 0.5f);
                points[3] = new Vector2(c.X, s.Y);
                points[4] = new Vector2(s.X + w * 0.08f, s.Y + h * 0.5f);
                Shapes.Fan(points[..5], color);
                break;
            case SpriteShape.Heart:
                // In a 100-unit square the lobes have radius 26 and centres at x 25.3 and 74.7, so
                // they overlap slightly in the middle, and the triangle runs from y 60 down to a
                // tip at y 4.
                float lobe = w * 0.26f;
                Shapes.Sector(new Vector2(c.X - lobe * 0.95f, s.Y + h * 0.66f), lobe, 0f, 360f, color, pixelsPerUnit);
                Shapes.Sector(new Vector2(c.X + lobe * 0.95f, s.Y + h * 0.66f), lobe, 0f, 360f, color, pixelsPerUnit);
                Shapes.Triangle(new Vector2(s.X + w * 0.03f, s.Y + h * 0.6f), new Vector2(s.XMax - w * 0.03f, s.Y + h * 0.6f), new Vector2(c.X, s.Y + h * 0.04f), color);
                break;
            case SpriteShape.Drop:
                Shapes.Sector(new Vector2(c.X, s.Y + h * 0.36f), w * 0.34f, 0f, 360f, color, pixelsPerUnit);
                // The base sits where the disc is about as wide as the triangle: at y 50 of 100
                // the disc's half-width is roughly 31, so the sides meet without a step. Change
                // the radius and base together.
                Shapes.Triangle(new Vector2(c.X - w * 0.31f, s.Y + h * 0.5f), new Vector2(c.X + w * 0.31f, s.Y + h * 0.5f), new Vector2(c.X, s.YMax), color);
                break;
            case SpriteShape.ArrowUp:
                Shapes.Triangle(new Vector2(s.X + w * 0.1f, s.Y + h * 0.48f), new Vector2(s.XMax - w * 0.1f, s.Y + h * 0.48f), new Vector2(c.X, s.YMax), color);
                // The shaft's top at 0.50 of the height reaches past the head's base at 0.48, so
                // no gap shows between them.
                Shapes.Rectangle(new Rect(c.X - w * 0.16f, s.Y + h * 0.04f, w * 0.32f, h * 0.46f), color);
                break;
        }
    }

    private static Vector2 Polar(float degrees, float radius)
    {
        // Angles are in degrees counter-clockwise from the right, so 90 points to the top of the
        // y-up square.
        float radians = degrees * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
    }

    /// <summary>The largest square centred in the rectangle.</summary>
    private static Rect Square(Rect rect)
    {
        // The shorter side decides: a 200 by 50 rectangle gives a 50 by 50 square starting 75
        // units in from the left.
        float side = MathF.Min(rect.Width, rect.Height);
        return new Rect(rect.Center.X - side * 0.5f, rect.Center.Y - side * 0.5f, side, side);
    }
}
