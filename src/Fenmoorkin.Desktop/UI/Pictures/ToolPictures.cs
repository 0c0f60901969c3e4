using Fenmoorkin.Engine;
using static Fenmoorkin.Desktop.UI.Pictures.PictureTone;

namespace Fenmoorkin.Desktop.UI.Pictures;

/// <summary>Tools and odds: the smith's hammer, fishing tackle, pipes, a horn, a claw, wheels, a key and a clock.</summary>
internal static class ToolPictures
{
    public static bool TryDraw(SpritePicture picture, ref PicturePen p)
    {
        switch (picture)
        {
            case SpritePicture.Hammer: Hammer(ref p); return true;
            case SpritePicture.Spear: Spear(ref p); return true;
            case SpritePicture.Hook: Hook(ref p); return true;
            case SpritePicture.Spoon: Spoon(ref p); return true;
            case SpritePicture.Comb: Comb(ref p); return true;
            case SpritePicture.Paddle: Paddle(ref p); return true;
            case SpritePicture.Reel: Reel(ref p); return true;
            case SpritePicture.Bobber: Bobber(ref p); return true;
            case SpritePicture.Whistle: Whistle(ref p); return true;
            case SpritePicture.Flute: Flute(ref p); return true;
            case SpritePicture.Horn: Horn(ref p); return true;
            case SpritePicture.Claw: Claw(ref p); return true;
            case SpritePicture.Cog: Cog(ref p); return true;
            case SpritePicture.Cart: Cart(ref p); return true;
            case SpritePicture.Millstone: Millstone(ref p); return true;
            case SpritePicture.Horseshoe: Horseshoe(ref p); return true;
            case SpritePicture.Key: Key(ref p); return true;
            case SpritePicture.Clock: Clock(ref p); return true;
            case SpritePicture.Button: Button(ref p); return true;
            case SpritePicture.Shackles: Shackles(ref p); return true;
            default: return false;
        }
    }

    /// <summary>A hammer at a slant: a block head on a handle of the accent.</summary>
    private static void Hammer(ref PicturePen p)
    {
        p.Turn(-35);
        p.Bar(Accent, 50, 4, 50, 68, 10);
        p.Bar(AccentShade, 50, 4, 50, 20, 11);
        p.Round(Main, 22, 62, 78, 88, 5);
        p.Box(Light, 26, 80, 74, 84);
        p.Box(Shade, 22, 62, 30, 88);
        p.Box(Shade, 70, 62, 78, 88);
    }

    /// <summary>A spear at a slant: a leaf-shaped head and a binding on a shaft of the accent.</summary>
    private static void Spear(ref PicturePen p)
    {
        p.Turn(-45);
        p.Bar(Accent, 50, -12, 50, 80, 6);
        p.Poly(Main, 50, 112, 62, 88, 57, 74, 43, 74, 38, 88);
        p.Tri(Light, 50, 112, 50, 74, 38, 88);
        p.Box(AccentShade, 45, 68, 55, 78);
    }

    /// <summary>A fish hook: an eye, the shank and a barbed bend.</summary>
    private static void Hook(ref PicturePen p)
    {
        p.Arc(Main, 62, 86, 7, 5, 0, 360);
        p.Bar(Main, 62, 30, 62, 80, 7);
        p.Arc(Main, 44, 32, 18, 7, 180, 180);
        p.Tri(Main, 22, 30, 30, 52, 36, 36);
        p.Bar(Light, 64, 40, 64, 74, 2);
    }

    /// <summary>A spoon at a slant: its bowl, hollow in the shade, on a handle.</summary>
    private static void Spoon(ref PicturePen p)
    {
        p.Turn(-35);
        p.Round(Main, 45, -6, 55, 56, 5);
        p.Ellipse(Main, 50, 74, 18, 26);
        p.Ellipse(Shade, 50, 74, 12, 19);
        p.Ellipse(Light, 46, 80, 3, 8);
    }

    /// <summary>A comb: a back with a row of teeth.</summary>
    private static void Comb(ref PicturePen p)
    {
        p.Round(Main, 8, 56, 92, 80, 10);
        for (int tooth = 0; tooth < 7; tooth++)
            p.Bar(Main, 17 + tooth * 11, 58, 17 + tooth * 11, 20, 6);
        p.Bar(Light, 16, 72, 84, 72, 4);
    }

