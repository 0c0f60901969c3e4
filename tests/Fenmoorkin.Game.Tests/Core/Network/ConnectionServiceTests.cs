/*
 * Exercises ConnectionService, which probes web addresses to decide whether the game is online and
 * runs a clock from a time source. The constructor registers the services it relies on, and Start
 * creates it, subscribes to its events and calls Init. Tests then script probe results through
 * _http and time answers through _time, step the host, and compare _connectionEvents, _ticks and
 * _log. No real network or waiting is involved, since time moves only when the host or its device
 * clock is advanced.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Tests.Core.Saves;

namespace Fenmoorkin.Game.Tests.Core.Network;

/// <summary>The probe loop and the network clock on a manual clock, with scripted sites and time answers.</summary>
public sealed class ConnectionServiceTests : IDisposable
{
    private const string Primary = "https://primary.test/";
    private const string Secondary = "http://secondary.test/";
    /// <summary>
    /// The base for Offsets: a tick carrying 08:30:02 reads as 2.
    /// </summary>
    private static readonly DateTime Answer = new(2026, 3, 1, 8, 30, 0, DateTimeKind.Utc);

    private readonly HeadlessHost _host = new();
    private readonly GameBootstrapper _runner;
    private readonly ScriptedHttp _http = new();
    private readonly ScriptedTimeSource _time = new();
    private readonly RecordingSaveLoadService _saves;
    private readonly ProgressService _progress = new();
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _listening;
    private readonly List<bool> _connectionEvents = new();
    private readonly List<DateTime> _ticks = new();
    public ConnectionServiceTests()
    {
        _runner = new GameObject(_host.World, "runner").AddComponent<GameBootstrapper>();
        // Takes a function instead of a value, so the recorder can read the host's unscaled time
        // at the moment it needs it.
        _saves = new RecordingSaveLoadService(() => _host.World.Time.UnscaledTime);
        _progress.Progress = _progress.NewProgress();
        new StandaloneServices(_host.World) { Progress = _progress, Saves = _saves }.Register();
        // Collects entries from here on; Dispose must end the listening, or later tests would
        // still write into this list.
        _listening = Log.Listen(_log.Add);
    }

    public void Dispose()
    {
        _listening.Dispose();
    }

    /// <summary>
    /// Each address is different, so a test can tell from a request which setting was chosen.
    /// </summary>
    private static ConnectionSettings Settings(bool useDeviceClock = false) => new()
    {
        FaCultureProbeAddress = "https://fa.test/",
        ZhCultureProbeAddress = "https://zh.test/",
        DefaultProbeAddress = Primary,
        SecondaryProbeAddress = Secondary,
        TimeServerHost = "time.test",
        UseDeviceClock = useDeviceClock,
    };

    /// <summary>
    /// Subscribes before Init, so events raised during Init are recorded too. Without arguments it
    /// uses the scripted time source and the en-US culture, which selects the Primary address.
    /// </summary>
    private ConnectionService Start(INetworkTimeSource? time = null, ConnectionSettings? settings = null)
    {
        var service = new ConnectionService(_host.World, settings ?? Settings(), _http, time ?? _time, "en-US");
        service.OnConnectionChanged += _connectionEvents.Add;
        service.OnServerTimeChange += _ticks.Add;
        // The game starts it from frame code, so what it awaits continues on the main loop.
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_host.World.SyncContext);
        try
        {
            // Init must complete without waiting for a probe or a time answer, as no frame has
            // been stepped yet.
            Assert.True(service.Init(_runner).IsCompleted);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        return service;
    }

    /// <summary>
    /// The language decides and the region does not matter: zh-CN and zh-TW share an address. An
    /// empty or null culture falls back to the default. The choice is made in the constructor, so
    /// Init is not needed.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "https://zh.test/")]
    [InlineData("zh-TW", "https://zh.test/")]
    [InlineData("fa-IR", "https://fa.test/")]
    [InlineData("en-US", Primary)]
    [InlineData("", Primary)]
    [InlineData(null, Primary)]
    public void TheInstalledCultureChoosesThePrimaryAddress(string? culture, string expected)
    {
        var service = new ConnectionService(_host.World, Settings(), _http, _time, culture);

        Assert.Equal(expected, service.TargetAddress);
        Assert.Equal(Secondary, service.AdditionalTargetAddress);
    }

    [Fact]
    public void TheClockHoldsItsEventsUntilTheFirstAnswerThenTicksEachRealSecond()
    {
        _http.Online(Primary);
        ConnectionService service = Start();
        // The time query is left unanswered for 5 s. The connection is reported, but no tick is
        // raised and the time stays at MinValue.
        _host.StepSeconds(5f);

        Assert.Equal([true], _connectionEvents);
        Assert.Equal(1, _time.Queries);
        Assert.Empty(_ticks);
        Assert.Equal(DateTime.MinValue, service.CurrentServerTime);

        _time.Answer(Answer);
        _host.Step(2);
        Assert.Equal([0], Offsets());

        _host.StepSeconds(1.02f);
        Assert.Equal([0, 1], Offsets());
        // About 4 s after the answer there are ticks at 0, 1, 2, 3 and 4, hence five.
        _host.StepSeconds(3f);
        Assert.Equal(5, _ticks.Count);
        Assert.Equal(1, _time.Queries);
        Assert.Single(_log, l => l.Message == ConnectionService.ConnectionChanged);
    }

    [Fact]
    public void APrimaryFailureFollowedByASecondarySuccessReportsOnlineOnceAfterTheSecondary()
    {
        _http.Offline(Primary);
        _http.Online(Secondary);
        ConnectionService service = Start();

        // The secondary address is tried only after the failed-probe wait, which ends between 2.9
        // s and 3.1 s.
        _host.StepSeconds(2.9f);
        Assert.Empty(_connectionEvents);
        Assert.Equal(0, _http.Count(Secondary));

        _host.StepSeconds(0.2f);
        Assert.Equal([true], _connectionEvents);
        Assert.True(service.InternetConnection);

        // The next round, 20 s after the first ended, finds the same: nothing to report.
        _host.StepSeconds(25f);
        // Rounds start at about 0 s and 23 s, and the second reaches the secondary at about 26 s.
        // By 28.1 s each address has been asked twice, and a third round is not yet due.
        Assert.Equal(2, _http.Count(Primary));
        Assert.Equal(2, _http.Count(Secondary));
        Assert.Equal([true], _connectionEvents);
        Assert.All(_http.Requests, r => Assert.Equal(TimeSpan.FromSeconds(ConnectionService.ProbeTimeoutSeconds), r.Timeout));
    }

    [Fact]
    public void AFailedProbeWaitsRealTimeSoItReportsEvenWhileGameTimeStands()
    {
        _http.Online(Primary);
        ConnectionService service = Start();
        _host.Step();
        Assert.True(service.InternetConnection);

        _http.Offline(Primary);
        _http.Offline(Secondary);
        _host.World.Time.TimeScale = 0f;
        // Covers the 20 s pause after the good round plus one wait after each of the two failures.
        // Offline is reported only once both have failed, and with a time scale of zero these
        // waits can pass only on real time.
        _host.StepSeconds(20f + 2 * ConnectionService.FailedProbeWaitSeconds + 0.1f);

        Assert.Equal([true, false], _connectionEvents);
        Assert.False(service.InternetConnection);
    }

    [Fact]
    public void AHungProbeHoldsTheLoopOnlyUntilItsRequestEnds()
    {
        // Hold leaves the request unfinished until the test sets its result.
        TaskCompletionSource<HttpResult> hung = _http.Hold(Primary);
        _http.Online(Secondary);
        Start();
        _host.StepSeconds(30f);
        // 30 s is longer than the pause between rounds, so a loop that did not wait for its
        // request would have sent another.
        Assert.Equal(1, _http.Count(Primary));
        Assert.Empty(_connectionEvents);

        // The client ends the request at its time-out; the failure then takes its usual course.
        hung.SetResult(HttpResult.Failure("Timed out after 3 s."));
        _host.StepSeconds(ConnectionService.FailedProbeWaitSeconds + 0.1f);

        Assert.Equal([true], _connectionEvents);
    }

    /// <summary>
    /// The time away counts in either direction, so a device clock set back by 180 s restarts the
    /// routines as well. The limit is inclusive: 120 restarts, 119 does not.
    /// </summary>
    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    [InlineData(-180, true)]
    public void RegainingFocusRequeriesTheTimeAndRestartsTheRoutinesOnlyAfterTwoMinutesAway(int secondsAway, bool restarts)
    {
        _http.Online(Primary);
        ConnectionService service = Start();
        _time.Answer(Answer);
        _host.StepSeconds(2f);
        int probes = _http.Count(Primary);

        _host.World.SetApplicationFocus(false);
        Assert.Equal(_host.World.Time.Now, _progress.Progress!.ProgressData.DateTimeOnUnfocus);
        Assert.Contains(SaveDataType.ProgressData, _saves.Written);
        // Only the device clock moves and no frame is stepped, so an additional probe can come
        // only from regaining focus.
        _host.DeviceClock.Advance(TimeSpan.FromSeconds(secondsAway));
        _host.World.SetApplicationFocus(true);

        // The time is asked for again in all three cases; only the restart of the probe loop
        // depends on the time away.
        Assert.Equal(2, _time.Queries);
        Assert.Equal(restarts ? probes + 1 : probes, _http.Count(Primary));
        Assert.True(service.InternetConnection);
    }

    [Fact]
    public void FailedTimeQueriesBackOffFromOneSecondDoublingToAMinuteAndStopWhenOffline()
    {
        _http.Online(Primary);
        // Records each exchange with its time, from which the gaps between retries are computed.
        var datagrams = new SilentDatagrams(_host.World);
        ConnectionService service = Start(new TimeManager(new LoopbackNames(), datagrams, "time.test"));

        _host.StepSeconds(200f);

        double[] gaps = datagrams.Exchanges.Zip(datagrams.Exchanges.Skip(1), (a, b) => b.At - a.At).ToArray();
        // Queries fall at about 0, 1, 3, 7, 15, 31, 63, 123 and 183 s. That makes nine queries and
        // eight gaps within 200 s, with the doubled 64 capped at 60.
        double[] expected = [1, 2, 4, 8, 16, 32, 60, 60];
        Assert.Equal(expected.Length, gaps.Length);
        for (int i = 0; i < gaps.Length; i++)
            Assert.InRange(gaps[i], expected[i], expected[i] + 0.05);
        // Every failed exchange logs its own error, but the lack of network time is reported once
        // for the whole outage.
        Assert.Equal(datagrams.Exchanges.Count, _log.Count(l => l.Message == TimeManager.NoResponse && l.Level == LogLevel.Error));
        Assert.Single(_log, l => l.Message == ConnectionService.NoNetworkTime);
        Assert.All(datagrams.Exchanges, e =>
        {
            Assert.Equal("127.0.0.1:123", e.Peer.ToString());
            Assert.Equal(48, e.RequestLength);
            Assert.Equal(TimeSpan.FromMilliseconds(1000), e.Timeout);
        });
        Assert.Empty(_ticks);
        Assert.Equal(DateTime.MinValue, service.CurrentServerTime);

        _http.Offline(Primary);
        _http.Offline(Secondary);
        // Long enough for the rest of the pause and both failed-probe waits, about 26 s at most,
        // so the service is offline afterwards.
        _host.StepSeconds(30f);
        Assert.False(service.InternetConnection);
        int queries = datagrams.Exchanges.Count;
        // Twice the longest back-off gap, so a retry that was still scheduled would show up in the
        // count.
        _host.StepSeconds(120f);
        Assert.Equal(queries, datagrams.Exchanges.Count);
    }

    [Fact]
    public void AnAnswerAfterTheBackOffStartsTheClock()
    {
        _http.Online(Primary);
        Start();
        // MinValue is how a time source reports that it got no answer.
        _time.Answer(DateTime.MinValue);
        _host.StepSeconds(0.9f);
        Assert.Equal(1, _time.Queries);

        _host.StepSeconds(0.2f);
        Assert.Equal(2, _time.Queries);
        _time.Answer(Answer);
        _host.Step(2);

        Assert.Equal([0], Offsets());
        // A good answer ends the one-second retry, so the count stays at two.
        _host.StepSeconds(10f);
        Assert.Equal(2, _time.Queries);
    }

    [Fact]
    public void WithTheDeviceClockStandingInItIsOnlineAtOnceWithoutAnyRequest()
    {
        // Both halves are needed: the setting turns off the probes, and the time source answers
        // from the device clock.
        ConnectionService service = Start(new DeviceTimeSource(_host.DeviceClock), Settings(useDeviceClock: true));
        DateTime started = _host.DeviceClock.UtcNow;
        _host.StepSeconds(25f);

        Assert.True(service.InternetConnection);
        Assert.Equal([true], _connectionEvents);
        Assert.Empty(_http.Requests);
        Assert.InRange((_ticks[0] - started).TotalSeconds, 0, 0.05);
        // The first tick comes at the start, so 25 s hold the ticks 0 to 24.
        Assert.Equal(25, _ticks.Count);
    }

    [Fact]
    public void TheClockKeepsRealTimeWhateverTheFrameRateAndAsksAgainEveryFewMinutes()
    {
        _http.Online(Primary);
        double answeredAt = 0;
        // Answers with a network time that advances exactly as fast as the host's unscaled time,
        // so the service's clock can be compared with the elapsed seconds.
        var time = new AnsweringTimeSource(() => Answer.AddSeconds(_host.World.Time.UnscaledTime - answeredAt));
        ConnectionService service = Start(time);
        _host.Step();
        answeredAt = 0;

        // One hour in frames of 1/48 s. That step is no whole fraction of a second in binary, so
        // small errors have 172,800 frames in which to add up.
        for (int frame = 0; frame < 48 * 3600; frame++)
            _host.Step(1f / 48f);

        double elapsed = _host.World.Time.UnscaledTime;
        Assert.InRange((service.CurrentServerTime - Answer).TotalSeconds, elapsed - 0.05, elapsed + 0.05);
        // The last tick may be up to a second old, which is why its lower bound is wider than that
        // of the clock.
        Assert.InRange((_ticks[^1] - Answer).TotalSeconds, elapsed - 1.05, elapsed);
        // One query at the start and then one about every five minutes gives roughly 13 in an
        // hour.
        Assert.InRange(time.Queries, 12, 14);
    }

    [Fact]
    public void AFailedQueryAfterAGoodAnswerKeepsTheClockGoing()
    {
        _http.Online(Primary);
        ConnectionService service = Start();
        _time.Answer(Answer);
        // Runs past the re-query time, so a second query is waiting when the test answers it with
        // a failure.
        _host.StepSeconds(ConnectionService.RequerySeconds + 1f);
        Assert.Equal(2, _time.Queries);

        _time.Answer(DateTime.MinValue);
        _host.StepSeconds(0.5f);

        // The clock carries on from the first answer. Dropping back to MinValue or starting over
        // would fall far outside this range.
        Assert.InRange((service.CurrentServerTime - Answer).TotalSeconds, ConnectionService.RequerySeconds + 1, ConnectionService.RequerySeconds + 2);
        Assert.InRange((_ticks[^1] - Answer).TotalSeconds, ConnectionService.RequerySeconds, ConnectionService.RequerySeconds + 2);
    }

    [Fact]
    public void ATimeServerThatNeverAnswersIsOneQuietWarningPerOutage()
    {
        _http.Online(Primary);
        var datagrams = new TimingOutDatagrams();
        Start(new TimeManager(new LoopbackNames(), datagrams, "time.test"));

        _host.StepSeconds(600f);

        // Makes sure several attempts were made; otherwise a single warning would prove nothing
        // about repeats.
        Assert.True(datagrams.Exchanges > 5);
        // Unlike the silent exchanges in the back-off test, which log an error each, a timed-out
        // exchange must log none.
        Assert.DoesNotContain(_log, l => l.Level >= LogLevel.Error);
        Assert.Single(_log, l => l.Level == LogLevel.Warning && l.Message == ConnectionService.NoNetworkTime);
    }

    [Fact]
    public void AClockSubscriberThatThrowsDoesNotSilenceTheOnesAfterIt()
    {
        _http.Online(Primary);
        ConnectionService service = Start();
        // Handlers run in the order they were added, so the recorder is removed and added again to
        // place it behind the throwing one.
        service.OnServerTimeChange -= _ticks.Add;
        service.OnServerTimeChange += _ => throw new InvalidOperationException("broken subscriber");
        service.OnServerTimeChange += _ticks.Add;
        _time.Answer(Answer);

        _host.StepSeconds(2.1f);

        Assert.Equal([0, 1, 2], Offsets());
        // One logged exception for each of the three ticks shows that the throwing handler stays
        // subscribed and does not stop the clock.
        Assert.Equal(3, _log.Count(l => l.Level == LogLevel.Exception && l.Message.Contains("network clock subscriber")));
    }

    /// <summary>Each tick's network time after the first answer, in seconds to a tenth.</summary>
    private List<double> Offsets() => _ticks.Select(tick => Math.Round((tick - Answer).TotalSeconds, 1)).ToList();
}
