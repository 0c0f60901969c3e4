/*
 * Compares what a file sink writes with what a log capture receives when the minimum level is
 * Warning. The finally block resets the shared log and deletes the temporary folder even when an
 * assertion fails.
 */
namespace Fenmoorkin.Engine.Tests.Logging;

[Collection(ProcessWideCollection.Name)]
public class LogTests
{
    [Fact]
    public void A_file_sink_gets_plain_lines_at_or_above_the_minimum_level_and_the_hook_sees_everything_it_passes()
    {
        var host = new HeadlessHost();
        // The folder does not exist yet, so the sink has to create it.
        string path = Path.Combine(Path.GetTempPath(), $"fenmoorkin-log-{Guid.NewGuid():N}", "game.log");
        using var capture = new LogCapture();
        try
        {
            Log.AddSink(new FileLogSink(path));
            Log.MinimumLevel = LogLevel.Warning;

            Log.Info("hidden");
            Log.Warning("[Ads] <color=red>no fill</color>");
            Log.Exception(new InvalidOperationException("boom"), "Saving");
            // Resetting makes the sink let go of the file before it is read.
            Log.Reset();

            string[] lines = File.ReadAllLines(path);
            Assert.DoesNotContain(lines, l => l.Contains("hidden"));
            // The colour tags are stripped but the bracketed [Ads] stays; the capture below keeps
            // the message with its tags.
            Assert.Contains(lines, l => l.EndsWith("[Warning] [Ads] no fill"));
            Assert.Contains(lines, l => l.EndsWith("[Exception] Saving: InvalidOperationException: boom"));
            Assert.Equal(new[] { LogLevel.Warning, LogLevel.Exception }, capture.Entries.Select(e => e.Level));
            Assert.Equal("[Ads] <color=red>no fill</color>", capture.Entries[0].Message);
        }
        finally
        {
            Log.Reset();
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