    /// <summary>An oar at a slant: a rounded blade on a shaft with a grip of the accent.</summary>
    private static void Paddle(ref PicturePen p)
    {
        p.Turn(-40);
        p.Bar(Main, 50, -8, 50, 58, 8);
        p.Bar(Accent, 50, -8, 50, 8, 10);
        p.Round(Main, 36, 48, 64, 102, 13);
        p.Bar(Shade, 50, 56, 50, 94, 3);
    }

    /// <summary>A spool side on: two flanges round a winding of line in the accent.</summary>
    private static void Reel(ref PicturePen p)
    {
        p.Box(Accent, 26, 22, 74, 78);
        p.Bar(AccentShade, 26, 40, 74, 40, 3);
        p.Bar(AccentShade, 26, 60, 74, 60, 3);
        p.Round(Main, 12, 76, 88, 90, 5);
        p.Round(Main, 12, 10, 88, 24, 5);
        p.Bar(Light, 18, 86, 82, 86, 3);
        p.Bar(Main, 88, 83, 96, 60, 6);
    }

    /// <summary>A fishing float: a ball half in the main colour, half in the accent, with its antenna.</summary>
    private static void Bobber(ref PicturePen p)
    {
        p.Bar(Main, 50, 66, 50, 94, 5);
        p.Bar(Main, 50, 4, 50, 20, 5);
        p.Disc(Accent, 50, 44, 30);
        p.Arc(Main, 50, 44, 15, 30, 180, 180);
        p.Bar(Shade, 20, 44, 80, 44, 5);
        p.Ellipse(Light, 40, 56, 7, 5);
    }

    /// <summary>A whistle: a round chamber with its mouthpiece and a ring of the accent.</summary>
    private static void Whistle(ref PicturePen p)
    {
        p.Arc(Accent, 20, 74, 10, 5, 0, 360);
        p.Round(Main, 40, 50, 94, 70, 4);
        p.Disc(Main, 40, 42, 30);
        p.Box(Dark, 48, 62, 60, 70);
        p.Disc(Shade, 40, 42, 12);
        p.Ellipse(Light, 30, 52, 7, 5);
    }

    /// <summary>A pipe at a slant with its finger holes and bands of the accent.</summary>
    private static void Flute(ref PicturePen p)
    {
        p.Turn(32);
        p.Round(Main, 4, 42, 96, 58, 8);
        p.Box(Accent, 24, 42, 28, 58);
        p.Box(Accent, 84, 42, 88, 58);
        p.Disc(Dark, 14, 50, 3);
        p.Disc(Dark, 42, 50, 3);
        p.Disc(Dark, 54, 50, 3);
        p.Disc(Dark, 66, 50, 3);
        p.Bar(Light, 8, 55, 92, 55, 2);
    }

    /// <summary>A horn curving up from its tip to a wide mouth, banded in the accent.</summary>
    private static void Horn(ref PicturePen p)
    {
        p.Taper(Main, 80, 20, 56, 180, -80, 4, 30);
        p.Ellipse(Shade, 70, 75, 6, 14);
        p.Bar(Accent, 29, 62, 45, 50, 6);
        p.Bar(Accent, 50, 76, 60, 58, 6);
    }

    /// <summary>A claw curving to a sharp tip from a base of the accent.</summary>
    private static void Claw(ref PicturePen p)
    {
        p.Taper(Main, 46, 40, 30, -40, 210, 30, 2);
        p.Taper(Light, 46, 40, 36, 10, 120, 5, 2);
        p.Ellipse(Accent, 70, 16, 17, 10);
    }

    /// <summary>A cog: eight teeth round a ring.</summary>
    private static void Cog(ref PicturePen p)
    {
        for (int tooth = 0; tooth < 8; tooth++)
        {
            p.Turn(tooth * 45f);
            p.Box(Main, 42, 76, 58, 94);
        }
        p.Turn(0);
        p.Arc(Main, 50, 50, 24, 26, 0, 360);
        p.Arc(Light, 50, 50, 30, 4, 100, 70);
    }

