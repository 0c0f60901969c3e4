using Fenmoorkin.Engine;
using static Fenmoorkin.Desktop.UI.Pictures.PictureTone;

namespace Fenmoorkin.Desktop.UI.Pictures;

/// <summary>What the hero wields and wears: the weapon kinds and the worn pieces, metal in the main colour, grips and straps in the accent.</summary>
internal static class GearPictures
{
    public static bool TryDraw(SpritePicture picture, ref PicturePen p)
    {
        switch (picture)
        {
            case SpritePicture.Sword: Sword(ref p); return true;
            case SpritePicture.Axe: Axe(ref p); return true;
            case SpritePicture.Dagger: Dagger(ref p); return true;
            case SpritePicture.Bow: Bow(ref p); return true;
            case SpritePicture.Arbalest: Arbalest(ref p); return true;
            case SpritePicture.Staff: Staff(ref p); return true;
            case SpritePicture.Helmet: Helmet(ref p); return true;
            case SpritePicture.Armour: Armour(ref p); return true;
            case SpritePicture.Glove: Glove(ref p); return true;
            case SpritePicture.Boot: Boot(ref p); return true;
            case SpritePicture.CrossedSwords: CrossedSwords(ref p); return true;
            default: return false;
        }
    }

    /// <summary>A long sword point up at a slant: a blade with its fuller, a cross guard, a grip and a pommel.</summary>
    private static void Sword(ref PicturePen p)
    {
        p.Turn(-45);
        p.Poly(Main, 44, 28, 56, 28, 56, 100, 50, 110, 44, 100);
        p.Bar(Light, 50, 32, 50, 100, 3);
        p.Round(Accent, 28, 22, 72, 30, 3);
        p.Bar(AccentShade, 50, 2, 50, 24, 8);
        p.Disc(Accent, 50, 0, 7);
    }

    /// <summary>Two short swords crossed point up, hilts apart at the foot: the fighting power.</summary>
    private static void CrossedSwords(ref PicturePen p)
    {
        ShortSword(ref p, -40);
        ShortSword(ref p, 40);
    }

    private static void ShortSword(ref PicturePen p, float degrees)
    {
        p.Turn(degrees);
        p.Poly(Main, 43, 30, 57, 30, 57, 92, 50, 104, 43, 92);
        p.Bar(Light, 50, 34, 50, 92, 3);
        p.Round(Accent, 30, 22, 70, 31, 3);
        p.Bar(AccentShade, 50, 4, 50, 24, 9);
        p.Disc(Accent, 50, 2, 7);
    }

    /// <summary>A battle axe at a slant: a broad bit on a long haft of the accent.</summary>
    private static void Axe(ref PicturePen p)
    {
        p.Turn(-30);
        p.Bar(Accent, 44, -2, 44, 100, 9);
        p.Poly(Main, 42, 62, 74, 48, 88, 72, 74, 96, 42, 84);
        p.Tri(Light, 74, 50, 88, 72, 80, 72);
        p.Tri(Light, 80, 72, 88, 72, 74, 94);
        p.Box(AccentShade, 38, 66, 50, 80);
    }

    /// <summary>A short blade point up at a slant with a curved guard and a wrapped grip.</summary>
    private static void Dagger(ref PicturePen p)
    {
        p.Turn(-45);
        p.Poly(Main, 40, 40, 60, 40, 60, 80, 50, 102, 40, 80);
        p.Tri(Light, 50, 98, 50, 42, 41, 78);
        p.Arc(Accent, 50, 46, 18, 7, 200, 140);
        p.Bar(AccentShade, 50, 10, 50, 38, 10);
        p.Bar(Accent, 50, 18, 50, 20, 10);
        p.Bar(Accent, 50, 28, 50, 30, 10);
        p.Disc(Accent, 50, 8, 8);
    }

