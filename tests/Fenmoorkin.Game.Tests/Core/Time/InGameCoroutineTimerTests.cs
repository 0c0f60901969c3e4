/*
 * Drives one in-game countdown on a headless host and checks which events it raises, when, and
 * what it has saved by then. Timer builds a timer whose handlers feed Record, and Record stores
 * the event, the unscaled time and the saved seconds in _events. The saved seconds live in the
 * progress data under a single id, so timers built in the same test continue from each other's
 * value. The log listener exists only to count restart messages, and Dispose ends it.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Tests.Core.Saves;

namespace Fenmoorkin.Game.Tests.Core.Time;

/// <summary>The per-second in-game countdown, its saved seconds and its focus handling.</summary>
public sealed class InGameCoroutineTimerTests : IDisposable
{
    private const string Id = "effect_speed";

    private readonly HeadlessHost _host = new();
    private readonly ProgressService _progress = new();
    private readonly RecordingSaveLoadService _saves;
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _listening;
    private readonly List<(string Event, double At, int Saved)> _events = new();

    public InGameCoroutineTimerTests()
    {
        _saves = new RecordingSaveLoadService(() => _host.World.Time.UnscaledTime);
        // Saved reads through Progress, so the progress object has to exist before a test or
        // Record touches the dictionary.
        _progress.Progress = _progress.NewProgress();
        new StandaloneServices(_host.World) { Progress = _progress, Saves = _saves }.Register();
        _listening = Log.Listen(_log.Add);
    }

    public void Dispose()
    {
        _listening.Dispose();
    }

    private Dictionary<string, int> Saved => _progress.Progress!.IAPData.EffectTimerData;

    private int RestartLogs => _log.Count(l => l.Message == InGameCoroutineTimer.RestartTimer);

    /// <summary>
    /// Handlers go on before StartTimer because the start event and the first tick are raised
    /// inside that call, with no host step needed; subscribing later would lose both.
    /// </summary>
    private InGameCoroutineTimer Timer(int seconds)
    {
        InGameCoroutineTimer timer = new GameObject("effect icon").AddComponent<InGameCoroutineTimer>();
        timer.InitTimer(Id, seconds);
        timer.OnTimerStart += () => Record("start");
        timer.OnTimerTick += left => Record($"tick {left}");
        timer.OnTimerEnd += () => Record("end");
        return timer;
    }

    /// <summary>
    /// Rounding hides the drift of summed frame times, so whole seconds compare exactly. The -1
    /// marks an id with no saved entry, which differs from a saved 0.
    /// </summary>
    private void Record(string what) => _events.Add((what, Math.Round(_host.World.Time.UnscaledTime, 1), Saved.GetValueOrDefault(Id, -1)));

    private void RegainFocus()
    {
        _host.World.SetApplicationFocus(false);
        _host.World.SetApplicationFocus(true);
    }

    /// <summary>
    /// Each tick is raised before its save: "tick 3" still sees no entry (-1), then 2 is stored,
    /// which "tick 2" sees a second later. Three ticks therefore make three IAPData writes, and the
    /// end event sees 0.
    /// </summary>
    [Fact]
    public void ThreeSecondsTickThreeTwoOneASecondApartSavingEachAndEndASecondAfterTheLast()
    {
        Timer(3).StartTimer();
        _host.StepSeconds(3.5f);

        Assert.Equal([("start", 0, -1), ("tick 3", 0, -1), ("tick 2", 1, 2), ("tick 1", 2, 1), ("end", 3, 0)], _events);
        Assert.Equal(3, _saves.Written.Count(type => type == SaveDataType.IAPData));

        // Ended, it no longer answers focus.
        RegainFocus();
        _host.StepSeconds(1f);
        Assert.Equal(0, RestartLogs);
        Assert.Equal(5, _events.Count);
    }

    /// <summary>
    /// The saved seconds win over the configured 60, while TimerTotal keeps 60. A saved 0 gives
    /// start and end with no tick.
    /// </summary>
    [Fact]
    public void ItResumesFromTheSavedSecondsAndASavedZeroEndsAtOnce()
    {
        Saved[Id] = 17;
        InGameCoroutineTimer timer = Timer(60);
        timer.StartTimer();
        Assert.Equal(60, timer.TimerTotal);
        Assert.Equal("tick 17", _events[1].Event);

        _events.Clear();
        Saved[Id] = 0;
        Timer(60).StartTimer();
        Assert.Equal(["start", "end"], _events.Select(e => e.Event));

        timer.ResetData();
        Assert.False(Saved.ContainsKey(Id));
    }

    /// <summary>
    /// The first start ticks 10 and saves 9, so the second ticks 9 at once; 8 and 7 follow at one
    /// and two seconds. The focus change comes at 2.5 seconds and must not reset the wait: nothing
    /// new at 2.9, then tick 6 at 3.1, which saves 5.
    /// </summary>
    [Fact]
    public void StartingTwiceRunsOneCountAndAFocusReturnKeepsItsPendingWait()
    {
        InGameCoroutineTimer timer = Timer(10);
        timer.StartTimer();
        timer.StartTimer();
        _host.StepSeconds(2.5f);
        // Each start restarts the count, which ticks at once; there is still one count a second.
        Assert.Equal(["tick 10", "tick 9", "tick 8", "tick 7"], _events.Where(e => e.Event.StartsWith("tick")).Select(e => e.Event));

        RegainFocus();
        Assert.Equal(0, RestartLogs);
        Assert.Equal("tick 7", _events[^1].Event);
        _host.StepSeconds(0.4f);
        Assert.Equal("tick 7", _events[^1].Event);
        _host.StepSeconds(0.2f);

        Assert.Equal("tick 6", _events[^1].Event);
        Assert.Equal(5, Saved[Id]);
    }

    [Fact]
    public void AStoppedTimerStaysStartedSoAFocusReturnResumesIt()
    {
        InGameCoroutineTimer timer = Timer(10);
        timer.StartTimer();
        timer.StopTimer();
        _host.StepSeconds(3f);
        Assert.Equal(9, Saved[Id]);

        RegainFocus();
        _host.StepSeconds(1.5f);

        // The restart ticks 9 at once and saves 8, then ticks 8 a second later and saves 7.
        Assert.Equal(7, Saved[Id]);
        Assert.Equal(1, RestartLogs);
    }

    [Fact]
    public void ADestroyedTimerNoLongerAnswersFocus()
    {
        InGameCoroutineTimer timer = Timer(10);
        timer.StartTimer();
        _host.World.Destroy(timer.GameObject);
        _host.Step();

        RegainFocus();

        Assert.Equal(0, RestartLogs);
        Assert.Equal(9, Saved[Id]);
    }
}
