/*
 * Checks how the base's step makes a line of build quests from the unbuilt plots, hands over to
 * the regular list afterwards, and reads and writes the saved base flags. The constructor loads
 * the test base, prepares the regular list and loads the step last. A test then sets flags and
 * adds plots before calling InitQuestLine, since the line is made from what is unbuilt at that
 * call. The test framework creates a new instance for each case, so the fields carry nothing from
 * one to the next.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Steps;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Tests.Base;

namespace Fenmoorkin.Game.Tests.Quests.Steps;

/// <summary>The base's step over the test base's camp and mill, with one regular quest list.</summary>
public sealed class BaseStepTests
{
    private readonly BaseWorld _base = new();
    private readonly BaseFSMController _step;
    private readonly SceneQuestController _regular;

    public BaseStepTests()
    {
        _base.Load();
        var holder = new GameObject(_base.Host.World, "Regular");
        // The holder stays inactive while its component is filled in, so that activation finds the
        // manual flag and the quest already in place.
        holder.SetActive(false);
        _regular = holder.AddComponent<SceneQuestController>();
        _regular._manuallyInit = true;
        _regular._questSettings.Add(QuestWorld.Quest(0, main: true, new ScriptedObjective()));
        holder.SetActive(true);
        _step = new GameObject(_base.Host.World, "Step").AddComponent<BaseFSMController>();
        _step._sceneQuestController.Add(_regular);
        _step._wood = _base.Item(ResourceType.Wood);
        _step._firstRequired = new RequiredResources { ResourceItem = _base.Item(ResourceType.WoodT1), TargetCount = 2 };
        // Loading comes after the fields are assigned; until then the step's flags read as
        // defaults, as the last test shows.
        _step.OnLoaded();
    }

    private IQuestService Quests => AllServices.Container.Require<IQuestService>();

    /// <summary>
    /// Makes a building that has not been built. Once initialised it appears in the base's unbuilt
    /// list, in order of creation, and that order decides the quest order.
    /// </summary>
    private BaseBuilding Plot(string name, BuildingType kind)
    {
        BaseBuilding plot = new GameObject(_base.Host.World, name).AddComponent<BaseBuilding>();
        plot._basicType = kind;
        plot._mainType = CraftBuildingType.Wood;
        plot.Init();
        return plot;
    }

    [Fact]
    public void ThreeUnbuiltWithTheSawmillSecondMakeFourQuestsNumberedInOrderWithThePlanksAfterTheSawmill()
    {
        // This flag makes the base's tutorials due; without it the build line stays empty even
        // when plots are waiting.
        _base.Data.BuildLumberTutorial = true;
        BaseBuilding[] plots = [Plot("Camp", BuildingType.Idle), Plot("Mill", BuildingType.Craft), Plot("Camp 2", BuildingType.Idle)];
        Assert.Equal(plots, _base.Base.UnBuildBuildings);

        _step.InitQuestLine(0);

        // Three plots give three build quests, and the Craft plot at index 1 adds a planks quest
        // right behind its own. The sequence is build 0, build 1, planks 2, build 3, so the third
        // plot's number moves from 2 to 3.
        Assert.Equal(
            [(0, BaseFSMController.BuildQuestText), (1, BaseFSMController.BuildQuestText), (2, BaseFSMController.CraftQuestText), (3, BaseFSMController.BuildQuestText)],
            _step.BuildLine.Select(q => (q.QuestID, q.QuestInfo)));
        Assert.Equal([QuestType.LevelUpBaseBuilding, QuestType.LevelUpBaseBuilding, QuestType.CollectResources, QuestType.LevelUpBaseBuilding],
            _step.BuildLine.Select(q => q.Objective.QuestType));
        Assert.Equal([(int)LootType.Resources, (int)LootType.Resources, (int)LootType.Gold, (int)LootType.Resources], _step.BuildLine.Select(q => q.RewardType));
        Assert.Same(_step.BuildLine[0], Quests.CurrentQuest);
        Assert.Equal(0, _step.QuestListIndex);
    }

    /// <summary>
    /// The rows each leave out one of two conditions: first a plot is waiting but the tutorials are
    /// not due, then they are due but nothing is unbuilt. Both are needed for a build line.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WithoutUnbuiltBuildingsOrBeforeTheGoToBaseTutorialTheRegularListStartsAtOnce(bool unbuilt, bool due)
    {
        _base.Data.BuildLumberTutorial = due;
        if (unbuilt)
            Plot("Camp", BuildingType.Idle);

        _step.InitQuestLine(0);

        Assert.Empty(_step.BuildLine);
        Assert.Same(_regular.QuestSettings[0], Quests.CurrentQuest);
    }

    /// <summary>
    /// The last build quest ends either by a skip through the quest service or by its own
    /// completion callback. Both routes must reach the same delayed start.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRegularListFollowsTheLastBuildQuestThreeSecondsLaterNotAtOnceEvenAfterADeveloperSkip(bool skipped)
    {
        _base.Data.BuildLumberTutorial = true;
        Plot("Camp", BuildingType.Idle);
        _step.InitQuestLine(0);
        QuestSetting last = _step.BuildLine[^1];

        if (skipped)
            Quests.CompleteCurrentQuest();
        else
            last.OnQuestCompleteVoid(last.Objective);
        // The steps bracket the three seconds: at 2.8 the regular quest must not have started, and
        // at 3.2 it must have.
        _base.Host.StepSeconds(2.8f);
        Assert.NotSame(_regular.QuestSettings[0], Quests.CurrentQuest);
        _base.Host.StepSeconds(0.4f);

        Assert.Same(_regular.QuestSettings[0], Quests.CurrentQuest);
    }

    [Fact]
    public void TheSawmillsBuildTutorialMakesTheNextCraftTheFirstCraftAndSavesEvenWithNoButtonToPointAt()
    {
        _base.Data.CarftUITutorial = true;
        // The number of earlier writes is noted so that the check below sees just what the call
        // saved: one write of the base data.
        int before = _base.Saves.Writes.Count;

        _step.ShowBuildSawMillTutorial();

        Assert.Equal((false, true), (_base.Data.CarftUITutorial, _base.Data.FirstCraft));
        Assert.Equal([SaveDataType.BaseData], _base.Saves.Written.Skip(before));
        // Queuing a craft is expected to clear the flag, so the mill is put at level 1, the base
        // loaded again and two wood given, enough for the first recipe to be accepted.
        _base.Built(BaseWorld.CraftId, 1);
        _base.Load();
        _base.Give(ResourceType.Wood, 2);
        Assert.True(_base.CraftModel.TryAddResourceToQueue(_base.Craft.CraftResourceSettingses[0], out _));
        Assert.False(_base.Data.FirstCraft);
    }

    [Fact]
    public void TheBaseFlagsReadAsBeforeSetUpUntilTheStepIsLoadedAndAWriteSavesTheBaseAtOnce()
    {
        // The save is filled in before this step is loaded. It still answers -1 and false, which
        // proves that reads do not reach the save until OnLoaded has run.
        var fresh = new GameObject(_base.Host.World, "Fresh").AddComponent<BaseFSMController>();
        _base.Data.ShowedBaseIntro = true;
        _base.Data.BaseIndex = 2;

        Assert.Equal((-1, -1, -1, false), (fresh.PreviousStage, fresh.BaseIndex, fresh.GratePortalIndex, fresh.ShowedBaseIntro));
        fresh.OnLoaded();
        Assert.Equal((2, true), (fresh.BaseIndex, fresh.ShowedBaseIntro));

        // Setting the property changes the saved data and writes it in the same call, with no
        // separate save by the caller.
        fresh.CarftUITutorial = true;
        Assert.True(_base.Data.CarftUITutorial);
        Assert.Equal(SaveDataType.BaseData, _base.Saves.Written.Last());
    }
}
