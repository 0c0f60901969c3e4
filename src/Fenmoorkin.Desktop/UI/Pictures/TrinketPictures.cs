using Fenmoorkin.Engine;
using static Fenmoorkin.Desktop.UI.Pictures.PictureTone;

namespace Fenmoorkin.Desktop.UI.Pictures;

/// <summary>Trinkets and curios: jewellery, figures, magic, writing, music, a rug, paints and a hat.</summary>
internal static class TrinketPictures
{
    public static bool TryDraw(SpritePicture picture, ref PicturePen p)
    {
        switch (picture)
        {
            case SpritePicture.Ring: Ring(ref p); return true;
            case SpritePicture.Beads: Beads(ref p); return true;
            case SpritePicture.Medallion: Medallion(ref p); return true;
            case SpritePicture.Mask: Mask(ref p); return true;
            case SpritePicture.Doll: Doll(ref p); return true;
            case SpritePicture.Statuette: Statuette(ref p); return true;
            case SpritePicture.Orb: Orb(ref p); return true;
            case SpritePicture.Spark: Spark(ref p); return true;
            case SpritePicture.Mirror: Mirror(ref p); return true;
            case SpritePicture.Rune: Rune(ref p); return true;
            case SpritePicture.Scroll: Scroll(ref p); return true;
            case SpritePicture.Note: Note(ref p); return true;
            case SpritePicture.Rug: Rug(ref p); return true;
            case SpritePicture.Palette: Palette(ref p); return true;
            case SpritePicture.Hat: Hat(ref p); return true;
            default: return false;
        }
    }

    /// <summary>A band with a stone of the accent set on top.</summary>
    private static void Ring(ref PicturePen p)
    {
        p.Arc(Main, 50, 40, 27, 11, 0, 360);
        p.Arc(Light, 50, 40, 29, 3, 200, 60);
        p.Box(Shade, 42, 62, 58, 70);
        p.Poly(Accent, 50, 94, 64, 80, 50, 66, 36, 80);
        p.Tri(Light, 50, 90, 40, 80, 50, 70);
    }

    /// <summary>A string of beads with a cross of the accent hanging from it.</summary>
    private static void Beads(ref PicturePen p)
    {
        p.Bar(Accent, 50, 6, 50, 30, 6);
        p.Bar(Accent, 40, 20, 60, 20, 6);
        for (int bead = 0; bead < 9; bead++)
        {
            float angle = (-90f + 20f + bead * 40f) * Mathf.Deg2Rad;
            p.Disc(Main, 50f + 30f * MathF.Cos(angle), 60f + 28f * MathF.Sin(angle), 7);
        }
    }

    /// <summary>A medallion with a lit star, hung on a chain of the accent.</summary>
    private static void Medallion(ref PicturePen p)
    {
        p.Bar(Accent, 50, 74, 24, 96, 4);
        p.Bar(Accent, 50, 74, 76, 96, 4);
        p.Arc(Accent, 50, 74, 6, 4, 0, 360);
        p.Disc(Main, 50, 40, 32);
        p.Arc(Shade, 50, 40, 25, 4, 0, 360);
        p.Poly(Light, 50, 58, 55, 45, 68, 40, 55, 35, 50, 22, 45, 35, 32, 40, 45, 45);
    }

    /// <summary>A carved mask: dark eyes and mouth, painted brows of the accent.</summary>
    private static void Mask(ref PicturePen p)
    {
        p.Poly(Main, 12, 78, 88, 78, 84, 42, 64, 10, 36, 10, 16, 42);
        p.Ellipse(Dark, 34, 54, 11, 7);
        p.Ellipse(Dark, 66, 54, 11, 7);
        p.Bar(Dark, 40, 26, 60, 26, 5);
        p.Bar(Accent, 20, 68, 44, 64, 6);
        p.Bar(Accent, 56, 64, 80, 68, 6);
        p.Bar(Accent, 50, 34, 50, 46, 5);
    }

    /// <summary>A rag doll: a head of the accent, a dress of the main colour, arms out.</summary>
    private static void Doll(ref PicturePen p)
    {
        p.Bar(Accent, 40, 52, 18, 34, 8);
        p.Bar(Accent, 60, 52, 82, 34, 8);
        p.Poly(Main, 26, 6, 74, 6, 60, 58, 40, 58);
        p.Disc(Accent, 50, 74, 18);
        p.Arc(Shade, 50, 76, 17, 7, 10, 160);
        p.Disc(Dark, 44, 72, 3);
        p.Disc(Dark, 56, 72, 3);
        p.Bar(Light, 36, 24, 64, 24, 4);
    }

