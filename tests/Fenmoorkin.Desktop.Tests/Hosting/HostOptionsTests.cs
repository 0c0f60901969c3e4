/*
 * Checks how HostOptions.Parse turns an argument array into settings, and what it says when the
 * arguments make no sense. Accepted command lines are compared property by property; refused ones
 * must throw CommandLineException, with a telling fragment of the message pinned instead of the
 * whole text. Relative paths are expected as Path.GetFullPath gives them, so they follow the
 * current directory of the test process. Parsing also looks at the disk, which is why the last
 * test builds a real folder and file for the path checks to refuse.
 */
using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Desktop.Tests.Hosting;

public class HostOptionsTests
{
    [Fact]
    public void NoArgumentsOpensTheWindowUntilItCloses()
    {
        // Null, not zero, stands for a limit, step or path that was not given, so absence can be
        // told from a value.
        HostOptions options = HostOptions.Parse([]);
        Assert.False(options.Headless);
        Assert.Null(options.FrameLimit);
        Assert.Null(options.FixedDeltaTime);
        Assert.Null(options.ScreenshotPath);
        Assert.False(options.DeviceClock);
        Assert.False(options.Developer);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // One command line holds all of these, which also proves that they can be combined.
        // --screenshot is left out because it is refused beside --headless, and --dungeon because
        // it is refused beside --demo; both are parsed in calls of their own.
        HostOptions options = HostOptions.Parse(
            ["--headless", "--frames", "120", "--fixed-dt", "0.016667", "--seed", "-42", "--input", "walk.txt", "--data-dir", "saves", "--stats",
             "--log", "run.log", "--demo", "figures", "--device-clock", "--real-network", "--uncapped", "--quality", "Low", "--dev"]);

        Assert.True(options.Headless);
        Assert.Equal(120, options.FrameLimit);
        // Compared without a tolerance: the text and the literal have to round to the same float.
        Assert.Equal(0.016667f, options.FixedDeltaTime);
        Assert.Equal(-42, options.Seed);
        Assert.Equal(Path.GetFullPath("walk.txt"), options.InputPath);
        Assert.Equal(Path.GetFullPath("saves"), options.DataDirectory);
        Assert.True(options.Stats);
        Assert.Equal(Path.GetFullPath("run.log"), options.LogPath);
        // The relative name resolves into the current directory, so a run.log already lying there
        // would fail this check as well.
        Assert.False(File.Exists(options.LogPath), "checking that the log can be written leaves no file behind");
        Assert.Equal("figures", options.Demo);
        Assert.True(options.DeviceClock);
        Assert.True(options.RealNetwork);
        Assert.True(options.Uncapped);
        Assert.Equal("Low", options.Quality);
        Assert.True(options.Developer);
        // The capital extension passes, so the .png rule ignores case, and the path keeps the
        // spelling it was given.
        Assert.Equal(Path.GetFullPath("out/shot.PNG"), HostOptions.Parse(["--screenshot", "out/shot.PNG"]).ScreenshotPath);
    }

