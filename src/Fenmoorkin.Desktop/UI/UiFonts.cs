using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.UI;

/// <summary>
/// The UI font, made once when the window opens so no frame waits for it: a distance-field atlas of a TrueType font,
/// drawn at every size and measured by the same <see cref="FontMetrics"/> a headless run uses. Without one, raylib's
/// built-in bitmap font stands in.
/// </summary>
public sealed class UiFonts : IDisposable
{
    private readonly Font _fallback;
    private readonly float _glyphAscentRatio;

    public UiFonts(string? path)
    {
        _fallback = Raylib.GetFontDefault();
        if (path is not null && UiFont.MetricsOf(path) is { } metrics && SdfFont.Load(path, UiFont.Codepoints.ToArray()) is { } field)
        {
            Field = field;
            Metrics = metrics;
            _glyphAscentRatio = metrics.GlyphAscentRatio;
            Log.Info($"The interface font is '{path}'.");
        }
        else
        {
            var bitmap = new RaylibFontMetrics(_fallback);
            Metrics = bitmap;
            _glyphAscentRatio = bitmap.GlyphAscentRatio;
            Log.Warning("No TrueType font found; the UI uses raylib's built-in font.");
        }
    }

    public IFontMetrics Metrics { get; }

    /// <summary>The distance-field font, or null when the built-in font stands in.</summary>
    public SdfFont? Field { get; }

    public Font Fallback => _fallback;

    /// <summary>From the top of a glyph's box to its baseline.</summary>
    public float GlyphAscent(float fontSize) => fontSize * _glyphAscentRatio;

    public void Dispose() => Field?.Dispose();
}
