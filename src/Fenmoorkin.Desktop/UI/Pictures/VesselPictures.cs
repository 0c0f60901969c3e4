using Fenmoorkin.Engine;
using static Fenmoorkin.Desktop.UI.Pictures.PictureTone;

namespace Fenmoorkin.Desktop.UI.Pictures;

/// <summary>What holds something: mugs, jugs, bottles, a kettle, a sack, a trap, a lamp and a drum.</summary>
internal static class VesselPictures
{
    public static bool TryDraw(SpritePicture picture, ref PicturePen p)
    {
        switch (picture)
        {
            case SpritePicture.Mug: Mug(ref p); return true;
            case SpritePicture.Jug: Jug(ref p); return true;
            case SpritePicture.Bottle: Bottle(ref p); return true;
            case SpritePicture.Potion: Potion(ref p); return true;
            case SpritePicture.Kettle: Kettle(ref p); return true;
            case SpritePicture.Bag: Bag(ref p); return true;
            case SpritePicture.Cage: Cage(ref p); return true;
            case SpritePicture.Lamp: Lamp(ref p); return true;
            case SpritePicture.Drum: Drum(ref p); return true;
            default: return false;
        }
    }

    /// <summary>A hooped mug with its handle, what it holds showing at the top in the accent.</summary>
    private static void Mug(ref PicturePen p)
    {
        p.Arc(Main, 70, 48, 15, 8, -90, 180);
        p.Round(Main, 16, 12, 70, 82, 7);
        p.Ellipse(Accent, 43, 78, 23, 5);
        p.Bar(AccentShade, 16, 28, 70, 28, 5);
        p.Bar(AccentShade, 16, 62, 70, 62, 5);
        p.Bar(Light, 26, 34, 26, 56, 4);
    }

    /// <summary>A round-bellied jug with a spout, a neck band in the accent and a handle.</summary>
    private static void Jug(ref PicturePen p)
    {
        p.Arc(Main, 68, 56, 16, 7, -80, 170);
        p.Round(Main, 34, 54, 62, 82, 4);
        p.Tri(Main, 24, 88, 38, 74, 44, 86);
        p.Ellipse(Main, 48, 36, 32, 30);
        p.Box(Accent, 34, 62, 62, 68);
        p.Ellipse(Light, 34, 40, 6, 12);
    }

    /// <summary>A tall bottle with a label and a cork of the accent.</summary>
    private static void Bottle(ref PicturePen p)
    {
        p.Round(Accent, 40, 80, 60, 94, 3);
        p.Box(Main, 42, 58, 58, 82);
        p.Round(Main, 28, 8, 72, 64, 12);
        p.Box(Light, 32, 24, 68, 44);
        p.Bar(Light, 36, 50, 36, 58, 4);
    }

    /// <summary>A round flask of liquid with bubbles and a cork of the accent.</summary>
    private static void Potion(ref PicturePen p)
    {
        p.Round(Accent, 40, 78, 60, 92, 3);
        p.Box(Main, 42, 58, 58, 80);
        p.Disc(Main, 50, 38, 32);
        p.Arc(Shade, 50, 38, 24, 6, 200, 140);
        p.Disc(Light, 40, 48, 5);
        p.Disc(Light, 56, 36, 4);
        p.Disc(Light, 48, 28, 3);
    }

    /// <summary>A kettle: a round body with a spout, a lid and a handle of the accent.</summary>
    private static void Kettle(ref PicturePen p)
    {
        p.Arc(Accent, 50, 52, 30, 6, 20, 140);
        p.Bar(Main, 26, 34, 8, 58, 9);
        p.Ellipse(Main, 52, 36, 36, 28);
        p.Box(Main, 20, 10, 84, 30);
        p.Ellipse(Shade, 52, 62, 20, 6);
        p.Disc(Accent, 52, 68, 5);
        p.Ellipse(Light, 38, 42, 10, 6);
    }

    /// <summary>A full sack tied at its neck with a band of the accent.</summary>
    private static void Bag(ref PicturePen p)
    {
        p.Poly(Main, 40, 70, 60, 70, 72, 90, 28, 90);
        p.Poly(Main, 20, 10, 80, 10, 90, 30, 80, 58, 60, 70, 40, 70, 20, 58, 10, 30);
        p.Bar(Accent, 36, 70, 64, 70, 8);
        p.Ellipse(Light, 34, 40, 8, 12);
        p.Bar(Shade, 62, 20, 70, 46, 4);
    }

    /// <summary>A trap: a frame of the main colour with bars, a catch of the accent inside.</summary>
    private static void Cage(ref PicturePen p)
    {
        p.Ellipse(Accent, 50, 36, 18, 12);
        p.Round(Main, 10, 76, 90, 88, 4);
        p.Round(Main, 10, 10, 90, 22, 4);
        p.Bar(Main, 16, 20, 16, 78, 6);
        p.Bar(Main, 38, 20, 38, 78, 4);
        p.Bar(Main, 62, 20, 62, 78, 4);
        p.Bar(Main, 84, 20, 84, 78, 6);
        p.Bar(Light, 14, 82, 86, 82, 3);
    }

    /// <summary>An oil lamp with its handle and a flame of the accent at the spout.</summary>
    private static void Lamp(ref PicturePen p)
    {
        p.Arc(Main, 16, 42, 10, 6, 90, 180);
        p.Poly(Main, 62, 34, 92, 48, 88, 54, 62, 46);
        p.Ellipse(Main, 44, 38, 30, 14);
        p.Ellipse(Shade, 44, 24, 14, 6);
        p.Ellipse(Shade, 44, 50, 14, 6);
        p.Disc(Shade, 44, 58, 5);
        p.Poly(Accent, 88, 54, 96, 66, 90, 82, 82, 66);
        p.Ellipse(Light, 34, 42, 10, 4);
    }

    /// <summary>A goblet drum: a lit skin over a roped bowl on its foot, a band of the accent.</summary>
    private static void Drum(ref PicturePen p)
    {
        p.Poly(Main, 36, 42, 64, 42, 74, 8, 26, 8);
        p.Poly(Main, 16, 74, 84, 74, 64, 40, 36, 40);
        p.Bar(Dark, 22, 72, 44, 44, 3);
        p.Bar(Dark, 78, 72, 56, 44, 3);
        p.Bar(Dark, 50, 72, 50, 44, 3);
        p.Box(Accent, 34, 38, 66, 46);
        p.Ellipse(Light, 50, 76, 34, 8);
    }
}
