using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.UI;

/// <summary>
/// The UI font at a few pixel sizes, loaded when first needed, so text is drawn from an atlas close to its size on
/// screen. Without a TrueType file, raylib's built-in font stands in.
/// </summary>
public sealed class UiFonts : IDisposable
{
    private static readonly int[] Sizes = { 14, 20, 28, 40, 56, 80 };
    private const int MetricsSize = 80;

    private readonly string? _path;
    private readonly Font?[] _fonts = new Font?[Sizes.Length];
    private readonly int[] _codepoints;
    private readonly Font _fallback;

    public UiFonts(string? path)
    {
        _fallback = Raylib.GetFontDefault();
        _codepoints = Codepoints();
        if (path is not null && Load(path, MetricsSize) is Font reference)
        {
            _path = path;
            _fonts[^1] = reference;
            Metrics = new RaylibFontMetrics(reference);
            Log.Info($"UI font: {path}");
        }
        else
        {
            Metrics = new RaylibFontMetrics(_fallback);
            Log.Warning("No TrueType font found; the UI uses raylib's built-in font.");
        }
    }

    public RaylibFontMetrics Metrics { get; }
    public bool IsTrueType => _path is not null;

    /// <summary>The loaded size nearest above <paramref name="pixelSize"/> (the largest for bigger text).</summary>
    public Font Pick(float pixelSize)
    {
        if (_path is null)
            return _fallback;
        int index = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                index = i;
                break;
            }
        }
        if (_fonts[index] is Font font)
            return font;
        Font? loaded = Load(_path, Sizes[index]);
        _fonts[index] = loaded ?? _fonts[^1];
        return _fonts[index]!.Value;
    }

    private Font? Load(string path, int size)
    {
        Font font = Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Printable ASCII and Latin-1 and the few symbols game texts use.</summary>
    private static int[] Codepoints()
    {
        var codepoints = new List<int>(256);
        for (int c = 32; c < 127; c++)
            codepoints.Add(c);
        for (int c = 160; c < 256; c++)
            codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713 });
        return codepoints.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i] is Font font && (i == _fonts.Length - 1 || !Same(font, _fonts[^1])))
                Raylib.UnloadFont(font);
            _fonts[i] = null;
        }
    }

    private static bool Same(Font? a, Font? b) => a is Font x && b is Font y && x.Texture.Id == y.Texture.Id;
}
