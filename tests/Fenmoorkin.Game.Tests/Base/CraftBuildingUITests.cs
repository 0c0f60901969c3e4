/*
 * Opens the craft window on the test base's mill and compares what it shows with the model's
 * state. Opened prepares the record, resources and clock, loads the models and then opens the
 * window, so anything the window must find on opening has to be set before that call. Tests then
 * click through the window or tick the clock, and read the texts, slots and notices. Several of
 * them expect the window to follow changes without being reopened.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The building windows over the test base's craft building, on a hand-driven network clock.</summary>
public sealed class CraftBuildingUITests
{
    private readonly BaseWorld _base = new();

    private CraftBuilding Mill => _base.CraftModel;

    private CraftBuildingUI Window()
    {
        Canvas canvas = UiBuilder.ScreenCanvas("Root", world: _base.Host.World);
        var window = BuildingScreenTemplate.Craft(_base.Host.World, "craftBuildingUI", UIStyle.Read(_base.Host.World.Assets)).GetComponent<CraftBuildingUI>()!;
        window.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        window.showOverlapping = true;
        window.Init();
        return window;
    }

    /// <summary>
    /// Level 0 stands for a building not yet built. The record is written before Load, because the
    /// model takes its level from there.
    /// </summary>
    private CraftBuildingUI Opened(int level, int wood = 100)
    {
        _base.Built(BaseWorld.CraftId, level);
        _base.Give(ResourceType.Wood, wood);
        _base.Online();
        _base.Load();
        CraftBuildingUI window = Window();
        window.Open(Mill);
        return window;
    }

    /// <summary>
    /// The boundary is inclusive: 10 of 10 counts as enough and is not red.
    /// </summary>
    [Theory]
    [InlineData(3, 10, "<color=red>3</color>/10")]
    [InlineData(12, 10, "12/10")]
    [InlineData(10, 10, "10/10")]
    public void AChipShowsWhatIsHeldAgainstTheNeedInRedWhileShort(int have, int need, string text) =>
        Assert.Equal(text, CraftBuildingRequiredForLevelupButton.CountText(have, need));

    [Fact]
    public void TheLevelButtonFollowsTheConditionTheCostsTheStepAndTheTop()
    {
        CraftBuildingUI window = Opened(level: 1, wood: 4);
        // At level 1 the next step costs 5 Wood and only 4 are held.
        Assert.Equal(BuildingUI.LevelButton.Short, BuildingUI.LevelButtonOf(Mill, _base.Resources));
        Assert.Equal((BuildingUI.LevelUpText, false), (window.LevelButtonText, window.LevelButtonInteractable));
        Assert.Equal("<color=red>4</color>/5", Assert.Single(window.Chips).Text);

        // A click while short changes nothing: the Wood stays and no upgrade starts.
        window.LevelUpBuilding();
        Assert.Equal(4, _base.Held(ResourceType.Wood));
        Assert.False(Mill.SaveData.Upgrading);

        _base.Give(ResourceType.Wood, 1);
        // The fifth Wood enables the button at once, with the window still open.
        Assert.True(window.LevelButtonInteractable);
        window.LevelUpBuilding();
        Assert.Equal(BuildingUI.LevelButton.Upgrading, BuildingUI.LevelButtonOf(Mill, _base.Resources));
        // The second step lasts 120 seconds, shown as 2:00.
        Assert.Equal(("2:00", false), (window.LevelButtonText, window.LevelButtonInteractable));
        _base.At(121);
        // The mill has two steps, so level 2 leaves nothing further to buy.
        Assert.Equal(BuildingUI.LevelButton.Max, BuildingUI.LevelButtonOf(Mill, _base.Resources));
        Assert.Equal(BuildingUI.MaxText, window.LevelButtonText);

        _base.Craft.BuildOpenCondition = new Game.Core.Settings.CompleteLevel { BaseIndex = 1, OpenConditionText = "Later" };
        // An unmet condition outranks the top level: the same mill now reads Locked and not Max.
        Assert.Equal(BuildingUI.LevelButton.Locked, BuildingUI.LevelButtonOf(Mill, _base.Resources));
    }

    [Fact]
    public void SlotsShowFinishedRunningWaitingOpenAndLockedJobsAndTheirCount()
    {
        CraftBuildingUI window = Opened(level: 2);
        window.AddToCraftQueue(window.Recipes[1]);
        window.AddToCraftQueue(window.Recipes[0]);
        window.AddToCraftQueue(window.Recipes[0]);
        // The jobs end at 50, 150 and 250, so at 51 the first is finished, the second runs and the
        // third waits. Three of the five slots are open at the start.
        _base.At(51);

        Assert.Equal([CraftQueueState.Finished, CraftQueueState.Skippable, CraftQueueState.Occupied, CraftQueueState.Locked, CraftQueueState.Locked],
            window.Slots.Select(slot => slot.State));
        Assert.Equal("3/3", window.SlotsText);
        // A locked slot shows its price, the 5 set in OpenSlotCrystalsValue.
        Assert.Equal("5<sprite=7>", window.Slots[3].Text);

        _base.Give(ResourceType.HARD_VALUE_GEM, 5);
        // The 5 gems open the fourth slot. The next click collects the finished job from the first
        // slot, and the two remaining jobs move forward, giving 2 jobs in 4 slots.
        window.SlotClick(window.Slots[3]);
        window.SlotClick(window.Slots[0]);
        Assert.Equal([CraftQueueState.Skippable, CraftQueueState.Occupied, CraftQueueState.Opened, CraftQueueState.Opened, CraftQueueState.Locked],
            window.Slots.Select(slot => slot.State));
        Assert.Equal("2/4", window.SlotsText);
        Assert.Equal(1, _base.Held(ResourceType.WoodT2));
    }

    [Fact]
    public void RecipesAboveTheLevelAreLockedAndAWorkerShowsTheShorterTimeInCyan()
    {
        _base.Progress.Progress!.AssistantData.AllAvailableAssistants[AssistantType.Mummy] = new Game.Core.Saves.AssistantSavedData();
        CraftBuildingUI window = Opened(level: 2);
        // The third recipe needs level 3, so at level 2 it is the only one locked.
        Assert.Equal([false, false, true], window.Recipes.Select(r => r.Locked));
        Assert.Equal("Upgrade to Lv. 3", window.Recipes[2].LockText);
        Assert.Equal(("1 min", Color.White), (window.Recipes[0].TimeText, window.Recipes[0].TimeColor));

        Mill.SetWorker(AssistantType.Mummy);
        // The window is opened again so that the recipe buttons are checked with the new worker in
        // place.
        window.Open(Mill);

        // 100 seconds and the shortened 75 both read as 1 min, so here the colour alone shows the
        // saving. The 50 second recipe drops to 37.5 and reads 37 sec.
        Assert.Equal(("1 min", CraftUiButton.DiscountColor), (window.Recipes[0].TimeText, window.Recipes[0].TimeColor));
        Assert.Equal("37 sec", window.Recipes[1].TimeText);
    }

    [Fact]
    public void CraftingThreeTimesWithResourcesForTwoQueuesTwoAndTellsOneRefusal()
    {
        CraftBuildingUI window = Opened(level: 2, wood: 4);
        // The floating texts' templates load over the first frames.
        _base.Host.Step(30);

        // 4 Wood pay for two jobs at 2 each. The third is refused and must leave exactly one
        // notice.
        window.CraftThree(window.Recipes[0]);
        _base.Host.Step(4);

        Assert.Equal(2, Mill.CraftingRoutines.Count);
        Assert.Equal(["NOT ENOUGH RESOURCES"], window.Notices);
        Assert.Equal(0, _base.Held(ResourceType.Wood));
    }

    private sealed class Tutorials : ITutorialPresenter
    {
        public List<(string Name, TutorialData Step)> Shown { get; } = new();

        /// <summary>
        /// Keeps the step's name and data for the test to read, and ignores notOffInteraction.
        /// </summary>
        public void ShowTutorial(string stepName, TutorialData step, bool notOffInteraction) => Shown.Add((stepName, step));
    }

    [Fact]
    public void ABuildingNotBuiltYetWhoseConstructionIsCoveredPointsAtItsOpenButton()
    {
        var tutorials = new Tutorials();
        // The recorder is bound before Opened, so it is already in the container when the window
        // opens.
        Game.Core.Services.AllServices.Container.Bind<ITutorialPresenter>(tutorials);
        _base.Give(ResourceType.Coin, 10);
        // 10 Coin and 4 Wood are exactly the price of step zero, so the construction is covered
        // with nothing to spare.
        CraftBuildingUI window = Opened(level: 0, wood: 4);

        (string name, TutorialData step) = Assert.Single(tutorials.Shown);
        Assert.Equal((BuildingUI.BuildTutorial, BuildingUI.BuildTutorialText, TutorialTextPosition.Bottom), (name, step.Text, step.Position));
        Assert.Equal(BuildingUI.OpenText, window.LevelButtonText);
    }
}
