using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Fenmoorkin.Desktop.Window;

/// <summary>The window's icon, painted in the game's flat style: the skeleton hero's skull on the night sky of the loading curtain, ringed in its lantern orange.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    private static readonly Color Night = new(30, 36, 51, 255);
    private static readonly Color Lantern = new(242, 162, 58, 255);
    private static readonly Color Bone = new(236, 232, 218, 255);
    private static readonly Color Socket = new(22, 24, 32, 255);

    /// <summary>An RGBA image the caller unloads.</summary>
    public static Image Paint()
    {
        Image image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        const int middle = Size / 2;
        Raylib.ImageDrawCircle(ref image, middle, middle, middle - 1, Lantern);
        Raylib.ImageDrawCircle(ref image, middle, middle, middle - 5, Night);
        // Skull: a round cranium over a squarer jaw, with two sockets and a nose notch.
        Raylib.ImageDrawCircle(ref image, middle, middle - 4, 17, Bone);
        Raylib.ImageDrawRectangle(ref image, middle - 10, middle + 6, 20, 12, Bone);
        Raylib.ImageDrawCircle(ref image, middle - 7, middle - 3, 5, Socket);
        Raylib.ImageDrawCircle(ref image, middle + 7, middle - 3, 5, Socket);
        Raylib.ImageDrawRectangle(ref image, middle - 2, middle + 4, 4, 4, Socket);
        for (int tooth = -1; tooth <= 1; tooth++)
            Raylib.ImageDrawRectangle(ref image, middle + tooth * 6 - 1, middle + 12, 2, 6, Socket);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
