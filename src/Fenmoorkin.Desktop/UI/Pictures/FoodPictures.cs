using Fenmoorkin.Engine;
using static Fenmoorkin.Desktop.UI.Pictures.PictureTone;

namespace Fenmoorkin.Desktop.UI.Pictures;

/// <summary>What is eaten: meat and fish, roots, fruit, grain, eggs, bread, sweets, and the frog.</summary>
internal static class FoodPictures
{
    public static bool TryDraw(SpritePicture picture, ref PicturePen p)
    {
        switch (picture)
        {
            case SpritePicture.Meat: Meat(ref p); return true;
            case SpritePicture.Fish: Fish(ref p); return true;
            case SpritePicture.FishBone: FishBone(ref p); return true;
            case SpritePicture.Carrot: Carrot(ref p); return true;
            case SpritePicture.Turnip: Turnip(ref p); return true;
            case SpritePicture.Berries: Berries(ref p); return true;
            case SpritePicture.Fruit: Fruit(ref p); return true;
            case SpritePicture.Strawberry: Strawberry(ref p); return true;
            case SpritePicture.Corn: Corn(ref p); return true;
            case SpritePicture.Potato: Potato(ref p); return true;
            case SpritePicture.Egg: Egg(ref p); return true;
            case SpritePicture.Pumpkin: Pumpkin(ref p); return true;
            case SpritePicture.Bread: Bread(ref p); return true;
            case SpritePicture.Wrap: Wrap(ref p); return true;
            case SpritePicture.Lollipop: Lollipop(ref p); return true;
            case SpritePicture.Frog: Frog(ref p); return true;
            default: return false;
        }
    }

    /// <summary>A drumstick: the meat up right, its bone in the accent down left, clear of a corner mark.</summary>
    private static void Meat(ref PicturePen p)
    {
        p.Bar(Accent, 50, 50, 22, 22, 10);
        p.Disc(Accent, 14, 24, 8);
        p.Disc(Accent, 24, 14, 8);
        p.Ellipse(Main, 60, 58, 32, 28);
        p.Ellipse(Shade, 68, 48, 20, 14);
        p.Ellipse(Main, 58, 62, 24, 20);
        p.Ellipse(Light, 52, 72, 10, 6);
    }

    /// <summary>A fish swimming left: body, tail and fin, a lit belly and a dark eye.</summary>
    private static void Fish(ref PicturePen p)
    {
        p.Tri(Main, 68, 50, 94, 74, 94, 26);
        p.Tri(Shade, 38, 62, 56, 62, 46, 78);
        p.Ellipse(Main, 42, 50, 34, 20);
        p.Ellipse(Light, 44, 42, 24, 7);
        p.Arc(Shade, 34, 50, 12, 3, -50, 100);
        p.Disc(Dark, 20, 54, 4);
    }

    /// <summary>A fish's skeleton: head, spine, ribs and tail.</summary>
    private static void FishBone(ref PicturePen p)
    {
        p.Poly(Main, 6, 50, 24, 68, 30, 50, 24, 32);
        p.Bar(Main, 24, 50, 78, 50, 6);
        p.Bar(Main, 36, 30, 40, 70, 5);
        p.Bar(Main, 50, 32, 54, 68, 5);
        p.Bar(Main, 64, 34, 68, 66, 5);
        p.Tri(Main, 74, 50, 94, 70, 94, 30);
        p.Disc(Dark, 18, 52, 4);
    }

    /// <summary>A root at a slant with grooves, leaves of the accent at its top.</summary>
    private static void Carrot(ref PicturePen p)
    {
        p.Turn(-28);
        p.Bar(Accent, 50, 66, 36, 94, 8);
        p.Bar(Accent, 50, 66, 50, 98, 8);
        p.Bar(Accent, 50, 66, 64, 94, 8);
        p.Poly(Main, 50, 4, 68, 64, 60, 72, 40, 72, 32, 64);
        p.Bar(Shade, 40, 50, 52, 50, 4);
        p.Bar(Shade, 48, 34, 58, 34, 4);
        p.Bar(Light, 40, 62, 44, 40, 4);
    }

    /// <summary>A round root with a tail, leaves of the accent at its top.</summary>
    private static void Turnip(ref PicturePen p)
    {
        p.Bar(Accent, 50, 66, 34, 94, 8);
        p.Bar(Accent, 50, 66, 50, 96, 8);
        p.Bar(Accent, 50, 66, 66, 94, 8);
        p.Tri(Main, 42, 22, 58, 22, 50, 7);
        p.Disc(Main, 50, 44, 30);
        p.Arc(Shade, 50, 44, 26, 6, 20, 140);
        p.Ellipse(Light, 38, 40, 6, 10);
    }

    /// <summary>Three berries on a stalk with a leaf in the accent.</summary>
    private static void Berries(ref PicturePen p)
    {
        p.Bar(Accent, 50, 60, 56, 92, 5);
        p.Ellipse(Accent, 70, 84, 12, 6);
        p.Disc(Main, 33, 36, 19);
        p.Disc(Main, 67, 36, 19);
        p.Disc(Main, 50, 62, 19);
        p.Disc(Light, 27, 42, 5);
        p.Disc(Light, 61, 42, 5);
        p.Disc(Light, 44, 68, 5);
    }

