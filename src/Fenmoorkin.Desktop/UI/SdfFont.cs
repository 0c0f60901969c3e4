using Raylib_cs;

namespace Fenmoorkin.Desktop.UI;

/// <summary>
/// The UI font as one distance-field atlas made when the window opens: every size is drawn from it, and a
/// glyph's fill and outline come out of one quad (see <see cref="UiShader"/>). Distances reach
/// <see cref="Spread"/> atlas pixels either side of the outline, enough for the widest outline labels use.
/// </summary>
public sealed unsafe class SdfFont : IDisposable
{
    public const int BaseSize = 64;
    public const int Spread = 8;
    private const int Padding = Spread + 2;

    private readonly Font _font;
    private readonly int[] _indexByCodepoint = new int[256];
    private readonly Dictionary<int, int> _otherIndices = new();
    private readonly int _fallback;

    private SdfFont(Font font)
    {
        _font = font;
        Array.Fill(_indexByCodepoint, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int codepoint = font.Glyphs[i].Value;
            if ((uint)codepoint < (uint)_indexByCodepoint.Length)
                _indexByCodepoint[codepoint] = i;
            else
                _otherIndices[codepoint] = i;
        }
        _fallback = Math.Max(0, IndexOf('?'));
    }

    public Font Font => _font;
    public uint TextureId => _font.Texture.Id;
    public int AtlasWidth => _font.Texture.Width;
    public int AtlasHeight => _font.Texture.Height;

    /// <summary>The font at <paramref name="path"/> with <paramref name="codepoints"/>, or null when it cannot be read.</summary>
    public static SdfFont? Load(string path, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        Image field = DistanceImage(atlas);
        Raylib.UnloadImage(atlas);
        Texture2D texture = Raylib.LoadTextureFromImage(field);
        Raylib.UnloadImage(field);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new SdfFont(font);
    }

    public int IndexOf(int codepoint)
    {
        if ((uint)codepoint < (uint)_indexByCodepoint.Length)
            return _indexByCodepoint[codepoint] is >= 0 and var index ? index : _fallback;
        return _otherIndices.TryGetValue(codepoint, out int other) ? other : _fallback;
    }

    /// <summary>
    /// Where the glyph's quad lies in the atlas, with <paramref name="margin"/> atlas pixels round its shape (at most the
    /// padding), and how it sits against the pen at the base size.
    /// </summary>
    public void Glyph(int index, float margin, out Rectangle source, out float offsetX, out float offsetY)
    {
        Rectangle rec = _font.Recs[index];
        GlyphInfo info = _font.Glyphs[index];
        float pad = Math.Clamp(margin, 0f, Padding);
        source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        offsetX = info.OffsetX - pad;
        offsetY = info.OffsetY - pad;
    }

    /// <summary>Coverage to distance: alpha 0.5 on the outline, one step of 1/(2·Spread) per atlas pixel.</summary>
    private static Image DistanceImage(Image atlas)
    {
        int width = atlas.Width, height = atlas.Height;
        var coverage = new float[width * height];
        var pixels = (byte*)atlas.Data;
        int stride = atlas.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        int alpha = stride - 1;
        for (int i = 0; i < coverage.Length; i++)
            coverage[i] = pixels[i * stride + alpha] / 255f;
        float[] field = DistanceField.FromCoverage(coverage, width, height);
        Image image = Raylib.GenImageColor(width, height, Color.Blank);
        Raylib.ImageFormat(&image, PixelFormat.UncompressedGrayAlpha);
        var target = (byte*)image.Data;
        for (int i = 0; i < field.Length; i++)
        {
            target[i * 2] = 255;
            target[i * 2 + 1] = (byte)Math.Clamp((int)MathF.Round((0.5f + field[i] / (2f * Spread)) * 255f), 0, 255);
        }
        return image;
    }

    public void Dispose() => Raylib.UnloadFont(_font);
}
