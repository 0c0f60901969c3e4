using Fenmoorkin.Engine;
using static Fenmoorkin.Desktop.UI.Pictures.PictureTone;

namespace Fenmoorkin.Desktop.UI.Pictures;

/// <summary>What grows: leaves, flowers, grass, mushrooms, nuts, cones and cacti.</summary>
internal static class PlantPictures
{
    public static bool TryDraw(SpritePicture picture, ref PicturePen p)
    {
        switch (picture)
        {
            case SpritePicture.Leaf: Leaf(ref p); return true;
            case SpritePicture.Clover: Clover(ref p); return true;
            case SpritePicture.Flower: Flower(ref p); return true;
            case SpritePicture.Sheaf: Sheaf(ref p); return true;
            case SpritePicture.Mushroom: Mushroom(ref p); return true;
            case SpritePicture.Acorn: Acorn(ref p); return true;
            case SpritePicture.PineCone: PineCone(ref p); return true;
            case SpritePicture.Cactus: Cactus(ref p); return true;
            default: return false;
        }
    }

    /// <summary>A pointed leaf at a slant with its vein, on a stalk in the accent.</summary>
    private static void Leaf(ref PicturePen p)
    {
        p.Turn(-30);
        p.Bar(Accent, 50, 4, 50, 26, 6);
        p.Poly(Main, 50, 96, 70, 80, 78, 58, 72, 36, 50, 20, 28, 36, 22, 58, 30, 80);
        p.Poly(Light, 50, 96, 50, 20, 28, 36, 22, 58, 30, 80);
        p.Bar(Shade, 50, 24, 50, 88, 3);
        p.Bar(Shade, 50, 50, 64, 62, 3);
        p.Bar(Shade, 50, 40, 36, 52, 3);
    }

    /// <summary>Three round leaves on a curved stalk.</summary>
    private static void Clover(ref PicturePen p)
    {
        p.Bar(Accent, 52, 46, 62, 6, 7);
        p.Disc(Main, 50, 72, 19);
        p.Disc(Main, 29, 46, 19);
        p.Disc(Main, 71, 46, 19);
        p.Disc(Shade, 50, 54, 8);
        p.Disc(Light, 44, 78, 6);
        p.Disc(Light, 23, 52, 6);
        p.Disc(Light, 65, 52, 6);
    }

    /// <summary>Five round petals round a lit heart, on a stalk with a leaf in the accent.</summary>
    private static void Flower(ref PicturePen p)
    {
        p.Bar(Accent, 50, 50, 50, 4, 6);
        p.Ellipse(Accent, 66, 22, 13, 6);
        for (int petal = 0; petal < 5; petal++)
        {
            float angle = (90f + petal * 72f) * Mathf.Deg2Rad;
            p.Disc(Main, 50f + 21f * MathF.Cos(angle), 62f + 21f * MathF.Sin(angle), 15);
        }
        p.Disc(Light, 50, 62, 12);
    }

    /// <summary>Three stalks with their ears, tied in the accent.</summary>
    private static void Sheaf(ref PicturePen p)
    {
        p.Bar(Main, 50, 8, 28, 70, 6);
        p.Bar(Main, 50, 8, 50, 76, 6);
        p.Bar(Main, 50, 8, 72, 70, 6);
        p.Ellipse(Main, 26, 78, 8, 15);
        p.Ellipse(Main, 50, 84, 8, 15);
        p.Ellipse(Main, 74, 78, 8, 15);
        p.Ellipse(Light, 24, 80, 3, 9);
        p.Ellipse(Light, 48, 86, 3, 9);
        p.Ellipse(Light, 72, 80, 3, 9);
        p.Box(Accent, 38, 26, 62, 36);
    }

    /// <summary>A spotted cap over a stem in the accent.</summary>
    private static void Mushroom(ref PicturePen p)
    {
        p.Round(Accent, 37, 10, 63, 52, 9);
        p.Bar(AccentShade, 42, 14, 42, 44, 3);
        p.Ellipse(Main, 50, 58, 42, 28);
        p.Bar(Shade, 14, 46, 86, 46, 5);
        p.Disc(Light, 34, 66, 7);
        p.Disc(Light, 58, 74, 6);
        p.Disc(Light, 70, 58, 5);
    }

    /// <summary>A nut under its cap in the accent, with its stalk.</summary>
    private static void Acorn(ref PicturePen p)
    {
        p.Ellipse(Main, 50, 40, 26, 32);
        p.Ellipse(Light, 40, 40, 6, 12);
        p.Bar(AccentShade, 50, 70, 56, 90, 6);
        p.Ellipse(Accent, 50, 64, 32, 15);
        p.Bar(AccentShade, 26, 62, 74, 62, 3);
    }

    /// <summary>A cone of scales: a dark lattice on its body, a stub in the accent.</summary>
    private static void PineCone(ref PicturePen p)
    {
        p.Bar(Accent, 50, 80, 50, 96, 7);
        p.Ellipse(Main, 50, 46, 28, 38);
        p.Bar(Dark, 30, 34, 62, 80, 3);
        p.Bar(Dark, 40, 14, 72, 60, 3);
        p.Bar(Dark, 70, 34, 38, 80, 3);
        p.Bar(Dark, 60, 14, 28, 60, 3);
        p.Ellipse(Light, 40, 58, 4, 6);
    }

    /// <summary>A column with two arms in a pot of the accent.</summary>
    private static void Cactus(ref PicturePen p)
    {
        p.Round(Main, 38, 18, 62, 90, 12);
        p.Round(Main, 14, 44, 30, 74, 8);
        p.Bar(Main, 20, 47, 42, 47, 12);
        p.Round(Main, 70, 52, 86, 80, 8);
        p.Bar(Main, 58, 55, 80, 55, 12);
        p.Bar(Light, 46, 26, 46, 84, 4);
        p.Poly(Accent, 28, 4, 72, 4, 78, 22, 22, 22);
        p.Bar(AccentShade, 24, 19, 76, 19, 4);
    }
}
