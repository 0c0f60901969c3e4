/*
 * Plays the base's guided sequences in a booted game: crafting at the sawmill, collecting at the
 * lumber camp and the hint at the wishing well. The constructor raises both buildings in the save
 * data and only then travels to the base. Most tests approach a building with OnEnter and wait
 * half a second, which gives its world button a projected button on the screen, and then ask a
 * window for its tutorial. Tap walks one step at a time through the finger, which the sequences
 * share, so one that holds it keeps another waiting.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The base's guided sequences walked with the finger in the booted game, the lumber camp and the sawmill standing.</summary>
public sealed class BaseTutorialTests : IDisposable
{
    /// <summary>
    /// The ids tie the save to the scene: Standing finds a building's record by them, and Plot
    /// finds its place by the id in its settings.
    /// </summary>
    private const int LumberCampId = 1;
    private const int SawmillId = 2;

    private readonly GameHarness _game = new(deviceClockForNetworkTime: true);

    public BaseTutorialTests()
    {
        _game.BootIntoLevel();
        _game.StepThroughArrival();
        // Must come before the visit, so that the base loads with both buildings already standing.
        foreach (int id in new[] { LumberCampId, SawmillId })
            Standing(id);
        _game.Visit(SceneName.Base, LevelScenes.Base, SceneName.Forest);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A building's record at level 1, made if the first stage's load has not made it yet.</summary>
    private static void Standing(int id)
    {
        List<CraftBuildingSaveData> records = SLS.Data.BaseData.CraftBuildingSaveData;
        CraftBuildingSaveData? record = records.Find(r => r.ID == id);
        // A second record with the same id must not be added, so an existing one is reused. The
        // level is set in both cases.
        if (record is null)
            records.Add(record = new CraftBuildingSaveData(id, 0, 2));
        record.Level = 1;
    }

    private IUIFactory Ui => _game.Service<IUIFactory>()!;

    private TutorialFinger Finger => Ui.RootUI!.TutorialFinger!;

    private IGameResourceService Wallet => _game.Service<IGameResourceService>()!;

    private BaseBuilding Plot(int id) => _game.World.FindFirst<BaseBuildingsController>()!.Buildings.First(b => b.Model!.BuildingSettings.ID == id);

    private BaseBuildingOpenUI WorldButton(int id) => Plot(id).OpenButton!;

    private int Held(ResourceType type) => Wallet.GetResourceAmount(Wallet.AllGameResources.GetResourceByType(type)!);

    /// <summary>Checks the step against its row (words, their place, finger only), waits for the finger and taps the catcher.</summary>
    private void Tap(TutorialSettings tutorial, Button expected, string text = "", TutorialTextPosition position = TutorialTextPosition.Middle, bool onlyFinger = false)
    {
        TutorialData step = tutorial.Current!;
        Assert.Same(expected, step.Button);
        Assert.Equal((text.Length > 0, text, position, onlyFinger, FingerLook.RightUp), (step.HasText, step.Text, step.Position, step.OnlyFinger, step.Look));
        // Gives the finger up to 240 frames to arrive, and a failure names the button it was
        // heading for.
        Assert.True(_game.StepUntil(() => Finger.Arrived, maxFrames: 240), "the finger never reached " + expected.Name);
        Finger.ClickCatcher!.Click();
        _game.StepSeconds(0.8f);
    }

    [Fact]
    public void TheCraftSequenceOpensTheWorkshopCraftsSkipsTheJobFreeAndCloses()
    {
        Wallet.AddResource(Wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!, 10);
        // Remembered so that the free skip can be shown to have cost nothing.
        int gems = Wallet.GetGemAmount();
        // As the base's intro does before this sequence.
        SLS.Data.BaseData.FirstCraft = true;
        BaseBuildingOpenUI open = WorldButton(SawmillId);
        // Without this approach the button has no projection on the screen and ShowTutorial
        // returns null.
        open.OnEnter(null);
        _game.StepSeconds(0.5f);
        CraftBuildingUI window = Ui.CraftBuildingUI!;
        SkipCraftUI skip = Ui.SkipCraftUI!;

        TutorialSettings tutorial = window.ShowTutorial(open)!;
        Assert.Equal(BaseTutorials.CraftWoodenPlank, tutorial.TutorialStepName);
        Tap(tutorial, open.ProjectedButton!, onlyFinger: true);
        Assert.True(window.IsShowed);

        Tap(tutorial, window.Recipes[0].CraftButton!, BaseTutorials.StartCraftingText, TutorialTextPosition.Bottom);
        CraftRoutine job = Assert.Single(window.Building!.CraftingRoutines);
        // The first craft waits out its extra time, which only the tutorial's free skip takes away.
        Assert.True(job.Timer.TimeLeftSeconds > CraftBuilding.FirstCraftExtraSeconds);

        Tap(tutorial, window.Slots[0].Button!, BaseTutorials.OpenSkipText);
        Assert.True(skip.IsShowed);
        // The price is zero only for the slot the tutorial points at. The slot's mark is gone once
        // it has been pressed, so the free skip cannot be used twice.
        Assert.Equal(0, skip.GemPrice);
        Assert.False(window.Slots[0].IsTutorial);

        Tap(tutorial, skip.SkipGems!, BaseTutorials.SkipCraftText);
        Assert.True(job.Completed);
        Assert.Equal(gems, Wallet.GetGemAmount());
        Assert.False(skip.IsShowed);

        Tap(tutorial, window.exitButton!);
        Assert.True(tutorial.Completed);
        Assert.False(window.IsShowed);
        Assert.Equal(1, Held(ResourceType.WoodT1));
        // Neither the sequence nor the skip window that closed itself keeps the hero.
        Assert.True(_game.Service<Game.Characters.IColliderHolder>()!.MainCharacter!.IsInteractable);
    }

    /// <summary>
    /// The free skip belongs to the sequence's own step and not to the whole time the sequence
    /// runs.
    /// </summary>
    [Fact]
    public void ASlotPressedBeforeTheSequencePointsAtItOpensTheSkipAtItsPrice()
    {
        Wallet.AddResource(Wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!, 10);
        BaseBuildingOpenUI open = WorldButton(SawmillId);
        open.OnEnter(null);
        _game.StepSeconds(0.5f);
        CraftBuildingUI window = Ui.CraftBuildingUI!;
        TutorialSettings tutorial = window.ShowTutorial(open)!;
        // The window is opened and the job queued directly, past the finger, so the sequence is
        // still at its first step when the slot is pressed.
        window.Open((CraftBuilding)Plot(SawmillId).Model!);
        window.AddToCraftQueue(window.Recipes[0]);

        window.SlotClick(window.Slots[0]);

        // Still the world button: pressing the slot has not moved the sequence on, and the skip
        // costs at least one gem.
        Assert.Same(open.ProjectedButton, tutorial.Current!.Button);
        Assert.True(Ui.SkipCraftUI!.IsShowed);
        Assert.True(Ui.SkipCraftUI.GemPrice >= 1);
    }

    [Fact]
    public void TheIdleSequenceOpensTheProductionWindowCollectsTheStoreAndCloses()
    {
        BaseBuildingOpenUI open = WorldButton(LumberCampId);
        IdleBuilding camp = (IdleBuilding)Plot(LumberCampId).Model!;
        camp.IsCollectable();
        // Time for the camp to produce something, so that the collect step has a store to empty.
        _game.StepSeconds(45f);
        open.OnEnter(null);
        _game.StepSeconds(0.5f);
        IdleBuildingUI window = Ui.IdleBuildingUI!;
        // Read before the sequence starts. The check after collecting asks only for more than
        // this, so it does not depend on how much the camp had made.
        int wood = Held(ResourceType.Wood);

        TutorialSettings tutorial = window.ShowTutorial(open)!;
        Assert.Equal(BaseTutorials.IdleBuilding, tutorial.TutorialStepName);
        Tap(tutorial, open.ProjectedButton!, onlyFinger: true);
        Assert.True(window.IsShowed);
        Tap(tutorial, window._collectButton!, BaseTutorials.CollectText);
        Assert.True(Held(ResourceType.Wood) > wood);
        Tap(tutorial, window.exitButton!, BaseTutorials.IdleText);

        Assert.True(tutorial.Completed);
        Assert.False(window.IsShowed);
    }

    /// <summary>
    /// No test step has approached the buildings here, so neither button is projected and both
    /// windows must decline. The slot must also be left unmarked, or a later skip would be free.
    /// </summary>
    [Fact]
    public void NoSequenceStartsOnAWorldButtonThatIsNotOnTheScreen()
    {
        BaseBuildingOpenUI open = WorldButton(SawmillId);
        Assert.Null(open.ProjectedButton);

        Assert.Null(Ui.CraftBuildingUI!.ShowTutorial(open));
        Assert.Null(Ui.IdleBuildingUI!.ShowTutorial(WorldButton(LumberCampId)));
        Assert.False(Ui.CraftBuildingUI!.Slots[0].IsTutorial);
    }

    [Fact]
    public void TheWellsFingerPointsAtItsOwnButtonASecondAfterTheFirstApproachAndOnlyOnce()
    {
        WishingWell well = _game.World.FindFirst<WishingWell>()!;
        // The well may not be ready straight after arrival, so up to 300 frames are allowed before
        // the test approaches it.
        Assert.True(_game.StepUntil(() => well.IsReady, maxFrames: 300));
        // Puts the sawmill's button on the screen as well, so that the finger has a wrong button
        // it could point at.
        WorldButton(SawmillId).OnEnter(null);

        well.OnEnter(null);
        // The finger is due one second after the approach: nothing at 0.5 seconds, present at 1.2.
        _game.StepSeconds(0.5f);
        Assert.Null(well.Tutorial);
        _game.StepSeconds(0.7f);

        TutorialSettings tutorial = well.Tutorial!;
        Assert.Equal(BaseTutorials.GearsFromWell, tutorial.TutorialStepName);
        Assert.Same(well.ProjectedButton, tutorial.Current!.Button);
        Assert.Equal((BaseTutorials.WellSubStep, true, false), (tutorial.Current.SubStepName, tutorial.Current.OnlyFinger, tutorial.Current.HasText));
        Assert.True(SLS.Data.BaseData.WellTutorialShowed);

        // A second approach, given more than the one second delay, must leave the same tutorial
        // object in place and not make a new one.
        well.OnExit(null);
        well.OnEnter(null);
        _game.StepSeconds(1.5f);
        Assert.Same(tutorial, well.Tutorial);
    }

    [Fact]
    public void TheWellsFingerWaitsWhileAnotherSequenceHoldsTheFinger()
    {
        WishingWell well = _game.World.FindFirst<WishingWell>()!;
        Assert.True(_game.StepUntil(() => well.IsReady, maxFrames: 300));
        BaseBuildingOpenUI open = WorldButton(SawmillId);
        open.OnEnter(null);
        _game.StepSeconds(0.5f);
        // Takes the finger before the well asks for it.
        TutorialSettings craft = Ui.CraftBuildingUI!.ShowTutorial(open)!;

        well.OnEnter(null);
        // Longer than the well's delay, so the finger would have appeared by now if it were free.
        _game.StepSeconds(1.5f);

        Assert.Null(well.Tutorial);
        Assert.Same(craft, Finger.Owner);
        // The flag stays unset while the well waits, so its hint is not lost and can still be
        // shown later.
        Assert.False(SLS.Data.BaseData.WellTutorialShowed);
    }

    [Fact]
    public void AHeroWhoWalksOffBeforeTheWellsFingerMeetsItOnTheNextApproach()
    {
        WishingWell well = _game.World.FindFirst<WishingWell>()!;
        Assert.True(_game.StepUntil(() => well.IsReady, maxFrames: 300));

        // Enter and exit fall in the same frame, before the delay can run. The wait then proves
        // that leaving cancelled the hint and did not mark it as shown.
        well.OnEnter(null);
        well.OnExit(null);
        _game.StepSeconds(1.5f);
        Assert.Null(well.Tutorial);
        Assert.False(SLS.Data.BaseData.WellTutorialShowed);

        // Staying this time lets the delay run out, so the cancelled attempt has not used up the
        // hint.
        well.OnEnter(null);
        _game.StepSeconds(1.5f);
        Assert.NotNull(well.Tutorial);
    }
}
