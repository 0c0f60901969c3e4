/*
 * Checks a countdown that ends at a trigger time on the world's clock, with and without a label
 * showing the time left. Timer builds and initialises an instance, and each test then activates,
 * stops or extends it and steps the host. Trigger times are kept per world and id, so a second
 * Timer call with the default id 7 joins a countdown already running in the current world. Objects
 * are created in the current world, which makes the order of host creation matter.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Game.Tests.Core.Time;

/// <summary>The device-clock countdown with and without its label.</summary>
public sealed class RealTimeTimerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _listening;
    /// <summary>
    /// Counts finishes of every timer the test builds, so two instances of one id finishing
    /// together give 2.
    /// </summary>
    private int _finished;

    public RealTimeTimerTests()
    {
        _listening = Log.Listen(_log.Add);
    }

    public void Dispose() => _listening.Dispose();

    /// <summary>
    /// The holder stays inactive until id, duration and label are set, so nothing that runs on
    /// activation sees defaults. The finish handler is attached before Init, which may pick up a
    /// trigger already running for the id.
    /// </summary>
    private RealTimeTimer Timer(int id = 7, int seconds = 3, RealTimeTimerUI? label = null)
    {
        var holder = new GameObject("real-time timer");
        holder.SetActive(false);
        RealTimeTimer timer = holder.AddComponent<RealTimeTimer>();
        timer.id = id;
        timer.secondsDuration = seconds;
        timer.timerUI = label;
        holder.SetActive(true);
        timer.OnTimerFinished += () => _finished++;
        timer.Init(timer);
        return timer;
    }

    private static RealTimeTimerUI Label()
    {
        Canvas canvas = UiBuilder.ScreenCanvas("labels");
        var label = UiBuilder.Label("time", canvas.Transform, string.Empty).GameObject.AddComponent<RealTimeTimerUI>();
        label.timerText = label.GetComponent<Label>();
        return label;
    }

    private string[] Messages => _log.Select(entry => entry.Message).ToArray();

    [Fact]
    public void WithALabelItShowsTheTimeLeftEachSecondThenZeroAndFinishesASecondLater()
    {
        RealTimeTimerUI label = Label();
        RealTimeTimer timer = Timer(label: label);
        Assert.Equal("00:03", label.timerText!.Text);

        timer.ActivateTimer();
        var shown = new List<string> { label.timerText.Text };
        // With a label the finish lags the trigger: the three-second timer reaches 00:00 in the
        // third step, still shows it after the fourth without finishing, and finishes in the
        // fifth.
        for (int i = 0; i < 4; i++)
        {
            _host.StepSeconds(1f);
            shown.Add(label.timerText.Text);
        }
        Assert.Equal(["00:03", "00:02", "00:01", "00:00", "00:00"], shown);
        Assert.Equal(0, _finished);

        _host.StepSeconds(1f);
        Assert.Equal(1, _finished);
        Assert.False(timer.IsTimerActive);
        Assert.Equal(
            ["Real-time timer 7 started with 00:03 left.", "Real-time timer 7 is running with 00:00:03 left.",
             "Real-time timer 7 finished."],
            Messages);
    }

    /// <summary>
    /// Without a label there is no such lag. The second instance joins at 30 seconds and loads the
    /// remaining 01:00; at 89.9 seconds neither has finished, at 90.1 both have. The trigger is
    /// then gone, so a third instance starts idle.
    /// </summary>
    [Fact]
    public void WithoutALabelItFinishesAtTheTriggerAndAnotherInstanceOfTheIdPicksUpTheTriggerTime()
    {
        RealTimeTimer timer = Timer(seconds: 90);
        timer.ActivateTimer();
        _host.StepSeconds(30f);

        RealTimeTimer again = Timer(seconds: 90);
        Assert.True(again.IsTimerActive);
        Assert.Equal(timer.TriggerTime, again.TriggerTime);
        Assert.Contains("Real-time timer 7 was loaded with 01:00 left.", Messages);

        _host.StepSeconds(59.9f);
        Assert.Equal(0, _finished);
        _host.StepSeconds(0.2f);
        Assert.Equal(2, _finished);
        Assert.False(Timer(seconds: 90).IsTimerActive);
    }

    [Fact]
    public void TheTriggerTimesAreSharedOnlyWithinAWorld()
    {
        Timer().ActivateTimer();
        Assert.True(Timer().IsTimerActive);

        // Creating a host makes its world current, so the next Timer lands there and finds no
        // trigger for id 7. MakeCurrent switches back, and the first world's trigger is still
        // running.
        World other = new HeadlessHost().World;
        RealTimeTimer elsewhere = Timer();
        Assert.Same(other, elsewhere.World);
        Assert.False(elsewhere.IsTimerActive);

        _host.World.MakeCurrent();
        Assert.True(Timer().IsTimerActive);
    }

    [Fact]
    public void AStoppedTimerForgetsItsTriggerAndNeverFinishes()
    {
        RealTimeTimer timer = Timer();
        timer.ActivateTimer();
        timer.StopTimer();
        _host.StepSeconds(5f);

        Assert.Equal(0, _finished);
        Assert.False(timer.IsTimerActive);
        // A fresh instance of the same id is idle too, which shows that stopping removed the
        // shared trigger and not just this timer's own state.
        Assert.False(Timer().IsTimerActive);
        Assert.Contains("Real-time timer 7 stopped.", Messages);
    }

    [Fact]
    public void ADestroyedLabelLeavesTheTimerCountingWithoutIt()
    {
        RealTimeTimerUI label = Label();
        RealTimeTimer timer = Timer(seconds: 5, label: label);
        timer.ActivateTimer();
        _host.StepSeconds(1f);
        _host.World.Destroy(label.GameObject);
        _host.StepSeconds(2f);

        Assert.True(timer.IsTimerActive);
        Assert.Null(timer.timerUI);
        // The waits add up to 5.1 seconds, just past the five-second duration, so once its label
        // is gone the timer finishes without the label's extra delay.
        _host.StepSeconds(2.1f);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void AddedTimeMovesTheSharedTriggerAndALabelNeverStartsAnIdleTimer()
    {
        RealTimeTimer timer = Timer(seconds: 10);
        timer.AttachUI(Label());
        _host.StepSeconds(3f);
        Assert.Equal(0, _finished);
        Assert.False(timer.IsTimerActive);

        // Time added while idle lengthens the coming run, and time added while running moves the
        // trigger: 10 + 5 + 20 = 35 seconds from now. The host is not stepped in between, so the
        // clock stands still and the times compare exactly.
        timer.AddDuration(TimeSpan.FromSeconds(5));
        timer.ActivateTimer();
        timer.AddDuration(TimeSpan.FromSeconds(20));
        Assert.Equal(_host.World.Time.Now.AddSeconds(35), timer.TriggerTime);
        Assert.Equal(timer.TriggerTime, Timer(seconds: 10).TriggerTime);
    }
}
