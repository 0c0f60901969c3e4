/*
 * Drives the timer through a fake connection whose ticks carry the network time, and checks the
 * events raised, the saved record and the saves asked for. The constructor registers progress,
 * saves and connection before any timer exists, because a timer works through those shared
 * services. A timer starts once it is initialised and the network time is known; after that each
 * tick compares the time with the saved activation plus the duration. Ending or stopping it drops
 * its tick subscription.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Tests.Core.Saves;

namespace Fenmoorkin.Game.Tests.Core.Time;

/// <summary>Real-time timers against a hand-driven network clock, saved in the base section.</summary>
public sealed class IRLTimerTests
{
    private const string Id = "craft_lumber";
    private const int Duration = 60;
    private static readonly DateTime Start = new(2030, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    private readonly HeadlessHost _host = new();
    private readonly ManualConnection _connection = new();
    private readonly ProgressService _progress = new();
    private readonly RecordingSaveLoadService _saves;
    private readonly List<string> _events = new();

    public IRLTimerTests()
    {
        _saves = new RecordingSaveLoadService(() => _host.World.Time.UnscaledTime);
        // The progress has to be filled before a timer is made or Records is read, as both reach
        // into its base section.
        _progress.Progress = _progress.NewProgress();
        new StandaloneServices(_host.World) { Progress = _progress, Saves = _saves, Connection = _connection }.Register();
    }

    private List<IRLTimerData> Records => _progress.Progress!.BaseData.TimersData;

    /// <summary>
    /// Subscribes before Init is called, so that a start raised during Init is recorded too. The
    /// event list is shared, so two timers in one test write into the same list.
    /// </summary>
    private IRLTimer Timer(string id = Id)
    {
        var timer = new IRLTimer(Duration, id);
        timer.OnTimerStart += () => _events.Add("start");
        timer.OnTimerEnd += () => _events.Add("end");
        timer.OnimerEndedOutOfGame += () => _events.Add("out of game");
        timer.OnTimerTick += left => _events.Add($"tick {left.TotalSeconds}");
        return timer;
    }

    /// <summary>
    /// Sets connection and network time before Init, so the timer starts at once with its
    /// activation at Start and its trigger 60 seconds later.
    /// </summary>
    private IRLTimer Running()
    {
        _connection.Connect(true);
        _connection.CurrentServerTime = Start;
        IRLTimer timer = Timer();
        timer.Init();
        return timer;
    }

    [Fact]
    public void ATickAtTheTriggerShowsZeroAndTheNextOneEndsItWithoutTheOutOfGameEvent()
    {
        IRLTimer timer = Running();
        Assert.Equal(Duration, timer.TimeLeftSeconds);

        // At 59 seconds one is left, at 60 none, but the timer ends only when the time is past the
        // trigger, at 61. That tick reports zero once more before the end event, hence "tick 0"
        // twice.
        _connection.Tick(Start.AddSeconds(59));
        _connection.Tick(Start.AddSeconds(60));
        Assert.False(timer.Completed);
        _connection.Tick(Start.AddSeconds(61));

        Assert.Equal(["start", "tick 1", "tick 0", "tick 0", "end"], _events);
        Assert.True(timer.Completed);
        Assert.False(timer.Activated);
        Assert.Equal(0, _connection.TickSubscribers);
        IRLTimerData record = Assert.Single(Records);
        Assert.Equal((Id, Start, true), (record.ID, record.ActivationTime.DateTime, record.Completed));
        Assert.Equal(SaveDataType.BaseData, _saves.Written.Last());
    }

    [Fact]
    public void ATimerThatRanOutWhileClosedEndsOutOfGameOnItsFirstTickAfterLoading()
    {
        // The record was activated an hour before the present network time, far past its 60
        // seconds, and is not yet marked as completed.
        Records.Add(new IRLTimerData(Id, Start, completed: false));
        _connection.Connect(true);
        _connection.CurrentServerTime = Start.AddHours(1);
        IRLTimer timer = Timer();
        timer.Init();

        _connection.Tick(Start.AddHours(1));

        // The out-of-game event sets this apart from a timer that ends while watched; it comes
        // before the final tick and the end. The start event is raised for a resumed timer as
        // well.
        Assert.Equal(["start", "out of game", "tick 0", "end"], _events);
        Assert.True(Assert.Single(Records).Completed);
        Assert.Equal([SaveDataType.BaseData], _saves.Written);
    }

    [Fact]
    public void AnEndedTimerLoadsWithNothingLeftAndEndsOnceSoItsJobCanBeCollected()
    {
        Records.Add(new IRLTimerData(Id, Start, completed: true));
        _connection.Connect(true);
        _connection.CurrentServerTime = Start.AddHours(1);
        IRLTimer timer = Timer();
        timer.Init();
        _connection.Tick(Start.AddHours(1));

        // A record already marked as completed raises the end event alone, so a listener can still
        // hand out the result. Nothing changed in the record, so no save is asked for.
        Assert.Equal(["end"], _events);
        Assert.Equal(0, timer.TimeLeftSeconds);
        Assert.True(timer.Completed);
        Assert.False(timer.Activated);
        Assert.Equal(0, _connection.TickSubscribers);
        Assert.Empty(_saves.Writes);

        // Started again, it counts anew and its record is no longer marked as ended.
        timer.ReInit();
        Assert.Equal(["end", "start"], _events);
        IRLTimerData record = Assert.Single(Records);
        // The restart reuses the record under the same id, with the present network time as its
        // new activation.
        Assert.Equal((Start.AddHours(1), false), (record.ActivationTime.DateTime, record.Completed));
    }

    [Fact]
    public void ActivatingTwiceOrReInitOfflineChangesNothing()
    {
        IRLTimer timer = Running();
        _connection.CurrentServerTime = Start.AddSeconds(10);
        // Ten seconds have passed, so a second activation that took effect would move the saved
        // time away from Start.
        timer.ActivateTimer();
        _connection.Connect(false);
        timer.ReInit();

        Assert.Equal(["start"], _events);
        Assert.Equal(Start, Assert.Single(Records).ActivationTime.DateTime);
        Assert.Equal(1, _connection.TickSubscribers);
    }

    [Fact]
    public void ATimerStartedBeforeTheNetworkTimeIsKnownWaitsForItsFirstTick()
    {
        IRLTimer timer = Timer();
        timer.Init();
        // Offline there is no trusted time to count from, so no record is written yet.
        Assert.Empty(Records);

        // The connection is reported before the first time query has answered.
        _connection.Connect(true);
        Assert.Empty(_events);
        Assert.Empty(Records);
        Assert.False(timer.Activated);

        // The first tick supplies the time, becomes the activation and raises the start without a
        // tick event. Counting shows from the next one: 60 - 1 = 59.
        _connection.Tick(Start);
        Assert.Equal(["start"], _events);
        Assert.Equal(Start, Assert.Single(Records).ActivationTime.DateTime);

        _connection.Tick(Start.AddSeconds(1));
        Assert.Equal(["start", "tick 59"], _events);
        Assert.Equal(59, timer.TimeLeftSeconds);
    }

    [Fact]
    public void SkippingBringsTheTriggerCloserAndPastItEndsTheTimer()
    {
        IRLTimer timer = Running();
        _connection.Tick(Start.AddSeconds(10));

        // Skipping moves the saved activation back rather than shortening the duration. With 50
        // seconds left, 20 skipped leave 30, and the activation becomes Start minus 20.
        timer.SkipTime(20);
        Assert.Equal(30, timer.TimeLeftSeconds);
        Assert.Equal(Start.AddSeconds(-20), Assert.Single(Records).ActivationTime.DateTime);

        // Uses up the remaining 30 seconds, which puts the trigger at Start plus 10; the tick at
        // 11 is past it. The end counts as out of game here.
        timer.SkipTime(30);
        _connection.Tick(Start.AddSeconds(11));
        Assert.Equal(["start", "tick 50", "tick 30", "out of game", "end"], _events);
        Assert.True(Assert.Single(Records).Completed);
        Assert.Equal(0, _connection.TickSubscribers);
    }

    [Fact]
    public void SkippingOrChangingATimerStillWaitingForTheNetworkTimeChangesNothingUntilItCounts()
    {
        var timer = new HookedTimer(Duration, Id);
        _connection.Connect(true);
        timer.Init();

        // Neither call is remembered for later: after the start, a skip of 20 leaves 60 - 20 = 40,
        // with no trace of the earlier skip or of the change to 5.
        timer.SkipTime(20);
        timer.ChangeTime(5);
        Assert.Empty(Records);
        Assert.Equal(0, timer.Activations);

        _connection.Tick(Start);
        Assert.Equal(1, timer.Activations);
        Assert.Equal(Start, Assert.Single(Records).ActivationTime.DateTime);
        timer.SkipTime(20);
        Assert.Equal(40, timer.TimeLeftSeconds);
    }

    /// <summary>
    /// Counts calls of the protected activation hook, which cannot be observed from outside the
    /// timer.
    /// </summary>
    private sealed class HookedTimer(int duration, string id) : IRLTimer(duration, id)
    {
        public int Activations { get; private set; }

        protected override void OnActivated() => Activations++;
    }

    [Fact]
    public void ResetDataForgetsTheTimerAndAsksForASave()
    {
        IRLTimer timer = Running();
        IRLTimer other = Timer("well");
        other.Init();
        // Lets saves asked for by the two starts go through before the list is cleared, so the one
        // write counted below belongs to the reset.
        _host.StepSeconds(1f);
        _saves.Writes.Clear();

        timer.StopTimer();
        timer.ResetData();
        _host.StepSeconds(1f);

        Assert.Equal("well", Assert.Single(Records).ID);
        Assert.Equal([SaveDataType.BaseData], _saves.Written);
        Assert.False(timer.Activated);
        // The subscription left is that of the other timer, which the reset must not disturb.
        Assert.Equal(1, _connection.TickSubscribers);
    }

    [Fact]
    public void ATimerSurvivesARestartThroughTheSaveFilesAndCountsOnNetworkTimeOnly()
    {
        // Real save files take the place of the recorder, so it has to be registered before the
        // timer asks for a save.
        var files = new SaveLoadService(_progress, new FakeGameFactory());
        AllServices.Container.RegisterSingle<ISaveLoadService>(files);
        // Stopping ends the counting but keeps the record, which is what the next run resumes
        // from. The step gives the save time to reach the files.
        Running().StopTimer();
        _host.StepSeconds(1f);

        // A new run: a fresh save loaded from the files, a new timer, a device clock far from network time.
        var restarted = new ProgressService();
        SaveData loaded = restarted.NewProgress();
        new SaveLoadService(restarted, new FakeGameFactory()).LoadProgress(ref loaded);
        restarted.Progress = loaded;
        // The loaded progress must be registered before the new timer is made, or the timer would
        // find the first run's data.
        AllServices.Container.RegisterSingle<IProgressService>(restarted);
        _host.DeviceClock.Set(new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        _events.Clear();
        IRLTimer timer = Timer();
        timer.Init();
        // Activation at Start plus 60 seconds, seen at 45, leaves 15. Using the device clock
        // anywhere would give a very different number.
        _connection.Tick(Start.AddSeconds(45));

        Assert.Equal(["start", "tick 15"], _events);
        Assert.Equal(15, timer.TimeLeftSeconds);
        IRLTimerData record = Assert.Single(loaded.BaseData.TimersData);
        Assert.Equal(Start, record.ActivationTime.DateTime);
        // Comparing two DateTime values ignores their kind, so the check above would also pass for
        // a time that had lost its UTC mark in the file.
        Assert.Equal(DateTimeKind.Utc, record.ActivationTime.DateTime.Kind);
    }
}
