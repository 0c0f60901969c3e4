/*
 * Follows jobs from queueing to collection on a mill at level 2, with time moved by hand. A job's
 * CraftTime is not just its recipe's length: it also includes the wait for the jobs ahead, so
 * recipes of 100 and 50 seconds queued together give 100 and 150. The live routines and the saved
 * CraftTimers must agree on these values, since a restart rebuilds the queue from the save. Most
 * tests go Online, Load, queue jobs and then tick past an expected end.
 */
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>A craft building's queue on a hand-driven network clock: chaining, the worker, speed-ups and collection.</summary>
public sealed class CraftBuildingTests
{
    private readonly BaseWorld _base = new();

    /// <summary>
    /// Runs before each test and ahead of its Load, so the mill loads at level 2 with resources for
    /// many jobs.
    /// </summary>
    public CraftBuildingTests()
    {
        _base.Built(BaseWorld.CraftId, 2);
        _base.Give(ResourceType.Wood, 100);
        _base.Give(ResourceType.Coin, 100);
    }

    private CraftBuilding Mill => _base.CraftModel;

    /// <summary>
    /// Fails the test with the refusal's text if the job is not accepted, and otherwise returns the
    /// newest routine, which is the last in the queue.
    /// </summary>
    private CraftRoutine Queue(int recipe)
    {
        Assert.True(Mill.TryAddResourceToQueue(Mill.CraftResourceSettingses[recipe], out string? refusal), refusal);
        return Mill.CraftingRoutines[^1];
    }

    [Fact]
    public void JobsQueuedTogetherChainSoTheSecondEndsAfterTheFirstAndTheFirstCraftWaitsLonger()
    {
        _base.Data.FirstCraft = true;
        _base.Online();
        _base.Load();

        // The FirstCraft flag adds 9999 seconds to one job and is then cleared, so the jobs queued
        // further down have their plain times.
        Assert.Equal(9999 + 100, Queue(0).CraftTime);
        Assert.False(_base.Data.FirstCraft);
        Mill.CollectAll();
        // A full speed-up finishes and collects the running job, which leaves an empty queue for
        // the chaining check.
        Mill.SpeedUp(fullComplete: true);
        Assert.Empty(Mill.CraftingRoutines);

        CraftRoutine first = Queue(0);
        CraftRoutine second = Queue(1);
        Assert.Equal((100, 150), (first.CraftTime, second.CraftTime));
        Assert.Equal([100, 150], _base.Data.CraftBuildingSaveData.Single(r => r.ID == BaseWorld.CraftId).CraftTimers.Select(t => t.CraftTime));
        // 101 lies past the first end at 100 but before the second at 150.
        _base.At(101);
        Assert.True(first.Completed);
        Assert.False(second.Completed);
        _base.At(151);
        Assert.True(second.Completed);
    }

    [Fact]
    public void AJobQueuedBeforeTheFirstValidNetworkTimeWaitsForTheOneAheadToCount()
    {
        _base.Connection.Connect(true);
        _base.Load();
        CraftRoutine first = Queue(0);
        CraftRoutine second = Queue(1);
        // No tick has come yet, so the time is unknown and the timer reports 9999 seconds left.
        // This is not the first-craft addition, which would show in CraftTime.
        Assert.Equal(9999, first.Timer.TimeLeftSeconds);

        _base.At(0);

        // The first tick settles both jobs: the second gets 100 + 50 = 150 seconds, in its timer
        // and in the save.
        Assert.Equal((100, 150), (first.CraftTime, second.CraftTime));
        Assert.Equal(150, second.Timer.TimeLeftSeconds);
        Assert.Equal(150, Mill.SaveData.CraftTimers[1].CraftTime);
    }

    /// <summary>
    /// 100 seconds become 75. 60.9 become 45.675, and the expected 45 shows that the fraction is
    /// dropped and not rounded up.
    /// </summary>
    [Theory]
    [InlineData(0, 75)]
    [InlineData(2, 45)]
    public void AWorkerMakesANewJobTakeThreeQuartersOfItsRecipeTime(int recipe, int seconds)
    {
        _base.Online();
        _base.Load();
        Mill.SetWorker(AssistantType.Mummy);

        Assert.Equal(seconds, Queue(recipe).CraftTime);
    }

