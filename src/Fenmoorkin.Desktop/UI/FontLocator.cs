/*
 * Resolves one font path by going from the most specific source to the most general and stopping
 * at the first hit. Find checks the bundled file, then runs the external fc-match program through
 * AskFontConfig, then walks a fixed list. A failed step yields null or a missing file rather than
 * an exception for the cases handled here, so the next step simply takes over.
 */
using System.Diagnostics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.UI;

/// <summary>Finds the UI's TrueType font: the content folder's own, else the font configuration's bold sans-serif, else well-known files.</summary>
public static class FontLocator
{
    /// <summary>
    /// Order is preference, since the first existing path wins; the systems' paths can share one
    /// list because foreign ones just fail the existence check.
    /// </summary>
    private static readonly string[] KnownFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    };

    /// <summary>A path to a .ttf or .otf file, or null when none is found.</summary>
    public static string? Find(string contentRoot)
    {
        string bundled = UiFont.PathIn(contentRoot);
        if (File.Exists(bundled))
            return bundled;
        string? matched = AskFontConfig();
        if (matched is not null)
            return matched;
        foreach (string path in KnownFiles)
        {
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    private static string? AskFontConfig()
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Makes fc-match print only the file path instead of its usual descriptive line, so
            // the output can be used directly as a path.
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add("sans-serif:bold");
            using Process? process = Process.Start(start);
            if (process is null)
                return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }
            // fc-match answers with its closest match, which may be another format such as a .ttc
            // collection, so the extension is checked too.
            bool usable = process.ExitCode == 0 && File.Exists(output)
                && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
            return usable ? output : null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed; that is an
            // expected case, logged as information only.
            Log.Info($"No font configuration to ask ({exception.Message}); trying well-known font files.");
            return null;
        }
    }
}
