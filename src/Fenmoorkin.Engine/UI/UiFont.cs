using System.Collections.Concurrent;

namespace Fenmoorkin.Engine;

/// <summary>
/// The interface's font: the TrueType file in the content folder that the window draws and every world measures text
/// with, and the characters its atlas holds. Fonts are read once per process and shared (they never change).
/// </summary>
public static class UiFont
{
    public const string ContentPath = "fonts/DejaVuSans-Bold.ttf";

    private static readonly ConcurrentDictionary<string, FontMetrics?> Loaded = new(StringComparer.Ordinal);

    /// <summary>Printable ASCII and Latin-1 and the few symbols game texts use.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = MakeCodepoints();

    /// <summary>The path of the font under a content folder.</summary>
    public static string PathIn(string contentRoot) => Path.Combine(contentRoot, ContentPath);

    /// <summary>The metrics of the font file at <paramref name="path"/>, or null (logged once) when it is missing or unreadable.</summary>
    public static FontMetrics? MetricsOf(string path) => Loaded.GetOrAdd(path, static file =>
    {
        try
        {
            return new FontMetrics(TrueTypeFont.Load(file), Codepoints);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"The interface font '{file}' could not be read ({exception.Message}); text is measured with fixed widths.");
            return null;
        }
    });

    private static int[] MakeCodepoints()
    {
        var codepoints = new List<int>(256);
        for (int c = 32; c < 127; c++)
            codepoints.Add(c);
        for (int c = 160; c < 256; c++)
            codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713 });
        return codepoints.ToArray();
    }
}
