/*
 * Plays tutorial sequences from start to end on the one finger that belongs to the root screen.
 * The constructor builds a screen bench, swaps in a recording save service and a hero that can be
 * locked, binds a recorder for flow reports, and then creates the root screen, without which there
 * is no finger. A test makes buttons with Target, wraps them into steps with Step, shows the
 * sequence and moves it on with Tap. What happened is read from the finger, the hero, and the
 * lists of saves and reports.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>Tutorial sequences on the root screen's finger: counting, reports, the tap model and handing the finger over.</summary>
public sealed class TutorialSequenceTests : IDisposable
{
    /// <summary>
    /// The bench changes the thread's synchronization context, so Dispose has to hand it on.
    /// </summary>
    private readonly ScreenBench _bench = new();
    private readonly RecordingSaveLoadService _saves;
    private readonly List<FtueFlowStep> _reports = new();
    private readonly PlayerController _hero;
    private readonly Canvas _screen;

    public TutorialSequenceTests()
    {
        // The clock is passed as a function, so the service can read the world's time when it
        // needs it and not just once here.
        _saves = new RecordingSaveLoadService(() => _bench.Host.World.Time.UnscaledTime);
        var holder = new ColliderHolder();
        _hero = new GameObject(_bench.Host.World, "Hero").AddComponent<PlayerController>();
        holder.RegisterPlayer(_hero);
        // Registering again builds the other services over the recording save service and the
        // holder with the hero. This comes before the root screen is created.
        _bench.RegisterServices(services => services with { Saves = _saves, Colliders = holder });
        AllServices.Container.Bind<ITutorialFlowReport>(new FlowRecorder(_reports));
        _bench.Await(_bench.Factory.CreateUIRoot());
        _screen = UiBuilder.ScreenCanvas("Screen", 20, _bench.Host.World);
    }

    public void Dispose() => _bench.Dispose();

    /// <summary>
    /// Looked up on every use; it is valid only after the root screen has been created.
    /// </summary>
    private TutorialFinger Finger => _bench.Factory.RootUI!.TutorialFinger!;

    private Button Target(Vector2 at, string caption = "GO")
    {
        Button button = UiBuilder.Button(caption, _screen.Transform, caption, new Vector2(240f, 120f), at);
        return button;
    }

    /// <summary>
    /// The sub-step name also makes up the shown text, so "second" gives "Press second".
    /// </summary>
    private static TutorialData Step(Button button, string subStep, bool hasText = true, bool onlyFinger = false,
        TutorialTextPosition position = TutorialTextPosition.Middle) =>
        new(button, hasText, "Press " + subStep, position, FingerLook.RightDown, onlyFinger, subStep);

    /// <summary>Waits for the finger to reach its target, then taps the catcher over it.</summary>
    private void Tap()
    {
        // The finger takes up to 1.1 s to travel, and a click before it arrives is ignored. The
        // check keeps a slow finger from looking like a lost tap.
        _bench.Host.StepSeconds(1.1f);
        Assert.True(Finger.Arrived);
        Finger.ClickCatcher!.Click();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ASequenceOfNStepsReportsNPlusOneTimesWithTheTimeSpentOnEachStep(int steps)
    {
        // The counter is reached through static data, so tests compare with the value found at the
        // start and not with a fixed number.
        int counted = SLS.Data.ProgressData.TutorialID;
        TutorialData[] data = Enumerable.Range(1, steps).Select(i => Step(Target(new Vector2(-300f + 150f * i, 200f * i), "B" + i), "step " + i)).ToArray();
        var tutorial = new TutorialSettings("walk", data);

        tutorial.ShowTutorial();
        Assert.Equal(counted + 1, SLS.Data.ProgressData.TutorialID);
        Assert.Equal([SaveDataType.ProgressData], _saves.Written);
        // The waits grow by a second per step, so each step gets a different duration and a mix-up
        // of steps would show.
        for (int i = 0; i < steps; i++)
        {
            _bench.Host.StepSeconds(1f + i);
            Tap();
        }
        // The sequence is over by now, and pressing the last button once more must not add another
        // report.
        data[^1].Button.Click();

        Assert.True(tutorial.Completed);
        Assert.Equal(steps + 1, _reports.Count);
        Assert.All(_reports, r => Assert.Equal((counted + 1, "walk", 1, false), (r.StepId, r.StepName, r.Version, r.Skipped)));
        // The first report comes at the start and the final one repeats the last step as
        // completed: three steps give the numbers 1, 2, 3, 3 and the durations 0, 2, 3, 4.
        Assert.Equal(Enumerable.Range(1, steps).Append(steps), _reports.Select(r => r.SubStepId));
        Assert.Equal(data.Select(d => d.SubStepName).Append(data[^1].SubStepName), _reports.Select(r => r.SubStepName));
        Assert.Equal(Enumerable.Repeat(false, steps).Append(true), _reports.Select(r => r.Completed));
        // Each step showed for its wait plus the finger's 1.1 s travel; whole seconds, cut down.
        Assert.Equal(Enumerable.Range(0, steps).Select(i => 2 + i).Prepend(0), _reports.Select(r => r.Duration));
        Assert.Equal(counted + 1, SLS.Data.ProgressData.TutorialID);
    }

    [Fact]
    public void WithTheInterfaceSwitchedOffASequenceCompletesAtOnceUncountedAndUnreported()
    {
        int counted = SLS.Data.ProgressData.TutorialID;
        // This is a toggle, so one call on a new bench turns the interface off.
        _bench.Factory.SwitchUIOnOff();
        var tutorial = new TutorialSettings("off", [Step(Target(Vector2.Zero), "press")]);
        int completions = 0;
        tutorial.OnTutorialComplete += () => completions++;

        tutorial.ShowTutorial();

        // Completion is raised within the call to show, with no frame stepped. The hero is left
        // free as well, since no tap would come to unlock it.
        Assert.Equal(1, completions);
        Assert.Equal(counted, SLS.Data.ProgressData.TutorialID);
        Assert.Empty(_reports);
        Assert.Empty(_saves.Written);
        Assert.True(_hero.IsInteractable);
    }

    [Fact]
    public void ATapIsTakenOnlyOnceTheFingerHasArrivedAndRunsOutlineRemovalThenTheButtonThenTheNextStep()
    {
        Button first = Target(new Vector2(200f, -300f), "FIRST");
        Button second = Target(new Vector2(-200f, 400f), "SECOND");
        var tutorial = new TutorialSettings("order", [Step(first, "first"), Step(second, "second")]);
        var seen = new List<string>();
        // The listener notes the state at the moment of the press: the outline is already gone,
        // but the sequence still stands on the first step.
        first.OnClick.AddListener(() => seen.Add($"pressed, outline {Finger.OutlinePulses}, on {tutorial.Current!.SubStepName}"));

        tutorial.ShowTutorial();
        Assert.True(Finger.OutlinePulses);
        _bench.Host.StepSeconds(0.5f);
        Assert.False(Finger.Arrived);
        // Half a second in, the finger is still travelling, so this click neither presses the
        // button nor moves the sequence on.
        Finger.ClickCatcher!.Click();
        Assert.Empty(seen);
        Assert.Equal("first", tutorial.Current!.SubStepName);

        Tap();

        Assert.Equal(["pressed, outline False, on first"], seen);
        Assert.Equal("second", tutorial.Current!.SubStepName);
        // The next step has begun and the finger is on its way again, while the backdrop stays up
        // between steps.
        Assert.False(Finger.Arrived);
        Assert.Equal("Press second", Finger.ShownText!.Text);
        Assert.True(Finger.BackdropShown);
    }

    [Fact]
    public void TheTargetsLitCopyLeavesWithTheSequenceAndComesBackWithTheNextOne()
    {
        Button close = Target(new Vector2(400f, 800f), "X");
        var tutorial = new TutorialSettings("close", [Step(close, "close")]);
        tutorial.ShowTutorial();
        Assert.True(Finger._hole!.GameObject.ActiveInHierarchy);

        Tap();
        // The extra second gives the closing time to finish before the hidden parts are checked.
        _bench.Host.StepSeconds(1f);
        Assert.True(tutorial.Completed);
        Assert.False(Finger.BackdropShown);
        Assert.False(Finger._hole.GameObject.ActiveInHierarchy, "the last target's copy still shows over the screens");

        // The tap prompt has no target, so it must not bring back the copy of the last button.
        Finger.TapToContinue();
        Assert.False(Finger._hole.GameObject.ActiveInHierarchy);

        new TutorialSettings("again", [Step(Target(new Vector2(-200f, 0f), "AGAIN"), "again")]).ShowTutorial();
        Assert.True(Finger._hole.GameObject.ActiveInHierarchy);
        Assert.Equal("AGAIN", Finger._holeCaption!.Text);
    }

    [Fact]
    public void ATapOnATargetThatTakesNoPressMovesOnWithoutItsActionSoThePlayerIsNeverLeftUnderTheBackdrop()
    {
        Button off = Target(new Vector2(0f, 100f), "OFF");
        off.Interactable = false;
        int pressed = 0;
        off.OnClick.AddListener(() => pressed++);
        var tutorial = new TutorialSettings("off target", [Step(off, "off")]);

        tutorial.ShowTutorial();
        Tap();

        Assert.Equal(0, pressed);
        Assert.True(tutorial.Completed);
        Assert.True(_hero.IsInteractable);
        // One report for the start and one for the completion: the skipped press does not change
        // the count.
        Assert.Equal(2, _reports.Count);
    }

    [Fact]
    public void AFingerOnlyStepGetsNoOutlineAndAStepWithoutTextHidesTheSlotOfTheStepBefore()
    {
        Button lit = Target(new Vector2(0f, -200f), "LIT");
        Button bare = Target(new Vector2(0f, 300f), "BARE");
        var tutorial = new TutorialSettings("looks", [Step(lit, "lit", position: TutorialTextPosition.Top), Step(bare, "bare", hasText: false, onlyFinger: true)]);

        tutorial.ShowTutorial();
        // The text slots are indexed by the enum's value, so the order of the slots must match the
        // enum.
        Assert.Same(Finger._tuttorialText[(int)TutorialTextPosition.Top].Text, Finger.ShownText);
        Assert.True(Finger.OutlinePulses);
        Tap();

        Assert.False(Finger.OutlinePulses);
        Assert.Null(Finger.ShownText);
        Tap();
        Assert.True(tutorial.Completed);
        Assert.False(Finger.IsOpen);
    }

    [Fact]
    public void ASecondSequenceTakesTheFingerOverAndFreesTheHeroTheFirstLockedAtItsOwnEnd()
    {
        Button gear = Target(new Vector2(0f, -200f), "GEAR");
        Button swap = Target(new Vector2(0f, 300f), "SWAP");
        var first = new TutorialSettings("first", [Step(gear, "gear"), Step(gear, "gear again")]);
        // The second sequence is told not to lock the hero, yet its end must undo the lock the
        // first one set, because the first can no longer finish.
        var second = new TutorialSettings("second", [Step(swap, "swap")]) { Not_Off_Interaction = true };

        first.ShowTutorial();
        Assert.False(_hero.IsInteractable);
        second.ShowTutorial();
        // Both ways of moving the first sequence on, its button and a direct call, have no effect
        // once it has lost the finger.
        gear.Click();
        first.Next();
        Assert.Equal("gear", first.Current!.SubStepName);
        Assert.Same(swap, Finger.Current!.Button);
        Tap();

        Assert.True(second.Completed);
        Assert.False(first.Completed);
        Assert.True(_hero.IsInteractable);
    }

    [Fact]
    public void TheOverlayStaysWhileTheRootScreenIsHiddenAndTheTapPromptUsesTheBottomSlot()
    {
        // The overlay must not depend on the root screen's visibility, or a prompt could not show
        // while that screen is hidden.
        _bench.Factory.SetRootUIInactive();
        Finger.TapToContinue();

        Assert.True(Finger.GameObject.ActiveInHierarchy);
        Assert.Equal(TutorialFinger.TapToContinueText, Finger.ShownText!.Text);
        Assert.Same(Finger._tuttorialText[(int)TutorialTextPosition.Bottom].Text, Finger.ShownText);
        Assert.Equal(FingerLook.RightDown, Finger.Look);

        Finger.Continue();
        Assert.Null(Finger.ShownText);
        Assert.False(Finger.BackdropShown);
    }

    /// <summary>
    /// Adds to the list handed in, in the order of the calls, so tests can compare whole sequences
    /// of reports.
    /// </summary>
    private sealed class FlowRecorder(List<FtueFlowStep> reports) : ITutorialFlowReport
    {
        public void FtueFlow(FtueFlowStep step) => reports.Add(step);
    }
}