    /// <summary>A hand cart: a planked bed on two wheels of the accent, its handle up right.</summary>
    private static void Cart(ref PicturePen p)
    {
        p.Bar(Main, 84, 58, 96, 80, 6);
        p.Poly(Main, 6, 38, 88, 38, 82, 70, 12, 70);
        p.Bar(Shade, 12, 50, 84, 50, 3);
        p.Bar(Shade, 10, 60, 84, 60, 3);
        p.Arc(Accent, 28, 28, 13, 8, 0, 360);
        p.Arc(Accent, 68, 28, 13, 8, 0, 360);
        p.Disc(AccentShade, 28, 28, 4);
        p.Disc(AccentShade, 68, 28, 4);
    }

    /// <summary>A millstone: grooves round a square hole.</summary>
    private static void Millstone(ref PicturePen p)
    {
        p.Disc(Main, 50, 50, 42);
        for (int groove = 0; groove < 6; groove++)
        {
            p.Turn(groove * 60f + 20f);
            p.Bar(Shade, 50, 66, 50, 88, 4);
        }
        p.Turn(0);
        p.Box(Dark, 41, 41, 59, 59);
        p.Arc(Light, 50, 50, 38, 4, 110, 60);
    }

    /// <summary>A horseshoe opening downwards with its nail holes.</summary>
    private static void Horseshoe(ref PicturePen p)
    {
        p.Arc(Main, 50, 50, 32, 18, -40, 260);
        p.Disc(Dark, 22, 64, 3);
        p.Disc(Dark, 40, 80, 3);
        p.Disc(Dark, 60, 80, 3);
        p.Disc(Dark, 78, 64, 3);
        p.Disc(Dark, 20, 40, 3);
        p.Disc(Dark, 80, 40, 3);
    }

    /// <summary>A key at a slant: its bow, shaft and two teeth.</summary>
    private static void Key(ref PicturePen p)
    {
        p.Turn(35);
        p.Arc(Main, 24, 50, 13, 10, 0, 360);
        p.Bar(Main, 34, 50, 92, 50, 9);
        p.Box(Main, 70, 32, 78, 48);
        p.Box(Main, 84, 32, 92, 48);
        p.Bar(Light, 38, 52, 88, 52, 3);
    }

    /// <summary>An alarm clock: a face of the main colour in a rim of the accent, dark hands, two bells.</summary>
    private static void Clock(ref PicturePen p)
    {
        p.Bar(Accent, 28, 20, 16, 6, 6);
        p.Bar(Accent, 72, 20, 84, 6, 6);
        p.Disc(Accent, 22, 80, 12);
        p.Disc(Accent, 78, 80, 12);
        p.Disc(Accent, 50, 48, 38);
        p.Disc(Main, 50, 48, 30);
        p.Bar(Dark, 50, 48, 50, 70, 5);
        p.Bar(Dark, 50, 48, 64, 40, 5);
        p.Disc(Dark, 50, 48, 5);
    }

    /// <summary>A sewing button: a rim and four holes.</summary>
    private static void Button(ref PicturePen p)
    {
        p.Disc(Main, 50, 50, 40);
        p.Arc(Shade, 50, 50, 32, 5, 0, 360);
        p.Disc(Dark, 41, 41, 6);
        p.Disc(Dark, 59, 41, 6);
        p.Disc(Dark, 41, 59, 6);
        p.Disc(Dark, 59, 59, 6);
        p.Arc(Light, 50, 50, 37, 3, 110, 60);
    }

    /// <summary>Two cuffs joined by a chain of the accent.</summary>
    private static void Shackles(ref PicturePen p)
    {
        p.Arc(Accent, 42, 66, 7, 4, 0, 360);
        p.Arc(Accent, 58, 66, 7, 4, 0, 360);
        p.Arc(Main, 28, 40, 19, 10, 0, 360);
        p.Arc(Main, 72, 40, 19, 10, 0, 360);
        p.Box(Shade, 38, 52, 44, 60);
        p.Box(Shade, 56, 52, 62, 60);
    }
}
