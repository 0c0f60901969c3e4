using System.Globalization;

namespace Fenmoorkin.Desktop.Hosting;

/// <summary>
/// The executable's command line. Every option is optional; paths are made absolute against the
/// working directory at parse time, so later changes of directory cannot move them.
/// </summary>
public sealed record HostOptions
{
    /// <summary>Frames a headless run lasts when no --frames is given, so it always ends by itself.</summary>
    public const int DefaultHeadlessFrames = 600;

    public const string Usage =
        "usage: Fenmoorkin [--headless] [--frames N] [--fixed-dt S] [--data-dir DIR] [--screenshot FILE.png] [--stats] [--log FILE] [--demo NAME] [--device-clock]";

    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting, as given; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds every frame advances; null uses the measured frame time (headless: 1/60 s).</summary>
    public float? FixedDeltaTime { get; init; }

    public string? DataDirectory { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Stats { get; init; }
    public string? LogPath { get; init; }

    /// <summary>The device clock stands in for network time and the game counts as online (no network traffic).</summary>
    public bool DeviceClock { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>A named showcase scene to play instead of the game, or null.</summary>
    public string? Demo { get; init; }

    /// <summary>Frames this run lasts: --frames, else the headless default, else unbounded (null).</summary>
    public int? FrameLimit => Frames ?? (Headless ? DefaultHeadlessFrames : null);

    /// <exception cref="CommandLineException">An unknown option, a missing or malformed value, or an option given twice.</exception>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (!seen.Add(option))
                throw new CommandLineException($"{option} is given more than once.");
            options = option switch
            {
                "--headless" => options with { Headless = true },
                "--stats" => options with { Stats = true },
                "--device-clock" => options with { DeviceClock = true },
                "--help" or "-h" => options with { ShowHelp = true },
                "--frames" => options with { Frames = ParseFrames(option, Value(args, ref i, "N")) },
                "--fixed-dt" => options with { FixedDeltaTime = ParseSeconds(option, Value(args, ref i, "S")) },
                "--data-dir" => options with { DataDirectory = ParsePath(option, Value(args, ref i, "DIR")) },
                "--screenshot" => options with { ScreenshotPath = ParseScreenshot(option, Value(args, ref i, "FILE")) },
                "--log" => options with { LogPath = ParsePath(option, Value(args, ref i, "FILE")) },
                "--demo" => options with { Demo = Value(args, ref i, "NAME") },
                _ => throw new CommandLineException($"unknown option '{option}'."),
            };
        }
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name)
    {
        string option = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{option} needs a value ({option} {name}).");
        i++;
        return args[i];
    }

    private static int ParseFrames(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
            throw new CommandLineException($"{option} takes a whole number of frames, at least 1 (got '{text}').");
        return frames;
    }

    private static float ParseSeconds(string option, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds) || seconds <= 0f)
            throw new CommandLineException($"{option} takes a positive number of seconds such as 0.016667 (got '{text}').");
        return seconds;
    }

    private static string ParsePath(string option, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            throw new CommandLineException($"{option} needs a non-empty path.");
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{option}: '{text}' is not a usable path ({exception.Message}).");
        }
    }

    private static string ParseScreenshot(string option, string text)
    {
        string path = ParsePath(option, text);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"{option} writes a PNG: the file name must end in .png (got '{text}').");
        return path;
    }
}
