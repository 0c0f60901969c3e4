/*
 * Keeps a picture in one byte array, row after row, with three bytes a pixel in red, green, blue
 * order. The constructor fills the background; later changes go through Set, which Line calls for
 * its pixels, so lines are clipped at the edges too. Row gives a view of one row without copying
 * it.
 */
namespace Fenmoorkin.Autoplay;

/// <summary>A plain 8-bit RGB raster with straight lines, enough for a chart.</summary>
public sealed class RgbImage
{
    private readonly byte[] _pixels;

    public RgbImage(int width, int height, (byte R, byte G, byte B) background)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 3];
        for (int i = 0; i < _pixels.Length; i += 3)
        {
            _pixels[i] = background.R;
            _pixels[i + 1] = background.G;
            _pixels[i + 2] = background.B;
        }
    }

    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<byte> Row(int y) => _pixels.AsSpan(y * Width * 3, Width * 3);

    public void Set(int x, int y, (byte R, byte G, byte B) color)
    {
        // A negative number cast to uint becomes huge, so one comparison rejects both sides.
        // Without it, an x past the right edge would colour the next row.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        int at = (y * Width + x) * 3;
        _pixels[at] = color.R;
        _pixels[at + 1] = color.G;
        _pixels[at + 2] = color.B;
    }

    /// <summary>Bresenham's line, <paramref name="thickness"/> pixels square at each step.</summary>
    public void Line(int x0, int y0, int x1, int y1, (byte R, byte G, byte B) color, int thickness = 1)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        // With dy negative, error starts as the difference of the two distances. From (0,0) to
        // (3,1) it is 2, and the pixels are (0,0), (1,0), (2,1) and (3,1).
        int error = dx + dy;
        while (true)
        {
            for (int ox = 0; ox < thickness; ox++)
            {
                for (int oy = 0; oy < thickness; oy++)
                    Set(x0 + ox, y0 + oy, color);
            }
            if (x0 == x1 && y0 == y1)
                return;
            int twice = 2 * error;
            if (twice >= dy)
            {
                error += dy;
                x0 += sx;
            }
            if (twice <= dx)
            {
                error += dx;
                y0 += sy;
            }
        }
    }
}
