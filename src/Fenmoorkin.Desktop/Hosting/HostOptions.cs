using System.Globalization;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Desktop.Hosting;

/// <summary>
/// The executable's command line. Every option is optional; paths are made absolute against the
/// working directory at parse time, so later changes of directory cannot move them.
/// </summary>
public sealed record HostOptions
{
    /// <summary>Frames a headless run lasts when no --frames is given, so it always ends by itself.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Longest frame step accepted: longer steps overflow the clocks within a run.</summary>
    public const float MaxFixedDeltaTime = 3600f;

    /// <summary>Longest path accepted, with room for the files the game puts inside a folder.</summary>
    public const int MaxPathLength = 1024;

    private const int MaxPathSegmentLength = 255;

    public const string Usage =
        "usage: Fenmoorkin [--headless] [--frames N] [--fixed-dt S] [--seed N] [--input FILE] [--data-dir DIR] [--screenshot FILE.png] "
        + "[--stats] [--uncapped] [--log FILE] [--demo NAME] [--quality LEVEL] [--device-clock] [--real-network] "
        + "[--dungeon NAME [--dungeon-level N] [--dungeon-seed N]] [--dev]";

    /// <summary>Levels of a dungeon, as the player counts them (from 1).</summary>
    public const int DungeonLevels = 10;

    /// <summary>The showcases' line of <see cref="Help"/>, before their names.</summary>
    public const string DemosHeading = "--demo NAME plays one of: ";

    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting, as given; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds every frame advances; null uses the measured frame time (headless: 1/60 s).</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>Seeds every random source of the run; null leaves them as the world makes them.</summary>
    public int? Seed { get; init; }

    /// <summary>A file of timed input events replayed instead of the keyboard and mouse.</summary>
    public string? InputPath { get; init; }