    /// <summary>A small figure standing on a plinth.</summary>
    private static void Statuette(ref PicturePen p)
    {
        p.Box(Shade, 22, 6, 78, 20);
        p.Poly(Main, 34, 20, 66, 20, 60, 62, 40, 62);
        p.Bar(Main, 40, 58, 30, 38, 7);
        p.Bar(Main, 60, 58, 70, 38, 7);
        p.Disc(Main, 50, 74, 13);
        p.Bar(Light, 44, 26, 46, 56, 4);
        p.Box(Light, 24, 16, 76, 18);
    }

    /// <summary>A glowing ball on a stand of the accent.</summary>
    private static void Orb(ref PicturePen p)
    {
        p.Poly(Accent, 24, 6, 76, 6, 64, 24, 36, 24);
        p.Disc(Main, 50, 56, 34);
        p.Disc(Light, 50, 56, 20);
        p.Disc(Main, 54, 52, 16);
        p.Ellipse(Light, 38, 70, 7, 10);
    }

    /// <summary>A four-pointed glint with a smaller one across it.</summary>
    private static void Spark(ref PicturePen p)
    {
        p.Poly(Main, 50, 92, 60, 50, 50, 8, 40, 50);
        p.Poly(Main, 8, 50, 50, 60, 92, 50, 50, 40);
        p.Turn(45);
        p.Poly(Light, 50, 78, 56, 50, 50, 22, 44, 50);
        p.Poly(Light, 22, 50, 50, 56, 78, 50, 50, 44);
        p.Turn(0);
        p.Disc(Light, 50, 50, 8);
    }

    /// <summary>A hand mirror: glass of the main colour in a frame and handle of the accent.</summary>
    private static void Mirror(ref PicturePen p)
    {
        p.Bar(Accent, 50, 4, 50, 36, 9);
        p.Ellipse(Accent, 50, 62, 30, 34);
        p.Ellipse(Main, 50, 62, 23, 27);
        p.Bar(Light, 38, 60, 52, 80, 5);
    }

    /// <summary>A standing stone carved with a rune that glows in the accent.</summary>
    private static void Rune(ref PicturePen p)
    {
        p.Poly(Main, 20, 8, 80, 8, 84, 70, 64, 92, 36, 92, 16, 70);
        p.Poly(Light, 20, 8, 32, 8, 30, 80, 16, 70);
        p.Bar(Accent, 50, 22, 50, 78, 6);
        p.Bar(Accent, 50, 62, 66, 74, 6);
        p.Bar(Accent, 50, 46, 34, 34, 6);
    }

    /// <summary>A sheet of the main colour between two rolls, lines written in the accent.</summary>
    private static void Scroll(ref PicturePen p)
    {
        p.Box(Main, 22, 18, 78, 82);
        p.Bar(Accent, 30, 64, 70, 64, 4);
        p.Bar(Accent, 30, 52, 70, 52, 4);
        p.Bar(Accent, 30, 40, 60, 40, 4);
        p.Round(Shade, 12, 76, 88, 90, 7);
        p.Round(Shade, 12, 10, 88, 24, 7);
        p.Bar(Light, 18, 85, 82, 85, 3);
    }

    /// <summary>A musical note: a tilted head, its stem and a flag.</summary>
    private static void Note(ref PicturePen p)
    {
        p.Bar(Main, 56, 26, 56, 88, 7);
        p.Poly(Main, 56, 92, 82, 74, 80, 58, 56, 74);
        p.Turn(25);
        p.Ellipse(Main, 42, 30, 18, 13);
        p.Turn(0);
        p.Ellipse(Light, 34, 30, 6, 4);
    }

    /// <summary>A rug with a border and a middle diamond of the accent, fringed at both ends.</summary>
    private static void Rug(ref PicturePen p)
    {
        for (int tassel = 0; tassel < 5; tassel++)
        {
            float x = 24 + tassel * 13;
            p.Bar(Light, x, 84, x, 96, 4);
            p.Bar(Light, x, 4, x, 16, 4);
        }
        p.Box(Main, 14, 14, 86, 86);
        p.Box(Accent, 22, 22, 78, 78);
        p.Box(Main, 28, 28, 72, 72);
        p.Poly(Accent, 50, 66, 64, 50, 50, 34, 36, 50);
    }

    /// <summary>A painter's board of the accent with a thumb hole and dabs of paint.</summary>
    private static void Palette(ref PicturePen p)
    {
        p.Ellipse(Accent, 50, 50, 44, 34);
        p.Disc(Dark, 66, 36, 7);
        p.Disc(Main, 28, 56, 9);
        p.Disc(Light, 44, 70, 9);
        p.Disc(Shade, 64, 66, 9);
        p.Disc(Main, 32, 34, 7);
    }

    /// <summary>A hat: a crown of the main colour over a shaded brim, banded in the accent.</summary>
    private static void Hat(ref PicturePen p)
    {
        p.Ellipse(Shade, 50, 30, 44, 12);
        p.Round(Main, 26, 30, 74, 80, 10);
        p.Box(Accent, 26, 34, 74, 46);
        p.Bar(Light, 34, 52, 34, 72, 4);
    }
}
