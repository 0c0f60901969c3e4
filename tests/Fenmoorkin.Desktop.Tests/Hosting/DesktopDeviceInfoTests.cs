/*
 * Checks how the desktop host opens links, keeps its device id and reports facts about the
 * machine. Every test gets a new instance of this class, with its own temporary data folder and an
 * empty list of launches. Device builds the object under test with a launcher that only records
 * the start request, so no browser opens.
 */
using System.ComponentModel;
using System.Diagnostics;
using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Tests.Hosting;

public sealed class DesktopDeviceInfoTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fenmoorkin-tests", Guid.NewGuid().ToString("N"));
    private readonly Storage _storage;
    private readonly List<ProcessStartInfo> _launched = new();

    public DesktopDeviceInfoTests()
    {
        _storage = new World().Storage;
        // Redirected before any device is made, so the id file is written to the temporary folder.
        _storage.DataPath = _folder;
    }

    public void Dispose()
    {
        // Some tests never write anything, and deleting a folder that does not exist would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each call gives a new object over the same storage, so two calls stand for two runs of the
    /// program.
    /// </summary>
    private DesktopDeviceInfo Device() => new(_storage, start =>
    {
        _launched.Add(start);
        return true;
    });

    [Fact]
    public void A_link_goes_to_the_system_opener_as_its_last_single_argument_without_a_shell()
    {
        // The & and ; would split the text in a shell; as one entry of ArgumentList it arrives
        // whole. Arguments must stay empty because a process cannot be started with both filled.
        Assert.True(Device().OpenUrl("https://example.com/terms?a=1&b=2;rm"));
        ProcessStartInfo start = Assert.Single(_launched);
        Assert.False(start.UseShellExecute);
        Assert.Equal("https://example.com/terms?a=1&b=2;rm", start.ArgumentList[^1]);
        Assert.Empty(start.Arguments);
    }

    /// <summary>
    /// Covers two schemes that are not web links and a text that an opener would take for an
    /// option.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///tmp/x")]
    [InlineData("--version")]
    public void Other_texts_never_reach_the_opener(string url)
    {
        Assert.False(Device().OpenUrl(url));
        Assert.Empty(_launched);
    }

    [Fact]
    public void An_opener_that_cannot_start_reports_failure()
    {
        // Process.Start throws this exception when the program cannot be run; OpenUrl has to turn
        // it into false.
        var device = new DesktopDeviceInfo(_storage, _ => throw new Win32Exception("no opener"));
        Assert.False(device.OpenUrl("https://example.com"));
    }

    [Fact]
    public void The_device_id_is_kept_in_the_data_folder_across_runs()
    {
        string first = Device().DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, Device().DeviceId);
        // A stored text that does not have the form of an id is not used; a new id is made
        // instead.
        File.WriteAllText(Path.Combine(_folder, DesktopDeviceInfo.DeviceIdFileName), "tampered");
        Assert.NotEqual(first, Device().DeviceId);
    }

    [Fact]
    public void The_facts_are_filled_in()
    {
        DesktopDeviceInfo device = Device();
        Assert.Matches(@"^\d+\.\d+", device.ApplicationVersion);
        Assert.False(string.IsNullOrWhiteSpace(device.OperatingSystem));
        Assert.False(string.IsNullOrWhiteSpace(device.DeviceModel));
        Assert.Equal(2, device.Language.Length);
        // The upper bound is read after the start time, so that time cannot lie ahead of it; the
        // lower bound assumes the test process is under an hour old.
        Assert.InRange(device.ProcessStartTimeUtc, DateTime.UtcNow.AddHours(-1), DateTime.UtcNow);
    }
}
