/*
 * Runs five named tutorial sequences in a booted level and checks what the finger shows and what
 * gets reported. The theory boots the game, binds a recorder for flow reports, lets Start trigger
 * the named sequence, then waits for the finger and taps its click catcher until it closes. Start
 * and the recorder share one report list, so LeaveFirst can empty it when another sequence has to
 * run before the one under test. Piece and Catalogue supply the gear whose arrival sets the gear
 * sequences off.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>Each sequence a built screen starts, in the booted game, walked on the real finger by tapping it once it has arrived.</summary>
public sealed class TutorialTableTests
{
    /// <summary>
    /// Each row pairs a sequence name with its sub-step names in the order the finger must show
    /// them; both are compared exactly, so reordering a sequence means editing its row.
    /// </summary>
    public static TheoryData<string, string[]> Sequences => new()
    {
        { "gears_first", ["click gear ui open button", "click first gear", "click equip button", "click close button"] },
        { "gears_auto_equip_first", ["click gear ui open button", "click autoequip button", "click weapon gear", "click upgrade button", "click close opened gear button", "click close button"] },
        { "gears_auto_equip_repeat", ["click gear ui open button", "click autoequip button", "click close button"] },
        { "chest_loot", ["click skip button"] },
        { "ultimate_ability", ["click ultimate ability ui"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void ASequenceStartedFromItsScreenShowsItsStepsOnTheFingerAndEndsAfterTheLastTap(string name, string[] subSteps)
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        var reports = new List<FtueFlowStep>();
        // Bound before Start, so the reports of the first step already land in the list.
        AllServices.For(game.World).Bind<ITutorialFlowReport>(new FlowRecorder(reports));
        IUIFactory ui = game.Service<IUIFactory>()!;
        TutorialFinger finger = ui.RootUI!.TutorialFinger!;

        Start(game, ui.GearUI!, name, reports);
        var shown = new List<string>();
        // The count limit lets one step more than expected through: a sequence that is too long or
        // repeats itself ends the loop and fails the comparison below instead of looping forever.
        while (finger.IsOpen && finger.Current is { } step && shown.Count <= subSteps.Length)
        {
            shown.Add(step.SubStepName);
            // Gives the finger time to travel, since the tap comes after the check that it has
            // arrived.
            game.StepSeconds(1.1f);
            Assert.True(finger.Arrived, $"the finger never reached '{step.SubStepName}'");
            finger.ClickCatcher!.Click();
        }

        Assert.Equal(subSteps, shown);
        Assert.All(reports, r => Assert.Equal(name, r.StepName));
        // One report per sub-step plus a closing one marked completed: "chest_loot" has one
        // sub-step and so gives two reports.
        Assert.Equal(subSteps.Length + 1, reports.Count);
        Assert.True(reports[^1].Completed);
        Assert.False(finger.BackdropShown && finger.IsOpen);
    }

    private static void Start(GameHarness game, GearUI gear, string name, List<FtueFlowStep> reports)
    {
        IPlayerInventoryService inventory = game.Service<IPlayerInventoryService>()!;
        switch (name)
        {
            case "gears_first":
                inventory.AddNewGear(Piece(GearType.Helmet, 4f));
                game.Step();
                break;
            case "gears_auto_equip_first":
                inventory.AddNewGear(Piece(GearType.WeaponLeft, 4f));
                LeaveFirst(game, gear, reports);
                gear.ShowUpgradeAutoEquipButton();
                break;
            case "gears_auto_equip_repeat":
                inventory.AddNewGear(Piece(GearType.Armor, 9f));
                LeaveFirst(game, gear, reports);
                gear.ShowAutoEquipButton();
                break;
            case "chest_loot":
                gear.ChestLootUI!.SkipClickTutorial();
                break;
            default:
                game.Service<IUIFactory>()!.UltimateAbilityUI!.ShowTutorial();
                break;
        }
    }

    /// <summary>The first piece's own sequence comes first; the next one takes the finger from it.</summary>
    private static void LeaveFirst(GameHarness game, GearUI gear, List<FtueFlowStep> reports)
    {
        // The step lets the new piece start its own sequence. Clearing the reports afterwards
        // keeps that sequence's name and count out of the final checks.
        game.Step();
        Assert.Equal(GearTutorials.First, gear.GearUiTutorial!.TutorialStepName);
        reports.Clear();
    }

    /// <summary>
    /// The value goes into a Defence stat for every gear type, weapons included, and the look is
    /// the first one the catalogue lists for the type.
    /// </summary>
    private static Game.Core.Data.Gear Piece(GearType type, float value) =>
        new(type, GearRarity.Common, 1, 1f, Catalogue.LooksOf(type)[0], new BasicStat(LevelUpPerks.Defence, value, 0f, 0f, 0f), null);

    private static readonly AllGears Catalogue = Engine.ContentFiles.ReadJson<AllGears>(Engine.ContentFiles.FindDefaultRoot(), "gear/allGears.json");

    private sealed class FlowRecorder(List<FtueFlowStep> reports) : ITutorialFlowReport
    {
        public void FtueFlow(FtueFlowStep step) => reports.Add(step);
    }
}