    [Fact]
    public void HeadlessWithoutFramesStopsAfterTheDefault()
    {
        // A headless run has no window whose closing could end it, so Parse itself has to supply a
        // limit; a given --frames replaces that default.
        Assert.Equal(HostOptions.DefaultHeadlessFrames, HostOptions.Parse(["--headless"]).FrameLimit);
        Assert.Equal(5, HostOptions.Parse(["--headless", "--frames", "5"]).FrameLimit);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAnOptionNotAnError(string flag)
    {
        Assert.True(HostOptions.Parse([flag]).ShowHelp);
    }

    /// <summary>
    /// Levels are typed from 1 and stored from 0, so 10 becomes 9, and a level left out becomes 0.
    /// A seed left out becomes -1, which no typed seed can equal because those start at 0. The name
    /// matches without regard to case, as 'ruin' shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--dungeon", "ruin" }, DungeonName.Ruin, 0, -1)]
    [InlineData(new[] { "--dungeon", "FrozenPeak", "--dungeon-level", "10", "--dungeon-seed", "2147483647" }, DungeonName.FrozenPeak, 9, int.MaxValue)]
    public void ADungeonRunIsAskedForByNameWithItsShownLevelAndSeed(string[] args, DungeonName dungeon, int level, int seed) =>
        Assert.Equal(new DungeonRunRequest(dungeon, level, seed), HostOptions.Parse(args).DungeonRun);

    [Fact]
    public void AbsolutePathsAreKept()
    {
        // The test does not create this folder, so a data directory need not exist yet; the space
        // checks that the path stays in one piece.
        string folder = Path.Combine(Path.GetTempPath(), "fenmoorkin data");
        Assert.Equal(folder, HostOptions.Parse(["--data-dir", folder]).DataDirectory);
    }

    /// <summary>
    /// Each row is a message fragment followed by the arguments. '--frames --stats' shows that an
    /// option name is not taken as a value, although '--seed -42' is accepted above. 99999999999
    /// does not fit an int and is still reported as a bad value, not as an overflow. NaN and
    /// Infinity are valid float texts, so the range rule has to refuse them, and 3600.5 lies just
    /// past the upper bound of 3600.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'frames'", "frames", "10")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--stats")]
    [InlineData("at least 1 (got '0')", "--frames", "0")]
    [InlineData("at least 1 (got '-3')", "--frames", "-3")]
    [InlineData("at least 1 (got '2.5')", "--frames", "2.5")]
    [InlineData("at least 1 (got '99999999999')", "--frames", "99999999999")]
    [InlineData("positive number of seconds", "--fixed-dt", "0")]
    [InlineData("positive number of seconds", "--fixed-dt", "-0.1")]
    [InlineData("positive number of seconds", "--fixed-dt", "NaN")]
    [InlineData("positive number of seconds", "--fixed-dt", "Infinity")]
    [InlineData("positive number of seconds", "--fixed-dt", "0,016")]
    [InlineData("up to 3600", "--fixed-dt", "1e9")]
    [InlineData("up to 3600", "--fixed-dt", "3600.5")]
    [InlineData("--seed takes a whole number (got '1.5')", "--seed", "1.5")]
    [InlineData("--seed takes a whole number (got '99999999999')", "--seed", "99999999999")]
    [InlineData("--input needs a value", "--input")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "shot.png")]
    [InlineData("--real-network only changes --headless runs", "--real-network")]
    [InlineData("--log needs a value", "--log")]
    [InlineData("--demo needs a value", "--demo")]
    [InlineData("--data-dir needs a non-empty path", "--data-dir", "  ")]
    [InlineData("must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("must end in .png", "--screenshot", "folder/")]
    [InlineData("--stats is given more than once", "--stats", "--stats")]
    [InlineData("--frames is given more than once", "--frames", "1", "--frames", "2")]
    [InlineData("--dungeon takes one of Tutorial, Den, Ruin", "--dungeon", "Winery")]
    [InlineData("--dungeon-level takes a level from 1 to 10 (got '0')", "--dungeon", "Ruin", "--dungeon-level", "0")]
    [InlineData("--dungeon-level takes a level from 1 to 10 (got '11')", "--dungeon", "Ruin", "--dungeon-level", "11")]
    [InlineData("--dungeon-seed takes a whole number from 0", "--dungeon", "Ruin", "--dungeon-seed", "-1")]
    [InlineData("choose the run of a --dungeon NAME", "--dungeon-seed", "4")]
    [InlineData("a --demo plays instead of the game", "--dungeon", "Ruin", "--demo", "party")]
    public void BadCommandLinesSayWhatIsWrong(string expected, params string[] args)
    {
        // Assert.Throws wants exactly this type, so a FormatException or OverflowException
        // escaping from the parser fails the row.
        var error = Assert.Throws<CommandLineException>(() => HostOptions.Parse(args));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void PathsThatCannotWorkAreUsageErrors()
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-options").FullName;
        try
        {
            // This regular file serves twice: as a data directory that is really a file, and as
            // the impossible parent folder of a log.
            string file = Path.Combine(folder, "taken");
            File.WriteAllText(file, "");
            // 5000 characters exceed the 4096 bytes that Linux allows for a whole path.
            string longPath = Path.Combine(folder, new string('d', 5000));

            Assert.Contains("is a folder", Assert.Throws<CommandLineException>(() => HostOptions.Parse(["--log", folder])).Message);
            Assert.Contains("is a file", Assert.Throws<CommandLineException>(() => HostOptions.Parse(["--data-dir", file])).Message);
            Assert.Contains("too long", Assert.Throws<CommandLineException>(() => HostOptions.Parse(["--data-dir", longPath])).Message);
            // 300 characters fit a whole Linux path but exceed the 255 bytes that common file
            // systems allow for one name, so a check of the total length alone would let this
            // through.
            Assert.Contains("too long", Assert.Throws<CommandLineException>(() => HostOptions.Parse(["--data-dir", Path.Combine(folder, new string('d', 300))])).Message);
            // The parent is a file, so the log can't be opened; the failure must surface as a
            // usage error and not as a raw IOException.
            Assert.Contains("cannot write", Assert.Throws<CommandLineException>(() => HostOptions.Parse(["--log", Path.Combine(file, "run.log")])).Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
