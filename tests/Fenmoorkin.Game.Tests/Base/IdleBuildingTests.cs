/*
 * Checks how an idle building turns network time into stored units, and how those units leave the
 * store. Each test prepares a BaseWorld, moves its clock with At, then reads the building model,
 * the held resources and the saved timers. A building restored without a run has no store until
 * IsCollectable is asked, so several tests call it, or CollectAll, before moving the clock. The
 * checks on TimersData hold the rule that a replaced store leaves one saved timer, not two.
 */
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>An idle building's store on a hand-driven network clock: capacity and rate by level, speed-ups, collection.</summary>
public sealed class IdleBuildingTests
{
    /// <summary>
    /// At level 2 the first building holds 25 at 0.11 a second: 25 / 0.11 = 227.3, cut to 227
    /// seconds. Counts are cut down too: 113 s * 0.11 = 12.4 reads 12, and 16 s * 0.3 = 4.8 reads
    /// 4. A finished run must read its capacity and not this product, since 33 s * 0.3 = 9.9 would
    /// give 9 instead of 10.
    /// </summary>
    [Theory]
    // Capacity and rate at level 1, the level, then: capacity, run seconds, read after half the run, read once the run has ended.
    [InlineData(20, 0.1, 1, 20, 200, 10, 20)]
    [InlineData(20, 0.1, 2, 25, 227, 12, 25)]
    [InlineData(10, 0.3, 1, 10, 33, 4, 10)]
    public void AStoreFillsAtItsLevelsRateUpToItsCapacityAndReadsFullOnceItsRunHasEnded(
        int capacity, double rate, int level, int expectedCapacity, int runSeconds, int half, int full)
    {
        BaseWorld world = Built(capacity, rate, level);
        IdleBuilding camp = world.IdleModel;

        Assert.False(camp.IsCollectable());
        Assert.Equal((expectedCapacity, runSeconds), (camp.MaxCapacity, camp.RunSeconds));
        world.At(runSeconds / 2);
        Assert.Equal(half, camp.GetReadyRes()!.Count);
        world.At(runSeconds);
        world.At(runSeconds + 1);
        Assert.Equal(full, camp.GetReadyRes()!.Count);
    }

    /// <summary>
    /// In the second row 10 s * 0.3 = 3 units are stored, and the advertisement's skip lifts the
    /// sum to the capacity of 10, where it is clamped.
    /// </summary>
    [Theory]
    // Speed-up kind, seconds run before it: the units handed out.
    [InlineData(true, 0, 10)]
    [InlineData(false, 10, 10)]
    public void ASpeedUpHandsOutAFullStoreForGemsOrTheStorePlusAnAdsSkipClampedAndStartsAnEmptyStore(bool gems, int seconds, int handed)
    {
        BaseWorld world = Built(10, 0.3, 1);
        IdleBuilding camp = world.IdleModel;
        camp.IsCollectable();
        world.At(seconds);

        List<CraftedResource> result = camp.SpeedUp(gems);

        Assert.Equal(handed, Assert.Single(result).Count);
        Assert.Equal(handed, world.Held(ResourceType.Wood));
        Assert.Equal(0, camp.GetReadyRes()!.Count);
        Assert.Single(world.Data.TimersData);
        Assert.Single(camp.SaveData.CraftTimers);
    }

    [Fact]
    public void ABuildingJustBuiltReadsFullAtOnceAndAgainAfterARestart()
    {
        var world = new BaseWorld();
        world.Online();
        world.Load();
        IdleBuilding camp = world.IdleModel;
        camp.SaveData.Upgrading = true;
        camp.LevelUpTimerStart(30);
        // The 30 s build has ended by now, and the new store reads 20 without the 200 s that
        // producing them would take.
        world.At(31);

        Assert.Equal(20, world.IdleModel.GetReadyRes()!.Count);
        world.Load();
        // After the reload the count stays 0 until the clock reports a time again.
        Assert.Equal(0, world.IdleModel.GetReadyRes()!.Count);
        world.At(32);
        Assert.Equal(20, world.IdleModel.GetReadyRes()!.Count);
    }

    [Fact]
    public void ACollectionPaysTheStoreOnceAndNothingStoredChangesNothing()
    {
        BaseWorld world = Built(20, 0.1, 1);
        IdleBuilding camp = world.IdleModel;
        var collects = 0;
        camp.OnCollect += () => collects++;
        Assert.Empty(camp.CollectAll());
        world.At(100);

        Assert.Equal(10, Assert.Single(camp.CollectAll()).Count);
        Assert.Empty(camp.CollectAll());
        Assert.Equal((10, 1), (world.Held(ResourceType.Wood), collects));
        Assert.Equal(["int_craft_resource"], world.Interstitials);
        Assert.Single(world.Data.TimersData);
    }

    [Fact]
    public void ALevelUpPaysOutTheStoreMadeAtTheOldLevelBeforeTheNewLevelsEmptyStoreStarts()
    {
        BaseWorld world = Built(20, 0.1, 1);
        IdleBuilding camp = world.IdleModel;
        camp.IsCollectable();
        world.At(50);
        camp.SaveData.Upgrading = true;
        camp.LevelUpTimerStart(30);
        // The old store keeps producing during the 30 s upgrade begun at second 50: 81 s * 0.1 =
        // 8.1 pays 8, where stopping at 50 would pay 5.
        world.At(81);

        Assert.Equal(2, camp.BuildingLevel);
        Assert.Equal(8, world.Held(ResourceType.Wood));
        Assert.Equal(0, camp.GetReadyRes()!.Count);
        Assert.Equal(227, camp.CraftingRoutines!.CraftTime);
        Assert.Single(world.Data.TimersData);
    }

    [Fact]
    public void ABuildingWithNoRunReportsNothingReadyAndAStoreWaitsForTheFirstKnownTime()
    {
        var world = new BaseWorld();
        world.Built(BaseWorld.IdleId, 1);
        world.Connection.Connect(true);
        world.Load();
        IdleBuilding camp = world.IdleModel;

        Assert.Null(camp.GetReadyRes());
        Assert.Empty(camp.SpeedUp(true));
        Assert.False(camp.IsCollectable());
        Assert.Equal(0, camp.GetReadyRes()!.Count);
        Assert.Equal(0, camp.CurrentPieceProgress());
        world.At(0);
        // The run counts from the first known time, second 0. After 15 s at 10 s a unit, one unit
        // is done and the next has 5 s to go.
        world.At(15);
        Assert.Equal(1, camp.GetReadyRes()!.Count);
        Assert.Equal(5, camp.CurrentPieceTime(), 3);
    }

    private static BaseWorld Built(int capacity, double rate, int level)
    {
        // Load comes last, so that the model is restored from the building's record with the
        // network time already known.
        var world = new BaseWorld(capacity, rate);
        world.Built(BaseWorld.IdleId, level);
        world.Online();
        world.Load();
        return world;
    }
}