    [Fact]
    public void AShortenLeavesTheRunningJobItsTimeLessTheSkipAndRequeuesTheOneBehindWithItsFullTime()
    {
        _base.Data.FirstCraft = true;
        _base.Online();
        _base.Load();
        Queue(0);
        Queue(1);
        // The first job has 9999 + 100 seconds, and the second adds its own 50 to that.
        Assert.Equal((10099, 10149), (Mill.CraftingRoutines[0].CraftTime, Mill.CraftingRoutines[1].CraftTime));
        _base.At(9099);

        // At 9099 the first job has 10099 - 9099 = 1000 seconds left. The partial speed-up brings
        // that to 100, and the job behind is queued anew at 100 + 50. Nothing has finished, so
        // nothing is returned.
        Assert.Empty(Mill.SpeedUp(fullComplete: false));

        Assert.Equal([100, 150], Mill.CraftingRoutines.Select(job => job.CraftTime));
        Assert.Equal([100, 150], Mill.SaveData.CraftTimers.Select(entry => entry.CraftTime));
        // Each job still has one timer record: the new timers replace the old ones and do not add
        // to them.
        Assert.Equal(2, _base.Data.TimersData.Count);
        Assert.Equal(2, Mill.OccupiedSlots);
    }

    [Fact]
    public void AFinishCollectsEveryFinishedJobMergedAndReportsEachOnceWithItsInterstitial()
    {
        _base.Online();
        _base.Load();
        var reports = new List<int>();
        Mill.OnCollected += list => reports.Add(list.Sum(entry => entry.Count));
        Queue(0);
        Queue(0);
        Queue(1);
        // The jobs end at 100, 200 and 250, so two are finished and the third is still running
        // when the full speed-up completes it.
        _base.At(201);

        List<CraftedResource> collected = Mill.SpeedUp(fullComplete: true);

        CraftedResource planks = Assert.Single(collected, c => c.ResourceItem.Type == ResourceType.WoodT1);
        Assert.Equal(2, planks.Count);
        Assert.Equal(1, collected.Single(c => c.ResourceItem.Type == ResourceType.WoodT2).Count);
        // The returned list merges the two WoodT1 jobs into one entry of 2, but the event and the
        // interstitial come once per job, three times in all.
        Assert.Equal([1, 1, 1], reports);
        Assert.Equal(3, _base.Interstitials.Count(p => p == "int_craft_resource"));
        Assert.Equal((2, 1), (_base.Held(ResourceType.WoodT1), _base.Held(ResourceType.WoodT2)));
        Assert.Empty(Mill.SaveData.CraftTimers);
        Assert.Empty(_base.Data.TimersData);
        Assert.Empty(Mill.CollectAll());
    }

    [Fact]
    public void RefusalsSpendNothingAndNameTheirReason()
    {
        _base.Online();
        _base.Load();
        Queue(0);
        Queue(0);
        Queue(0);
        int wood = _base.Held(ResourceType.Wood);

        Assert.False(Mill.TryAddResourceToQueue(Mill.CraftResourceSettingses[1], out string? full));
        Assert.Equal("NO FREE SLOTS", full);
        // One Wood is less than the 2 needed. The extra slot is opened so that the cost, and not a
        // full queue, is the reason for the refusal.
        _base.Resources.SetResource(_base.Item(ResourceType.Wood), 1);
        Mill.OpenSlot();
        Assert.False(Mill.TryAddResourceToQueue(Mill.CraftResourceSettingses[0], out string? poor));
        Assert.Equal("NOT ENOUGH RESOURCES", poor);
        Assert.True(wood > 1);
        Assert.Equal(1, _base.Held(ResourceType.Wood));
        Assert.Equal(4, Mill.SaveData.OpenedSlots);
    }

    [Fact]
    public void ARecipeCostingGoldIsJudgedAgainstTheGoldBalance()
    {
        _base.Online();
        _base.Load();

        Queue(2);

        // The recipe costs 5 Coin, so 100 becomes 95.
        Assert.Equal(95, _base.Held(ResourceType.Coin));
    }

    [Fact]
    public void ARestartRestoresAFinishedAndARunningJobInOrderTheRunningOneFromItsSavedStart()
    {
        _base.Online();
        _base.Load();
        Queue(1);
        Queue(0);
        _base.At(60);
        _base.Load();
        _base.At(61);

        Assert.Equal([true, false], Mill.CraftingRoutines.Select(job => job.Completed));
        // The jobs end at 50 and 150. The restart falls at 60, between the two, and at 61 the
        // second still has 150 - 61 = 89 seconds, so its start was not reset.
        Assert.Equal(89, Mill.UpdateRemainTime());
        Assert.Equal(ResourceType.WoodT2, Mill.GetReadyRes()!.ResourceItem.Type);
        _base.At(151);
        Assert.Equal(CraftBuilding.AllFinished, Mill.UpdateRemainTime());
    }
}
