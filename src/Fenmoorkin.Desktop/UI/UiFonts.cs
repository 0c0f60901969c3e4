using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.UI;

/// <summary>
/// The UI font, made once when the window opens so no frame waits for it: a distance-field atlas of the TrueType
/// font found on the machine, drawn at every size. Without one, raylib's built-in bitmap font stands in.
/// </summary>
public sealed class UiFonts : IDisposable
{
    private readonly Font _fallback;

    public UiFonts(string? path)
    {
        _fallback = Raylib.GetFontDefault();
        if (path is not null && SdfFont.Load(path, Codepoints()) is { } field)
        {
            Field = field;
            Metrics = new RaylibFontMetrics(field.Font);
            Log.Info($"UI font: {path}");
        }
        else
        {
            Metrics = new RaylibFontMetrics(_fallback);
            Log.Warning("No TrueType font found; the UI uses raylib's built-in font.");
        }
    }

    public RaylibFontMetrics Metrics { get; }

    /// <summary>The distance-field font, or null when the built-in font stands in.</summary>
    public SdfFont? Field { get; }

    public Font Fallback => _fallback;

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

    public void Dispose() => Field?.Dispose();
}
