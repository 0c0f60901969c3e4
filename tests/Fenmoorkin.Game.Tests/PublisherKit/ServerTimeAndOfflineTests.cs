/*
 * Exercises two kit behaviours against a started KitWorld: asking the backend for its time, and
 * adding up the time that backend stays silent. GetServerTime is fed through a FakeHttp and the
 * static build settings, while the offline tests call BrisvaneOfflineManager.Pass by hand with a
 * server time and a clock second. Results are read back from the shared static saved settings, the
 * settings file and the bridge's events. xUnit makes a new instance per test case, so the
 * constructor and Dispose bracket one case with its own kit.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.PublisherKit;

public sealed class ServerTimeAndOfflineTests : IDisposable
{
    private readonly KitWorld _kit = new();

    public ServerTimeAndOfflineTests() => _kit.StartKit();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Columns are backend address, answer, expected time and whether a parse error is logged. A
    /// 200 whose body is not the expected JSON logs one; an empty 204 or a failed request gives -1
    /// without it. The plain http row gives -1 despite a readable body, because no request is sent.
    /// </summary>
    public static TheoryData<string, HttpResult, long, bool> Answers => new()
    {
        { "https://backend.test", new HttpResult(true, 200, "", """{"ts_int":1700000000}"""), 1700000000, false },
        { "https://backend.test", new HttpResult(true, 200, "", "<html>"), -1, true },
        { "https://backend.test", new HttpResult(true, 204, "", ""), -1, false },
        { "https://backend.test", HttpResult.Failure("Timed out"), -1, false },
        { "http://backend.test", new HttpResult(true, 200, "", """{"ts_int":5}"""), -1, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task TheServerTimeIsItsAnswerOrMinusOne(string backend, HttpResult answer, long expected, bool parseError)
    {
        var http = new FakeHttp(_ => answer);
        _kit.World.Network.Http = http;
        BrisvaneManager.BuildSettings = new BrisvaneBuildSettings { BackendAddress = backend, AppToken = "t0ken" };

        long time = await Brisvane.GetServerTime();

        Assert.Equal(expected, time);
        Assert.Equal(parseError, _kit.Logs.Any(l => l.Level == LogLevel.Error && l.Message.StartsWith("Error parsing server response: ", StringComparison.Ordinal)));
        if (backend.StartsWith("https", StringComparison.Ordinal))
        {
            // Single also rules out a retry after an unusable answer.
            var request = Assert.Single(http.Requests);
            Assert.Equal(("https://backend.test/info", "Bearer t0ken", TimeSpan.FromSeconds(3)), (request.Url, request.Headers!["Authorization"], request.Timeout));
        }
        else
        {
            Assert.Empty(http.Requests);
        }
    }

    [Fact]
    public void AServerOutOfReachForTwentyFiveSecondsAddsTwentyReportedAtTheNextAnswer()
    {
        var offline = new BrisvaneOfflineManager(PublisherKitState.For(_kit.World));

        // The silence runs from second 1 to second 26, which is 25 seconds, and 20 of them are
        // expected in the saved total.
        for (int second = 1; second <= 26; second++)
            offline.Pass(BrisvaneServerManager.Unknown, second);
        Assert.Equal(20f, BrisvaneManager.brisvaneSavedSettings.offlineTime);
        offline.Pass(1700000000, 27);

        Assert.Equal(["20"], OfflineReports());
        Assert.Equal(0f, BrisvaneManager.brisvaneSavedSettings.offlineTime);
        // The file is read as well, because a total cleared in memory alone would be reported
        // again after a restart.
        Assert.Equal(0f, JsonRecords.FromJson<BrisvaneSavedSettings>(File.ReadAllText(_kit.SettingsPath))!.offlineTime);
    }

    [Fact]
    public void AnAnswerInBetweenEndsTheSpanSoTheTimeOnlineIsNotCounted()
    {
        var offline = new BrisvaneOfflineManager(PublisherKitState.For(_kit.World));

        for (int second = 1; second <= 5; second++)
            offline.Pass(BrisvaneServerManager.Unknown, second);
        offline.Pass(1700000000, 6);
        // The two silences last 4 and 8 seconds. Had the answer at second 6 not ended the first,
        // the span would run from 1 to 74 and add time. Eight seconds still count as offline,
        // though nothing is added yet.
        for (int second = 66; second <= 74; second++)
            offline.Pass(BrisvaneServerManager.Unknown, second);

        Assert.Equal(0f, BrisvaneManager.brisvaneSavedSettings.offlineTime);
        Assert.True(offline.IsServerOffline);
    }

    /// <summary>
    /// Rounding halves upwards would turn 12.5 into 13, and cutting off the fraction would turn
    /// 13.5 into 13, so the two rows together pin half-to-even.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12")]
    [InlineData(13.5f, "14")]
    public void OfflineTimeIsReportedInWholeSecondsWithHalvesToEven(float seconds, string reported)
    {
        // The total lives in the saved settings, so a new manager reports it at its first answered
        // pass.
        BrisvaneManager.brisvaneSavedSettings.offlineTime = seconds;

        new BrisvaneOfflineManager(PublisherKitState.For(_kit.World)).Pass(1700000000, 1);

        Assert.Equal([reported], OfflineReports());
    }

    private string[] OfflineReports() =>
        _kit.Bridge.Events.Where(e => e.Name == BrisvaneOfflineManager.OfflineEvent).Select(e => BrisvaneStartUpTests.Context(e.Json)).ToArray();
}
