using Fenmoorkin.Desktop.Hosting;

namespace Fenmoorkin.Desktop.Tests.Hosting;

public class HostOptionsTests
{
    [Fact]
    public void NoArgumentsOpensTheWindowUntilItCloses()
    {
        HostOptions options = HostOptions.Parse([]);
        Assert.False(options.Headless);
        Assert.Null(options.FrameLimit);
        Assert.Null(options.FixedDeltaTime);
        Assert.Null(options.ScreenshotPath);
        Assert.False(options.DeviceClock);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        HostOptions options = HostOptions.Parse(
            ["--headless", "--frames", "120", "--fixed-dt", "0.016667", "--data-dir", "saves", "--screenshot", "out/shot.PNG", "--stats", "--log", "run.log", "--demo", "figures", "--device-clock"]);

        Assert.True(options.Headless);
        Assert.Equal(120, options.FrameLimit);
        Assert.Equal(0.016667f, options.FixedDeltaTime);
        Assert.Equal(Path.GetFullPath("saves"), options.DataDirectory);
        Assert.Equal(Path.GetFullPath("out/shot.PNG"), options.ScreenshotPath);
        Assert.True(options.Stats);
        Assert.Equal(Path.GetFullPath("run.log"), options.LogPath);
        Assert.Equal("figures", options.Demo);
        Assert.True(options.DeviceClock);
    }

    [Fact]
    public void HeadlessWithoutFramesStopsAfterTheDefault()
    {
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

    [Fact]
    public void AbsolutePathsAreKept()
    {
        string folder = Path.Combine(Path.GetTempPath(), "fenmoorkin data");
        Assert.Equal(folder, HostOptions.Parse(["--data-dir", folder]).DataDirectory);
    }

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
    [InlineData("--log needs a value", "--log")]
    [InlineData("--demo needs a value", "--demo")]
    [InlineData("--data-dir needs a non-empty path", "--data-dir", "  ")]
    [InlineData("must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("must end in .png", "--screenshot", "folder/")]
    [InlineData("--stats is given more than once", "--stats", "--stats")]
    [InlineData("--frames is given more than once", "--frames", "1", "--frames", "2")]
    public void BadCommandLinesSayWhatIsWrong(string expected, params string[] args)
    {
        var error = Assert.Throws<CommandLineException>(() => HostOptions.Parse(args));
        Assert.Contains(expected, error.Message);
    }
}
