/*
 * Checks levelling and worker changes through the craft model, reading each result both from the
 * live model and from the saved record. A step writes a timer record holding its start time, and
 * later loads resume from that record, so elapsed time survives a restart. Tests therefore prepare
 * Data first, call Load, and only then tick the clock. Event handlers go on the model that the
 * latest Load produced.
 */
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The building model common to both kinds: its level-up steps on real time, its record and its worker.</summary>
public sealed class BuildingTests
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test, so each one begins
    /// with its own progress and clock.
    /// </summary>
    private readonly BaseWorld _base = new();

    [Fact]
    public void ABuildPaysStepZeroOnceAndItsTimerKeepsItsIdAcrossARestartThenLevelsUpOnce()
    {
        _base.Give(ResourceType.Coin, 25);
        _base.Give(ResourceType.Wood, 4);
        _base.Online();
        _base.Load();
        var started = new List<int>();
        _base.CraftModel.OnStartBuilding += started.Add;

        Assert.True(_base.CraftModel.PurchaseBuilding());
        // The second call is refused and takes nothing: 25 - 10 leaves 15 Coin and 4 - 4 leaves no
        // Wood.
        Assert.False(_base.CraftModel.PurchaseBuilding());
        Assert.Equal((15, 0), (_base.Held(ResourceType.Coin), _base.Held(ResourceType.Wood)));
        Assert.Equal([60], started);
        IRLTimerData record = Assert.Single(_base.Data.TimersData);
        Assert.Equal("90123", record.ID);

        // Three level entries while the step runs: each model resumes the same record, and the step ends once.
        _base.At(20);
        _base.Load();
        _base.Load();
        _base.Load();
        // The start time is still Start and not the 20 seconds at which the loads ran. The 60
        // second step therefore ends at 60 and not at 80, and the tick at 61 completes it.
        Assert.Equal(BaseWorld.Start, Assert.Single(_base.Data.TimersData).ActivationTime.DateTime);
        var completed = 0;
        _base.CraftModel.OnCompleteBuilding += () => completed++;
        _base.At(61);

        Assert.Equal(1, _base.CraftModel.BuildingLevel);
        Assert.Equal(1, completed);
        CraftBuildingSaveData saved = _base.CraftModel.SaveData;
        // Completion clears the upgrade from the building's record, and the timer record goes with
        // it, so a later load has no step to resume.
        Assert.Equal((1, false, 0), (saved.Level, saved.Upgrading, saved.CraftTime));
        Assert.Empty(_base.Data.TimersData);
        Assert.Equal(SaveDataType.BaseData, _base.Saves.Written.Last());
    }

    [Fact]
    public void AStepThatEndedWhileTheGameWasClosedLevelsUpOnceAtTheFirstTick()
    {
        // The record is at level 1, so the step under way is the second one, with its 120 seconds.
        // Its timer began three hours, or 10800 seconds, before Start and is long over.
        _base.Data.CraftBuildingSaveData.Add(new CraftBuildingSaveData(BaseWorld.CraftId, 1, 3) { Upgrading = true, CraftTime = 120 });
        _base.Data.TimersData.Add(new IRLTimerData("90123", BaseWorld.Start.AddHours(-3), completed: false));
        _base.Connection.Connect(true);
        // The time is set without a tick. Load can then read it, yet the level stays at 1, because
        // the finished step is applied on a tick and not during Load.
        _base.Connection.CurrentServerTime = BaseWorld.Start;
        _base.Load();
        Assert.Equal(1, _base.CraftModel.BuildingLevel);

        // Two ticks run, and together they must raise the level by one only, from 1 to 2.
        _base.At(0);
        _base.At(1);

        Assert.Equal(2, _base.CraftModel.BuildingLevel);
        Assert.False(_base.CraftModel.SaveData.Upgrading);
        Assert.Empty(_base.Data.TimersData);
    }

    [Fact]
    public void ALevelUpWithOneCostShortSpendsNothingAndStartsNothing()
    {
        // Step zero asks for 10 Coin and 4 Wood, so Coin suffices and Wood is one short. The Coin
        // balance must stay at 25: no cost may be taken unless all of them are covered.
        _base.Give(ResourceType.Coin, 25);
        _base.Give(ResourceType.Wood, 3);
        _base.Online();
        _base.Load();

        Assert.False(_base.CraftModel.TryStartLevelUp());

        Assert.Equal((25, 3), (_base.Held(ResourceType.Coin), _base.Held(ResourceType.Wood)));
        Assert.False(_base.CraftModel.SaveData.Upgrading);
        Assert.Null(_base.CraftModel.UpgradeTimer);
    }

    /// <summary>
    /// A companion working in the other building changes places with this one's worker, as in the
    /// first two rows. A free one, as in the third row, releases the worker it replaces, so Mummy
    /// is no longer in use. Choosing the worker already here changes nothing. Skeleton is what a
    /// building has without a companion, so it may stand in both and is left out of the expected
    /// list of used workers.
    /// </summary>
    [Theory]
    // This building's worker, the other building's worker, the one chosen: what each then has and who is in use.
    [InlineData(AssistantType.Mummy, AssistantType.Frank, AssistantType.Frank, AssistantType.Frank, AssistantType.Mummy, "Mummy Frank")]
    [InlineData(AssistantType.Skeleton, AssistantType.Frank, AssistantType.Frank, AssistantType.Frank, AssistantType.Skeleton, "Frank")]
    [InlineData(AssistantType.Mummy, AssistantType.Frank, AssistantType.Succubus, AssistantType.Succubus, AssistantType.Frank, "Frank Succubus")]
    [InlineData(AssistantType.Mummy, AssistantType.Skeleton, AssistantType.Mummy, AssistantType.Mummy, AssistantType.Skeleton, "Mummy")]
    public void AWorkerSwapIsWrittenToBothRecordsAndTheMapAndACompanionWorksInOneBuildingAtMost(
        AssistantType here, AssistantType there, AssistantType chosen, AssistantType hereAfter, AssistantType thereAfter, string used)
    {
        foreach (AssistantType companion in new[] { AssistantType.Mummy, AssistantType.Frank, AssistantType.Succubus })
            _base.Progress.Progress!.AssistantData.AllAvailableAssistants[companion] = new AssistantSavedData();
        _base.Data.CraftBuildingSaveData.Add(new CraftBuildingSaveData(BaseWorld.CraftId, 1, 3) { Worker = here });
        _base.Data.CraftBuildingSaveData.Add(new CraftBuildingSaveData(BaseWorld.IdleId, 1, 0) { Worker = there });
        _base.Load();

        _base.CraftModel.SetWorker(chosen);

        Assert.Equal((hereAfter, thereAfter), (_base.CraftModel.Worker, _base.IdleModel.Worker));
        Assert.Equal((hereAfter, thereAfter), (_base.CraftModel.SaveData.Worker, _base.IdleModel.SaveData.Worker));
        // Sorting the keys makes the text independent of the order in which the map holds them.
        Assert.Equal(used, string.Join(' ', _base.Base.UsedWorkers.Where(w => w.Value).Select(w => w.Key).Order()));
    }
}
