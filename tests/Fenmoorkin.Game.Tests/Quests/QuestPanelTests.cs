/*
 * Checks the quest panel built from its template on a screen canvas, mostly by calling it directly
 * with quests from QuestWorld. Init shows the main entry, InitAdditional adds a line per
 * additional objective, and QuestCompleted takes a finished quest off and then moves the service
 * on. Reveals, fades and camera visits run over time, so tests step the world by frames, counted
 * at 60 to a second, and look at the state between steps. Listener counts show whether handlers
 * were doubled or left behind.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Quests;

/// <summary>The quest panel: its count and fill, its reward only when paid, one tap handler per quest, its reveal, pooled lines, completion, camera visit and tutorials.</summary>
public sealed class QuestPanelTests
{
    /// <summary>
    /// Fill is current over required, held to at most 1: 3/12 gives 0.25 and 15/12 gives 1, though
    /// the text still reads "15/12". A requirement of 0 must give 0 rather than a division result.
    /// </summary>
    [Theory]
    [InlineData(3, 12, "3/12", 0.25f)]
    [InlineData(0, 0, "0/0", 0f)]
    [InlineData(15, 12, "15/12", 1f)]
    public void TheEntryShowsTheObjectivesCountAndFillsByItWithAZeroRequirementEmpty(int current, int required, string text, float fill)
    {
        using var world = new QuestWorld();
        QuestSystemUI panel = Panel(world);
        var objective = new ScriptedObjective();
        panel.Init(QuestWorld.Quest(0, true, objective));

        // Raised after Init, so the change has to reach a panel that is already showing the quest.
        objective.ValueChange(current, required);

        Assert.Equal(text, panel.ProgressText);
        Assert.Equal(fill, panel.Fill, 3);
    }

    [Fact]
    public void AQuestThatPaysNothingHidesTheLastRewardAndASecondInitOfTheSameQuestAddsNoHandler()
    {
        using var world = new QuestWorld();
        QuestSystemUI panel = Panel(world);
        QuestSetting paid = QuestWorld.Quest(0, true, new ScriptedObjective(), (int)LootType.Gems, 5);
        panel.Init(paid);
        // A repeated Init must not stack a second tap handler, or one tap would act twice.
        panel.Init(paid);
        Assert.True(panel.RewardShown);
        Assert.Equal("x5", panel.RewardText);
        Assert.Equal(1, panel.TapButton!.OnClick.ListenerCount);

        // The amount is 10 but the reward type is 0, so the type decides that nothing is shown,
        // and the "x5" entry of the previous quest has to be switched off. The listener count of 1
        // means the old quest's handler was replaced, not joined.
        panel.Init(QuestWorld.Quest(1, true, new ScriptedObjective(), rewardType: 0, reward: 10));

        Assert.False(panel.RewardShown);
        Assert.Equal(1, panel.TapButton.OnClick.ListenerCount);
        Assert.Equal("Quest 1", panel.Text);
    }

    [Fact]
    public void ANewMainQuestOpensTheMaskFadesItsContentInAndShinesWhileTheSameQuestAgainReplaysNothing()
    {
        using var world = new QuestWorld();
        QuestSystemUI panel = Panel(world);
        QuestSetting quest = QuestWorld.Quest(0, true, new ScriptedObjective());

        panel.Init(quest);
        Assert.Equal(0f, panel.MaskWidth);
        // After 30 frames the mask has begun to open while the text is still invisible and the
        // shine has not played; by frame 65 all three are done. This fixes the order: mask, then
        // content and shine.
        world.Step(30);
        Assert.InRange(panel.MaskWidth, 1f, QuestPanelTemplate.Width);
        Assert.Equal(0f, Text(panel).Alpha);
        Assert.Equal(0, panel.Shine!.Plays);
        world.Step(35);

        Assert.Equal(QuestPanelTemplate.Width, panel.MaskWidth, 2);
        Assert.Equal(1f, Text(panel).Alpha, 3);
        Assert.Equal(1, panel.Shine.Plays);
        // A replay would put the mask back to width 0, as the first Init did, and five frames
        // would not be enough to reopen it.
        panel.Init(quest);
        world.Step(5);
        Assert.Equal(QuestPanelTemplate.Width, panel.MaskWidth, 2);
        Assert.Equal(1, panel.Shine.Plays);
    }

    public static TheoryData<bool, bool, int> CameraVisits => new()
    {
        // hero spawned before the quest shows, root screen shown -> visits
        { true, true, 1 },
        { false, true, 0 },
        { true, false, 0 },
    };

    /// <summary>
    /// A visit is seen as a click on the target objective. The first, camera-less quest gets the
    /// panel showing before the hero spawns, so spawning and the camera quest come in a controlled
    /// order.
    /// </summary>
    [Theory]
    [MemberData(nameof(CameraVisits))]
    public void ACameraQuestVisitsItsTargetOnceASecondAfterItsRevealOnlyWhenTheHeroHasSpawnedAndTheRootScreenShows(bool spawnedBefore, bool rootShown, int visits)
    {
        using var world = new QuestWorld();
        QuestSystemUI panel = Panel(world);
        panel.Init(QuestWorld.Quest(0, true, new ScriptedObjective()));
        if (spawnedBefore)
            world.StateMachine.PlayerSpawned();
        if (!rootShown)
            world.Screens.SwitchUIOnOff();
        var target = new ScriptedObjective();

        panel.Init(new QuestSetting("Look", 1, true, useCamera: true, new SerializedObjective(target), 0));
        // At 110 frames the reveal is over but the one-second wait after it is not, so no visit
        // may have happened. The 20 frames further down bring the total to 130, by which time it
        // must have.
        world.Step(60 + 50);
        Assert.Equal(0, target.Clicks);
        // In the row where the hero had not spawned before the quest showed, this late spawn must
        // not bring a visit on.
        world.StateMachine.PlayerSpawned();
        world.Step(20);

        Assert.Equal(visits, target.Clicks);
        if (!rootShown && spawnedBefore)
        {
            // A hidden root screen only holds the visit back: the same switch shows the screen
            // again and the visit follows within two frames.
            world.Screens.SwitchUIOnOff();
            world.Step(2);
            Assert.Equal(1, target.Clicks);
        }
    }

    [Fact]
    public void LinesComeFromThePoolGrowInOneAfterAnotherAndGoBackWithoutTheirHandlers()
    {
        using var world = new QuestWorld();
        QuestSystemUI panel = Panel(world);
        QuestSetting first = WithLines(0, 2);
        panel.Init(first);
        panel.InitAdditional(first);
        Assert.Equal(2, panel.Lines.Count);
        Assert.All(panel.Lines, line => Assert.Equal(0f, line.CanvasGroup!.Alpha));
        Assert.Equal(0f, panel.LinesHeight);
        // Waits for the area to start growing, to grow, and for one line to fade in, turned into
        // frames with two to spare. The first line is then fully visible and the second is not,
        // which proves that they fade in one after the other.
        world.Step((int)((QuestSystemUI.LinesGrowAt + QuestSystemUI.LinesGrowSeconds + QuestSystemUI.LineFadeSeconds) * 60f) + 2);
        Assert.Equal(1f, panel.Lines[0].CanvasGroup!.Alpha, 3);
        Assert.InRange(panel.Lines[1].CanvasGroup!.Alpha, 0f, 0.99f);
        world.Step(32);
        Assert.Equal(QuestPanelTemplate.LinesHeight, panel.LinesHeight, 2);
        Assert.Equal(1f, panel.Lines[1].CanvasGroup!.Alpha, 3);
        // An array of its own, because panel.Lines is emptied on completion and these instances
        // are checked afterwards.
        AdditionalQuestUI[] shown = panel.Lines.ToArray();
        first.Objective.AdditionalObjectives[1].ValueChange(1, 1);
        Assert.True(shown[1].ShowsDone);
        Assert.False(shown[0].ShowsDone);

        panel.QuestCompleted(first, world.Service);
        // The lines are taken off during the next frame, so one step is needed before looking.
        world.Step();
        Assert.Empty(panel.Lines);
        Assert.All(shown, line => Assert.Equal(0, line.Button!.OnClick.ListenerCount));
        Assert.All(shown, line => Assert.False(line.GameObject.ActiveSelf));
        QuestSetting second = WithLines(1, 2);
        panel.InitAdditional(second);

        // Compared as sets: the same pooled instances must come back, in whatever order. Each then
        // carries one handler and the new objective's "0/1", with nothing left from the first
        // quest.
        Assert.Equal(shown.ToHashSet(), panel.Lines.ToHashSet());
        Assert.Equal("0/1", panel.Lines[0].ProgressText);
        Assert.All(panel.Lines, line => Assert.Equal(1, line.Button!.OnClick.ListenerCount));
    }

    /// <summary>
    /// The silent goal itself is never completed, so the chain stays at quest 0, and the panel's
    /// call to move on shows up as a second Init of that same goal. It is absent after 24 frames
    /// and has come exactly once after 54.
    /// </summary>
    [Fact]
    public void ASilentQuestsCompletionKeepsTheMainEntryDropsTheLinesAndMovesTheChainOnOnceAtTheEnd()
    {
        using var world = new QuestWorld();
        QuestSystemUI panel = Panel(world);
        var silentGoal = new ScriptedObjective();
        silentGoal.AdditionalObjectives.Add(new ScriptedObjective());
        var mainGoal = new ScriptedObjective();
        QuestSetting silent = QuestWorld.Quest(0, false, silentGoal);
        QuestSetting main = QuestWorld.Quest(1, true, mainGoal);
        world.Service.Init([silent, main], null, null, dontSave: true, trackProgress: false);
        panel.Init(main);
        panel.InitAdditional(silent);
        world.Step(5);
        Assert.Equal(1, silentGoal.Inits);

        panel.QuestCompleted(silent, world.Service);
        world.Step(24);
        Assert.Equal(1, silentGoal.Inits);
        world.Step(30);

        Assert.Equal(2, silentGoal.Inits);
        Assert.Same(main, panel.MainQuest);
        Assert.False(panel.ShowsDone);
        Assert.Equal(1, panel.TapButton!.OnClick.ListenerCount);
        // The main entry must still be wired to its own objective after the silent quest has gone:
        // both a progress change and a tap have to get through.
        mainGoal.ValueChange(3, 4);
        Assert.Equal("3/4", panel.ProgressText);
        panel.TapButton.OnClick.Invoke();
        Assert.Equal(1, mainGoal.Clicks);

        // For the main quest the done mark appears and the tap handler goes within one frame, so a
        // finished quest can no longer be tapped.
        panel.QuestCompleted(main, world.Service);
        world.Step();
        Assert.True(panel.ShowsDone);
        Assert.Equal(0, panel.TapButton.OnClick.ListenerCount);
    }

    [Fact]
    public void TheTutorialsPointAtTheMainEntryAndAtTheFirstLineLeavingTheHeroFreeOnlyForTheMainOne()
    {
        using var world = new QuestWorld();
        QuestSystemUI panel = Panel(world);
        QuestSetting quest = WithLines(0, 1);
        panel.Init(quest);
        // With no lines on the panel there is nothing to point at, so no tutorial is created.
        panel.ShowTutorialAdditive();
        Assert.Null(panel.Tutorial);

        panel.ShowTutorialMain();
        Assert.Equal((QuestSystemUI.MainTutorial, true), (panel.Tutorial!.TutorialStepName, panel.Tutorial.Not_Off_Interaction));
        Assert.Same(panel.TapButton, panel.Tutorial.Current!.Button);
        Assert.Equal(QuestSystemUI.MainTutorialText, panel.Tutorial.Current.Text);
        // The lines must exist before the additive tutorial is asked for; it then takes the place
        // of the main one and points at the first line's button.
        panel.InitAdditional(quest);
        panel.ShowTutorialAdditive();

        Assert.Equal((QuestSystemUI.AdditionalTutorial, false), (panel.Tutorial!.TutorialStepName, panel.Tutorial.Not_Off_Interaction));
        Assert.Same(panel.Lines[0].Button, panel.Tutorial.Current!.Button);
        Assert.Equal(QuestSystemUI.AdditionalTutorialText, panel.Tutorial.Current.Text);
    }

    /// <summary>
    /// The label may shrink its font between the two template sizes, but the text must fit the
    /// label's width on one line; half a unit is allowed for rounding.
    /// </summary>
    [Theory]
    [InlineData("Open the east row")]
    [InlineData("Explore the rest of the passes")]
    public void TheQuestTextStaysOnItsOneLineAboveTheBar(string text)
    {
        using var world = new QuestWorld();
        QuestSystemUI panel = Panel(world);

        panel.Init(new QuestSetting(text, 0, true, false, new SerializedObjective(new ScriptedObjective()), 0));

        Label label = Text(panel);
        Assert.Equal(text, label.Text);
        Assert.True(label.PreferredWidth <= label.RectTransform.Width + 0.5f, $"{label.PreferredWidth} over {label.RectTransform.Width}");
        Assert.InRange(label.FontSize, QuestPanelTemplate.SmallestTextSize, QuestPanelTemplate.TextSize);
    }

    /// <summary>
    /// Makes a main quest whose objective carries the given number of additional ones. Each is set
    /// to 0 of 1 before it is attached, which is where the "0/1" of a fresh line comes from.
    /// </summary>
    private static QuestSetting WithLines(int id, int lines)
    {
        var goal = new ScriptedObjective();
        for (int i = 0; i < lines; i++)
        {
            var line = new ScriptedObjective();
            line.ValueChange(0, 1);
            goal.AdditionalObjectives.Add(line);
        }
        return QuestWorld.Quest(id, true, goal);
    }

    private static Label Text(QuestSystemUI panel) => panel._mainQuestDiscription!;

    /// <summary>
    /// Every call builds a new panel under a new canvas in the given world, so no reveal state or
    /// handler carries over from another test.
    /// </summary>
    private static QuestSystemUI Panel(QuestWorld world)
    {
        Canvas canvas = UiBuilder.ScreenCanvas("Canvas", world: world.World);
        GameObject screen = QuestPanelTemplate.Build(world.World, "questSystemUI", UIStyle.Read(world.World.Assets));
        screen.Transform.SetParent(canvas.Transform, false);
        return screen.GetComponent<QuestSystemUI>()!;
    }
}