    /// <summary>A round fruit with a glint, leaves and stalk of the accent.</summary>
    private static void Fruit(ref PicturePen p)
    {
        p.Disc(Main, 50, 44, 38);
        p.Ellipse(Shade, 58, 30, 20, 14);
        p.Disc(Main, 48, 48, 30);
        p.Ellipse(Light, 34, 56, 8, 12);
        p.Ellipse(Accent, 38, 82, 12, 6);
        p.Ellipse(Accent, 62, 82, 12, 6);
        p.Bar(AccentShade, 50, 76, 54, 94, 5);
    }

    /// <summary>A seeded berry under a crown of leaves in the accent.</summary>
    private static void Strawberry(ref PicturePen p)
    {
        p.Poly(Main, 50, 6, 82, 44, 82, 64, 68, 76, 32, 76, 18, 64, 18, 44);
        p.Disc(Light, 36, 56, 3);
        p.Disc(Light, 52, 62, 3);
        p.Disc(Light, 66, 52, 3);
        p.Disc(Light, 44, 40, 3);
        p.Disc(Light, 60, 34, 3);
        p.Disc(Light, 50, 20, 3);
        p.Tri(Accent, 28, 74, 52, 74, 32, 90);
        p.Tri(Accent, 40, 74, 60, 74, 50, 92);
        p.Tri(Accent, 48, 74, 72, 74, 68, 90);
    }

    /// <summary>A cob with rows of kernels between two husk leaves of the accent.</summary>
    private static void Corn(ref PicturePen p)
    {
        p.Ellipse(Main, 50, 56, 18, 38);
        p.Bar(Shade, 36, 72, 64, 72, 3);
        p.Bar(Shade, 34, 58, 66, 58, 3);
        p.Bar(Shade, 34, 44, 66, 44, 3);
        p.Bar(Shade, 50, 24, 50, 90, 3);
        p.Tri(Accent, 46, 8, 18, 62, 44, 32);
        p.Tri(Accent, 54, 8, 56, 32, 82, 62);
    }

    /// <summary>A lumpy tuber with a few eyes.</summary>
    private static void Potato(ref PicturePen p)
    {
        p.Turn(20);
        p.Ellipse(Main, 50, 50, 40, 27);
        p.Ellipse(Main, 34, 56, 20, 22);
        p.Ellipse(Light, 34, 60, 10, 7);
        p.Disc(Shade, 60, 56, 4);
        p.Disc(Shade, 72, 42, 4);
        p.Disc(Shade, 46, 36, 4);
    }

    /// <summary>An egg standing, fuller at the bottom, with a glint.</summary>
    private static void Egg(ref PicturePen p)
    {
        p.Ellipse(Main, 50, 52, 28, 40);
        p.Disc(Main, 50, 40, 32);
        p.Ellipse(Shade, 58, 32, 14, 12);
        p.Disc(Main, 48, 44, 26);
        p.Ellipse(Light, 40, 62, 7, 12);
    }

    /// <summary>A ribbed pumpkin with its stalk and a leaf of the accent.</summary>
    private static void Pumpkin(ref PicturePen p)
    {
        p.Bar(Accent, 50, 66, 56, 90, 8);
        p.Ellipse(Accent, 70, 84, 12, 6);
        p.Ellipse(Shade, 30, 42, 24, 30);
        p.Ellipse(Shade, 70, 42, 24, 30);
        p.Ellipse(Main, 50, 42, 24, 34);
        p.Ellipse(Light, 44, 50, 5, 16);
    }

    /// <summary>A loaf with three scores on its crust.</summary>
    private static void Bread(ref PicturePen p)
    {
        p.Round(Shade, 8, 22, 92, 50, 12);
        p.Ellipse(Main, 50, 50, 42, 26);
        p.Bar(Light, 26, 42, 36, 62, 5);
        p.Bar(Light, 44, 44, 54, 66, 5);
        p.Bar(Light, 62, 42, 72, 62, 5);
    }

    /// <summary>A flatbread rolled into a cone round a filling of the accent.</summary>
    private static void Wrap(ref PicturePen p)
    {
        p.Turn(-20);
        p.Poly(Main, 50, 4, 80, 72, 20, 72);
        p.Ellipse(Accent, 50, 74, 30, 13);
        p.Disc(AccentShade, 40, 78, 6);
        p.Disc(AccentShade, 60, 76, 5);
        p.Bar(Shade, 36, 38, 66, 56, 4);
        p.Bar(Light, 30, 60, 44, 28, 4);
    }

    /// <summary>A swirled disc of candy on a stick of the accent.</summary>
    private static void Lollipop(ref PicturePen p)
    {
        p.Bar(Accent, 50, 4, 50, 40, 7);
        p.Disc(Main, 50, 62, 32);
        p.Arc(Light, 50, 62, 21, 7, 30, 270);
        p.Arc(Light, 50, 62, 9, 6, 210, 240);
    }

    /// <summary>A sitting frog: eyes on top, a lit belly and a wide mouth.</summary>
    private static void Frog(ref PicturePen p)
    {
        p.Ellipse(Shade, 18, 16, 14, 7);
        p.Ellipse(Shade, 82, 16, 14, 7);
        p.Ellipse(Main, 50, 40, 38, 26);
        p.Disc(Main, 30, 64, 13);
        p.Disc(Main, 70, 64, 13);
        p.Disc(Light, 30, 66, 8);
        p.Disc(Light, 70, 66, 8);
        p.Disc(Dark, 31, 66, 4);
        p.Disc(Dark, 71, 66, 4);
        p.Ellipse(Light, 50, 30, 22, 10);
        p.Arc(Dark, 50, 56, 22, 3, 215, 110);
    }
}
