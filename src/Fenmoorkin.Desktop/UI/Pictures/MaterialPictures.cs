using Fenmoorkin.Engine;
using static Fenmoorkin.Desktop.UI.Pictures.PictureTone;

namespace Fenmoorkin.Desktop.UI.Pictures;

/// <summary>Raw materials: wood, stone, crystals, metal, bone and what the sea leaves.</summary>
internal static class MaterialPictures
{
    public static bool TryDraw(SpritePicture picture, ref PicturePen p)
    {
        switch (picture)
        {
            case SpritePicture.Log: Log(ref p); return true;
            case SpritePicture.Stone: Stone(ref p); return true;
            case SpritePicture.Crystal: Crystal(ref p); return true;
            case SpritePicture.Gem: Gem(ref p); return true;
            case SpritePicture.Coin: Coin(ref p); return true;
            case SpritePicture.Ingot: Ingot(ref p); return true;
            case SpritePicture.Bone: Bone(ref p); return true;
            case SpritePicture.Skull: Skull(ref p); return true;
            case SpritePicture.Feather: Feather(ref p); return true;
            case SpritePicture.Shell: Shell(ref p); return true;
            case SpritePicture.Starfish: Starfish(ref p); return true;
            default: return false;
        }
    }

    /// <summary>A log lying at a slant, its cut end in the accent with growth rings.</summary>
    private static void Log(ref PicturePen p)
    {
        p.Turn(24);
        p.Round(Main, 10, 30, 78, 70, 10);
        p.Bar(Shade, 18, 42, 56, 42, 4);
        p.Bar(Shade, 30, 58, 66, 58, 4);
        p.Ellipse(Accent, 78, 50, 13, 20);
        p.Arc(AccentShade, 78, 50, 8, 3, 0, 360);
        p.Disc(AccentShade, 78, 50, 3);
    }

    /// <summary>A lump with a lit face and a shaded one.</summary>
    private static void Stone(ref PicturePen p)
    {
        p.Poly(Main, 12, 30, 30, 14, 70, 12, 90, 32, 86, 60, 62, 82, 32, 80, 12, 56);
        p.Poly(Shade, 62, 44, 90, 32, 70, 12, 48, 14);
        p.Poly(Light, 24, 58, 36, 74, 56, 72, 50, 56);
    }

    /// <summary>A cluster: a tall point between two short ones, each with a lit face.</summary>
    private static void Crystal(ref PicturePen p)
    {
        p.Poly(Shade, 12, 10, 32, 10, 36, 46, 24, 62, 10, 44);
        p.Poly(Shade, 68, 10, 88, 10, 90, 40, 78, 56, 64, 42);
        p.Poly(Main, 36, 10, 64, 10, 68, 68, 50, 92, 32, 68);
        p.Poly(Light, 36, 10, 48, 10, 48, 88, 32, 68);
    }

    /// <summary>A cut stone: a lit crown over a pointed pavilion.</summary>
    private static void Gem(ref PicturePen p)
    {
        p.Poly(Main, 8, 62, 28, 86, 72, 86, 92, 62, 50, 8);
        p.Poly(Light, 8, 62, 28, 86, 72, 86, 92, 62);
        p.Poly(Main, 34, 86, 66, 86, 60, 62, 40, 62);
        p.Tri(Shade, 50, 62, 92, 62, 50, 8);
        p.Tri(Light, 30, 62, 42, 62, 50, 14);
    }

    /// <summary>A coin with a raised rim, a struck star and a glint.</summary>
    private static void Coin(ref PicturePen p)
    {
        p.Disc(Main, 50, 50, 42);
        p.Arc(Shade, 50, 50, 33, 5, 0, 360);
        p.Poly(Shade, 50, 70, 56, 56, 70, 50, 56, 44, 50, 30, 44, 44, 30, 50, 44, 56);
        p.Arc(Light, 50, 50, 39, 4, 110, 70);
    }

    /// <summary>A bar cast in a tapered mould, seen from above the front.</summary>
    private static void Ingot(ref PicturePen p)
    {
        p.Poly(Main, 6, 24, 94, 24, 82, 56, 18, 56);
        p.Poly(Light, 18, 56, 82, 56, 72, 74, 28, 74);
        p.Bar(Shade, 12, 30, 88, 30, 4);
    }

    /// <summary>A bone across the square, two knobs at each end.</summary>
    private static void Bone(ref PicturePen p)
    {
        p.Turn(40);
        p.Bar(Main, 24, 50, 76, 50, 14);
        p.Disc(Main, 18, 58, 11);
        p.Disc(Main, 18, 42, 11);
        p.Disc(Main, 82, 58, 11);
        p.Disc(Main, 82, 42, 11);
        p.Bar(Light, 26, 53, 72, 53, 4);
    }

    /// <summary>A skull from the front: dark eyes, nose and teeth.</summary>
    private static void Skull(ref PicturePen p)
    {
        p.Ellipse(Main, 50, 60, 36, 32);
        p.Round(Main, 30, 14, 70, 46, 8);
        p.Ellipse(Dark, 36, 56, 10, 11);
        p.Ellipse(Dark, 64, 56, 10, 11);
        p.Tri(Dark, 50, 44, 45, 35, 55, 35);
        p.Bar(Dark, 42, 16, 42, 27, 3);
        p.Bar(Dark, 50, 16, 50, 27, 3);
        p.Bar(Dark, 58, 16, 58, 27, 3);
        p.Ellipse(Light, 38, 78, 9, 5);
    }

    /// <summary>A feather at a slant: its vane, a lit half and its quill in the accent.</summary>
    private static void Feather(ref PicturePen p)
    {
        p.Turn(-35);
        p.Poly(Main, 50, 96, 64, 82, 68, 56, 60, 28, 50, 20, 40, 28, 32, 56, 36, 82);
        p.Poly(Light, 50, 96, 50, 20, 40, 28, 32, 56, 36, 82);
        p.Bar(Accent, 50, 4, 50, 90, 4);
        p.Bar(Shade, 52, 60, 64, 70, 3);
        p.Bar(Shade, 48, 44, 36, 54, 3);
    }

    /// <summary>A scallop: a ribbed fan on its hinge.</summary>
    private static void Shell(ref PicturePen p)
    {
        p.Box(Shade, 38, 8, 62, 22);
        p.Poly(Main, 50, 14, 88, 48, 84, 68, 68, 84, 50, 88, 32, 84, 16, 68, 12, 48);
        p.Bar(Shade, 50, 18, 28, 76, 4);
        p.Bar(Shade, 50, 18, 50, 82, 4);
        p.Bar(Shade, 50, 18, 72, 76, 4);
        p.Arc(Light, 50, 42, 40, 4, 60, 60);
    }

    /// <summary>Five arms round a round middle, dotted along the arms.</summary>
    private static void Starfish(ref PicturePen p)
    {
        for (int arm = 0; arm < 5; arm++)
        {
            p.Turn(arm * 72f);
            p.Tri(Main, 50, 90, 37, 50, 63, 50);
        }
        p.Turn(0);
        p.Disc(Main, 50, 50, 17);
        for (int arm = 0; arm < 5; arm++)
        {
            p.Turn(arm * 72f);
            p.Disc(Light, 50, 70, 4);
        }
        p.Turn(0);
        p.Disc(Light, 50, 50, 6);
    }
}