    public string? DataDirectory { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Stats { get; init; }

    /// <summary>The window runs as fast as it can, ignoring the game's frame-rate cap.</summary>
    public bool Uncapped { get; init; }

    public string? LogPath { get; init; }

    /// <summary>The device clock stands in for network time and the game counts as online (no network traffic).</summary>
    public bool DeviceClock { get; init; }

    /// <summary>A headless run reaches the real network instead of one where nothing answers.</summary>
    public bool RealNetwork { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>A named showcase scene to play instead of the game, or null.</summary>
    public string? Demo { get; init; }

    /// <summary>The graphics quality level to start at, by name or number; null starts at the content's own start level.</summary>
    public string? Quality { get; init; }

    /// <summary>Developer-only input is on (such as the level picker's Q key); off for players.</summary>
    public bool Dev { get; init; }

    /// <summary>A dungeon to start the game in, entered from the saved stage, or null.</summary>
    public DungeonName? Dungeon { get; init; }

    /// <summary>The dungeon's level as the player counts it, 1 to 10; null plays the first.</summary>
    public int? DungeonLevel { get; init; }

    /// <summary>The dungeon's layout seed, 0 to 2^31 - 1; null lays it out from a random seed.</summary>
    public int? DungeonSeed { get; init; }

    /// <summary>The dungeon run asked for, or null.</summary>
    public DungeonRunRequest? DungeonRun => Dungeon is { } dungeon ? new DungeonRunRequest(dungeon, (DungeonLevel ?? 1) - 1, DungeonSeed ?? -1) : null;

    /// <summary>Frames this run lasts: --frames, else the headless default, else unbounded (null).</summary>
    public int? FrameLimit => Frames ?? (Headless ? DefaultHeadlessFrames : null);

    /// <summary>What --help prints: the usage line and the showcases' names, as the demo lookup has them.</summary>
    public static string Help(IEnumerable<string> demos) => Usage + Environment.NewLine + DemosHeading + string.Join(", ", demos);

    /// <exception cref="CommandLineException">An unknown option, a missing or malformed value, an option given twice, or options that do not go together.</exception>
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
                "--uncapped" => options with { Uncapped = true },
                "--device-clock" => options with { DeviceClock = true },
                "--real-network" => options with { RealNetwork = true },
                "--help" or "-h" => options with { ShowHelp = true },
                "--dev" => options with { Dev = true },
                "--frames" => options with { Frames = ParseFrames(option, Value(args, ref i, "N")) },
                "--fixed-dt" => options with { FixedDeltaTime = ParseSeconds(option, Value(args, ref i, "S")) },
                "--seed" => options with { Seed = ParseSeed(option, Value(args, ref i, "N")) },
                "--input" => options with { InputPath = ParsePath(option, Value(args, ref i, "FILE")) },
                "--data-dir" => options with { DataDirectory = ParseDataDirectory(option, Value(args, ref i, "DIR")) },
                "--screenshot" => options with { ScreenshotPath = ParseScreenshot(option, Value(args, ref i, "FILE")) },
                "--log" => options with { LogPath = ParseLogFile(option, Value(args, ref i, "FILE")) },
                "--demo" => options with { Demo = Value(args, ref i, "NAME") },
                "--quality" => options with { Quality = Value(args, ref i, "LEVEL") },
                "--dungeon" => options with { Dungeon = ParseDungeon(option, Value(args, ref i, "NAME")) },
                "--dungeon-level" => options with { DungeonLevel = ParseDungeonLevel(option, Value(args, ref i, "N")) },
                "--dungeon-seed" => options with { DungeonSeed = ParseDungeonSeed(option, Value(args, ref i, "N")) },
                _ => throw new CommandLineException($"unknown option '{option}'."),
            };
        }
        if (options.Headless && options.ScreenshotPath is not null)
            throw new CommandLineException("--screenshot needs the window: a headless run draws nothing.");
        if (options.RealNetwork && !options.Headless)
            throw new CommandLineException("--real-network only changes --headless runs; the window always uses the real network.");
        if (options.Dungeon is null && (options.DungeonLevel is not null || options.DungeonSeed is not null))
            throw new CommandLineException("--dungeon-level and --dungeon-seed choose the run of a --dungeon NAME.");
        if (options.Dungeon is not null && options.Demo is not null)
            throw new CommandLineException("--dungeon starts the game in a dungeon; a --demo plays instead of the game.");
        return options;
    }

    private static DungeonName ParseDungeon(string option, string text)
    {
        foreach (DungeonName dungeon in DungeonContent.Playable)
        {
            if (string.Equals(dungeon.ToString(), text, StringComparison.OrdinalIgnoreCase))
                return dungeon;
        }
        throw new CommandLineException($"{option} takes one of {string.Join(", ", DungeonContent.Playable)} (got '{text}').");
    }

    private static int ParseDungeonLevel(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1 || level > DungeonLevels)
            throw new CommandLineException($"{option} takes a level from 1 to {DungeonLevels} (got '{text}').");
        return level;
    }

    private static int ParseDungeonSeed(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int seed))
            throw new CommandLineException($"{option} takes a whole number from 0 to {int.MaxValue} (got '{text}').");
        return seed;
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
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds)
            || seconds <= 0f || seconds > MaxFixedDeltaTime)
            throw new CommandLineException($"{option} takes a positive number of seconds up to {MaxFixedDeltaTime}, such as 0.016667 (got '{text}').");
        return seconds;
    }

    private static int ParseSeed(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
            throw new CommandLineException($"{option} takes a whole number (got '{text}').");
        return seed;
    }

    private static string ParsePath(string option, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            throw new CommandLineException($"{option} needs a non-empty path.");
        string path;
        try
        {
            path = Path.GetFullPath(text);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{option}: '{text}' is not a usable path ({exception.Message}).");
        }
        if (path.Length > MaxPathLength || LongestSegment(path) > MaxPathSegmentLength)
            throw new CommandLineException(
                $"{option}: the path is too long ({path.Length} characters; at most {MaxPathLength}, and {MaxPathSegmentLength} for one folder or file name).");
        return path;
    }

    private static string ParseDataDirectory(string option, string text)
    {
        string path = ParsePath(option, text);
        if (File.Exists(path))
            throw new CommandLineException($"{option}: '{text}' is a file, not a folder.");
        return path;
    }

    private static string ParseScreenshot(string option, string text)
    {
        string path = ParsePath(option, text);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"{option} writes a PNG: the file name must end in .png (got '{text}').");
        return path;
    }

    /// <summary>The log file must be one the run can append to; a probe now beats a crash at the first line.</summary>
    private static string ParseLogFile(string option, string text)
    {
        string path = ParsePath(option, text);
        if (Directory.Exists(path))
            throw new CommandLineException($"{option}: '{text}' is a folder; give a file name.");
        bool existed = File.Exists(path);
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
                File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"{option}: cannot write to '{text}' ({exception.Message}).");
        }
        return path;
    }

    private static int LongestSegment(string path)
    {
        int longest = 0, start = 0;
        for (int i = 0; i <= path.Length; i++)
        {
            if (i < path.Length && path[i] != Path.DirectorySeparatorChar && path[i] != Path.AltDirectorySeparatorChar)
                continue;
            longest = Math.Max(longest, i - start);
            start = i + 1;
        }
        return longest;
    }
}