    /// <summary>A bow at a slant: its curved limbs of the main colour, a grip of the accent, a lit string and an arrow.</summary>
    private static void Bow(ref PicturePen p)
    {
        p.Turn(-45);
        p.Bar(Light, 43, 7, 43, 93, 3);
        p.Bar(Shade, 20, 50, 90, 50, 4);
        p.Tri(Shade, 100, 50, 88, 58, 88, 42);
        p.Arc(Main, 14, 50, 52, 9, -56, 112);
        p.Box(Accent, 61, 40, 71, 60);
    }

    /// <summary>A crossbow upright: a stock of the accent, a bow of the main colour across it, a string and a bolt.</summary>
    private static void Arbalest(ref PicturePen p)
    {
        p.Turn(-30);
        p.Bar(Light, 16, 60, 50, 40, 3);
        p.Bar(Light, 84, 60, 50, 40, 3);
        p.Bar(Accent, 50, 4, 50, 78, 12);
        p.Box(AccentShade, 44, 8, 56, 22);
        p.Arc(Main, 50, 30, 40, 8, 42, 96);
        p.Bar(Shade, 50, 40, 50, 90, 4);
        p.Tri(Main, 50, 98, 43, 86, 57, 86);
    }

    /// <summary>A mage's staff at a slant: a shaft of the accent holding a glowing orb in its prongs.</summary>
    private static void Staff(ref PicturePen p)
    {
        p.Turn(-25);
        p.Bar(Accent, 50, -2, 50, 64, 9);
        p.Arc(AccentShade, 50, 76, 20, 6, 190, 160);
        p.Disc(Main, 50, 76, 17);
        p.Disc(Light, 45, 81, 6);
        p.Bar(AccentShade, 50, 18, 50, 26, 10);
    }

    /// <summary>A helmet from the front: a dome with a rim of the accent, cheek guards, a dark face and a nose guard.</summary>
    private static void Helmet(ref PicturePen p)
    {
        p.Ellipse(Main, 50, 54, 36, 38);
        p.Round(Main, 14, 14, 86, 56, 10);
        p.Round(Dark, 36, 14, 64, 46, 6);
        p.Bar(Shade, 50, 24, 50, 62, 7);
        p.Bar(Accent, 14, 56, 86, 56, 8);
        p.Ellipse(Light, 36, 76, 10, 6);
    }

    /// <summary>A breastplate: shoulder guards, a centre ridge and a belt of the accent.</summary>
    private static void Armour(ref PicturePen p)
    {
        p.Poly(Main, 18, 84, 82, 84, 88, 54, 74, 8, 26, 8, 12, 54);
        p.Ellipse(Shade, 20, 76, 14, 12);
        p.Ellipse(Shade, 80, 76, 14, 12);
        p.Ellipse(Dark, 50, 82, 12, 6);
        p.Bar(Light, 50, 14, 50, 76, 4);
        p.Box(Accent, 22, 20, 78, 28);
    }

    /// <summary>A gauntlet: a palm with four fingers and a thumb over a cuff of the accent.</summary>
    private static void Glove(ref PicturePen p)
    {
        p.Round(Main, 22, 40, 34, 82, 6);
        p.Round(Main, 35, 40, 47, 92, 6);
        p.Round(Main, 48, 40, 60, 94, 6);
        p.Round(Main, 61, 40, 73, 88, 6);
        p.Round(Main, 22, 18, 76, 62, 10);
        p.Bar(Main, 70, 38, 90, 62, 11);
        p.Box(Accent, 18, 4, 78, 20);
        p.Bar(Shade, 30, 48, 68, 48, 3);
    }

    /// <summary>A boot side on: a shaft with a cuff of the accent over a foot on a sole of the accent.</summary>
    private static void Boot(ref PicturePen p)
    {
        p.Round(Main, 26, 20, 62, 84, 6);
        p.Round(Main, 26, 10, 90, 40, 12);
        p.Box(AccentShade, 24, 4, 92, 12);
        p.Box(Accent, 24, 76, 64, 90);
        p.Bar(Light, 34, 30, 34, 70, 4);
    }
}
