/*
 * Checks that the analytics sink writes one JSON object per line, moves a full file aside and
 * turns failed writes into a single warning, and that the desktop bridge outlives a sink that
 * throws. Each test gets its own temporary folder, removed in Dispose, and a fixed clock, so lines
 * can be compared as whole text. Warnings are gathered through Log.Listen, which stops when its
 * using statement ends.
 */
using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.PublisherKit;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// The Utc kind gives the written time its Z and keeps the Unix seconds below the same in any
    /// time zone.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Directory.CreateTempSubdirectory("fenmoorkin-sink-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EachEventAndUserPropertyIsOneLineWithTheServicesOwnRecordKept()
    {
        // The "analytics" folder does not exist yet, so the sink has to create it.
        string path = Path.Combine(_folder, "analytics", "kit-events.jsonl");
        var sink = new JsonLinesAnalyticsSink(path, () => Noon);

        sink.Record("kit", "app_start", "a \"quoted\" text", """{"level":3}""");
        sink.Record("product", "app_open", "");
        sink.RecordUserProperty("product", "session_count", 2);

        Assert.Equal(
        [
            """{"time":"2026-01-01T12:00:00Z","service":"kit","event":"app_start","context":"a \u0022quoted\u0022 text","record":{"level":3}}""",
            """{"time":"2026-01-01T12:00:00Z","service":"product","event":"app_open","context":""}""",
            """{"time":"2026-01-01T12:00:00Z","service":"product","user_property":"session_count","value":2}""",
        ], File.ReadAllLines(path));
    }

    [Fact]
    public void AFullFileBecomesTheOlderOneSoBothStayWithinTheBound()
    {
        string path = Path.Combine(_folder, "product-events.jsonl");
        // One line takes about 84 bytes, so at most three fit in 300 and twenty events roll the
        // file over several times.
        var sink = new JsonLinesAnalyticsSink(path, () => Noon, maxBytes: 300);

        for (int i = 0; i < 20; i++)
            sink.Record("product", "event_" + i, "");

        Assert.InRange(new FileInfo(path).Length, 1, 300);
        // Only one older file is looked at, so of the twenty events at most six remain in the two
        // files.
        Assert.InRange(new FileInfo(path + JsonLinesAnalyticsSink.OlderSuffix).Length, 1, 300);
        Assert.Equal("event_19", JsonDocument.Parse(File.ReadAllLines(path)[^1]).RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void AFileThatCannotBeWrittenLosesItsEventsWithOneWarning()
    {
        // A plain file stands where the folder should be, so neither creating the folder nor
        // opening the log can succeed.
        string blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var sink = new JsonLinesAnalyticsSink(Path.Combine(blocker, "events.jsonl"), () => Noon);
        var logs = new List<LogEntry>();
        using (Log.Listen(logs.Add))
        {
            sink.Record("kit", "one", "");
            sink.Record("kit", "two", "");
        }

        // Two writes failed, so the sink must remember that it has already warned.
        Assert.Single(logs, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void TheDesktopBridgeNeverThrowsWhenItsSinkDoes()
    {
        var bridge = new DesktopPlatformBridge(() => new ThrowingSink(), () => Noon);
        var logs = new List<LogEntry>();
        using (Log.Listen(logs.Add))
            bridge.SendEvent("app_start", """{"context":"x"}""", "");
        bridge.CrashlyticsCustomKey("level_start", "3");

        Assert.Single(logs, l => l.Level == LogLevel.Warning && l.Message.Contains("app_start"));
        Assert.Equal(DesktopPlatformBridge.ZeroAdvertisingId, bridge.IDFA);
        Assert.Equal("3", bridge.CrashKeys["level_start"]);
        // The start time comes from the clock handed in and is given in whole Unix seconds.
        Assert.Equal(new DateTimeOffset(Noon).ToUnixTimeSeconds(), bridge.GetApplicationStartTimestamp());
    }

    private sealed class ThrowingSink : IAnalyticsSink
    {
        public void Record(string service, string eventName, string context) => throw new IOException("disk full");
    }
}
