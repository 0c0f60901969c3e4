/*
 * Checks when the static SLS facade hands queued save sections to the registered save service, and
 * in what order. Each test gets its own host, a recording service that stamps writes with the
 * host's unscaled time, and a log listener. The constructor has to register the services before a
 * test touches SLS, since SLS reaches the recorder only through that registration. A test then
 * queues sections, steps the clock or raises an application event, and compares what the recorder
 * received.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Tests.Core.Saves;

/// <summary>The save facade's queue and its debounced write, on a manual clock.</summary>
public sealed class SaveFacadeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Built in the constructor because its clock delegate reads _host, which a field initializer
    /// may not do.
    /// </summary>
    private readonly RecordingSaveLoadService _saves;
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _listening;

    public SaveFacadeTests()
    {
        _saves = new RecordingSaveLoadService(() => _host.World.Time.UnscaledTime);
        new StandaloneServices(_host.World) { Saves = _saves }.Register();
        // The listener hangs on the static Log, so it would go on filling this list after the test
        // if Dispose did not end it.
        _listening = Log.Listen(_log.Add);
    }

    public void Dispose()
    {
        _listening.Dispose();
    }

    [Fact]
    public void AnInstantWriteTakesTheSectionOffTheQueue()
    {
        SLS.SafeSaveDataWithType(SaveDataType.TileData, SaveDataType.ResourceData);
        // TileData is queued above and written here, so it must leave the queue: stepping past
        // three seconds then adds only ResourceData, not a second TileData.
        SLS.InstantSaveDataWithType(SaveDataType.WorldData, SaveDataType.TileData);
        _host.StepSeconds(4f);

        Assert.Equal([SaveDataType.WorldData, SaveDataType.TileData, SaveDataType.ResourceData], _saves.Written);
    }

    [Fact]
    public void QueuedSectionsAreWrittenInSectionOrderSoTheWalletGoesBeforeTheTiles()
    {
        // The arguments are given out of section order, so the expected list can only come from
        // sorting. With ResourceData first, an interruption between the two writes leaves a
        // payment without its tile rather than a tile without its payment.
        SLS.SafeSaveDataWithType(SaveDataType.TileData, SaveDataType.InventoryData, SaveDataType.ResourceData, SaveDataType.WorldData);

        _host.StepSeconds(3.1f);

        Assert.Equal([SaveDataType.WorldData, SaveDataType.ResourceData, SaveDataType.TileData, SaveDataType.InventoryData], _saves.Written);
    }

    [Fact]
    public void AFullSaveWritesAQueuedPaymentFirstTheWalletBeforeTheTiles()
    {
        SLS.SafeSaveDataWithType(SaveDataType.TileData, SaveDataType.ResourceData);

        SLS.SaveAllData();

        // The two queued sections appear twice: first from flushing the queue, then again in the
        // full save, which runs through the sections in enum order.
        Assert.Equal([SaveDataType.ResourceData, SaveDataType.TileData, .. Enum.GetValues<SaveDataType>()], _saves.Written);
    }

    [Fact]
    public void QueuingAgainPostponesTheWriteUntilThreeQuietSeconds()
    {
        // Calls fall at 0, 2 and 4 seconds, each inside the wait of the one before, and the loop
        // ends at 6 with nothing written. The last call is due at 4 + 3 = 7, so 6.9 is still empty
        // and 7.1 has the write.
        for (int i = 0; i < 3; i++)
        {
            SLS.SafeSaveDataWithType(SaveDataType.ResourceData);
            _host.StepSeconds(2f);
        }
        Assert.Empty(_saves.Writes);

        _host.StepSeconds(0.9f);
        Assert.Empty(_saves.Writes);
        _host.StepSeconds(0.2f);

        (SaveDataType type, double time) = Assert.Single(_saves.Writes);
        Assert.Equal(SaveDataType.ResourceData, type);
        Assert.InRange(time, 7f, 7.1f);
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 3f)]
    public void TheLatestCallSetsTheWaitForEverythingQueued(bool fastLast, float expectedDelay)
    {
        // Both sections share one wait, and the later call replaces it. A fast call last pulls
        // TileData forward to 0.25 seconds; a normal call last holds BaseData back to 3.
        if (fastLast)
        {
            SLS.SafeSaveDataWithType(SaveDataType.TileData);
            SLS.SaferSaveDataWithType(SaveDataType.BaseData);
        }
        else
        {
            SLS.SaferSaveDataWithType(SaveDataType.BaseData);
            SLS.SafeSaveDataWithType(SaveDataType.TileData);
        }
        // Stops 0.05 seconds short of the expected delay; the next step ends 0.05 past it, which
        // brackets the write.
        _host.StepSeconds(expectedDelay - 0.05f);
        Assert.Empty(_saves.Writes);

        _host.StepSeconds(0.1f);

        Assert.Equal([SaveDataType.BaseData, SaveDataType.TileData], _saves.Written.Order());
    }

    [Fact]
    public void ForcingWritesWhatIsQueuedAndCancelsTheWait()
    {
        // With nothing queued, forcing is a no-op rather than a full save.
        SLS.ForceSafeSave();
        Assert.Empty(_saves.Writes);

        SLS.SafeSaveDataWithType(SaveDataType.TileData);
        SLS.ForceSafeSave();
        Assert.Equal([SaveDataType.TileData], _saves.Written);

        _host.StepSeconds(4f);
        Assert.Single(_saves.Writes);
    }

    [Fact]
    public void TheWaitCountsRealTimeSoAStoppedGameStillSaves()
    {
        // A scale of 0 stops scaled game time, so a wait measured in it would never run out.
        _host.World.Time.TimeScale = 0f;
        SLS.SafeSaveDataWithType(SaveDataType.ResourceData);

        _host.StepSeconds(3.1f);

        Assert.Equal([SaveDataType.ResourceData], _saves.Written);
    }

    [Fact]
    public void KillingEveryTweenAtALevelChangeKeepsTheQueuedWrite()
    {
        SLS.SafeSaveDataWithType(SaveDataType.WorldData);

        // If the wait were one of the world's tweens it would die here, and the section would stay
        // queued with nothing left to write it.
        _host.World.Tweens.KillAll();
        _host.StepSeconds(3.1f);

        Assert.Equal([SaveDataType.WorldData], _saves.Written);
    }

    [Fact]
    public void QuittingWritesWhatIsQueued()
    {
        SLS.SafeSaveDataWithType(SaveDataType.TileData);

        _host.World.Quit();

        Assert.Equal([SaveDataType.TileData], _saves.Written);
        // Steps past the original wait to show that the flush on quitting is not followed by a
        // second write.
        _host.StepSeconds(4f);
        Assert.Single(_saves.Writes);
    }

    [Fact]
    public void LosingFocusWritesWhatIsQueued()
    {
        SLS.SafeSaveDataWithType(SaveDataType.InventoryData);

        _host.World.SetApplicationFocus(false);

        Assert.Equal([SaveDataType.InventoryData], _saves.Written);
    }

    [Fact]
    public void SteadyChangesAreHeldInMemoryNoLongerThanTheLongestHold()
    {
        // Re-queuing every 2 seconds keeps restarting the three-second wait, so only the upper
        // limit can cause a write. The loop covers 20 seconds, and the limit has to fall within
        // that for Writes[0] to exist.
        for (int i = 0; i < 10; i++)
        {
            SLS.SafeSaveDataWithType(SaveDataType.ResourceData);
            _host.StepSeconds(2f);
        }

        Assert.Equal(SLS.LongestHoldSeconds, _saves.Writes[0].Time, 0.1);
    }

    [Fact]
    public void AFailedDelayedWriteIsLoggedStaysQueuedAndIsTriedAgainAfterAGrowingPause()
    {
        // Tries fall at about 3 seconds, then by 4.2, then between 5.7 and 6.3, so the second
        // pause is longer than the first.
        _saves.FailWith = new IOException("disk full");
        SLS.SafeSaveDataWithType(SaveDataType.TileData);
        _host.StepSeconds(3.1f);
        Assert.Contains(_log, entry => entry.Level == LogLevel.Error && entry.Message.Contains("disk full"));
        Assert.Equal([SaveDataType.TileData], SLS.Queued);
        _host.StepSeconds(1.1f);
        Assert.Equal(2, _saves.Tries);
        // The second failure has happened by now, yet the message is in the log once: a repeat of
        // the same failure is not logged again.
        Assert.Single(_log, entry => entry.Message.Contains("disk full"));

        _saves.FailWith = null;
        _host.StepSeconds(1.5f);
        Assert.Empty(_saves.Writes);
        _host.StepSeconds(0.6f);

        Assert.Equal([SaveDataType.TileData], _saves.Written);
        Assert.Empty(SLS.Queued);
    }

    [Fact]
    public void ASectionTypeOutsideTheNineIsRefusedWhenQueuedAndBlocksNothing()
    {
        SLS.SafeSaveDataWithType(SaveDataType.WorldData);

        // TileData is valid but shares the call with a bad value, and it is not written later
        // either. The whole call is checked before any of it is queued.
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => SLS.SafeSaveDataWithType(SaveDataType.TileData, (SaveDataType)42));
        _host.StepSeconds(3.1f);

        Assert.Equal("type", refused.ParamName);
        Assert.Equal([SaveDataType.WorldData], _saves.Written);
    }

    [Fact]
    public void AFailedForcedWriteIsLoggedAndKeepsTheQueue()
    {
        _saves.FailWith = new IOException("disk full");
        SLS.SafeSaveDataWithType(SaveDataType.TileData);

        // The IOException must not reach the caller; if it did, the test would end here instead of
        // finding it in the log.
        SLS.ForceSafeSave();
        Assert.Contains(_log, entry => entry.Level == LogLevel.Error && entry.Message.Contains("disk full"));
        Assert.Equal([SaveDataType.TileData], SLS.Queued);
    }

    [Fact]
    public void DataIsTheInstalledProgress()
    {
        var progress = new ProgressService();
        AllServices.Container.RegisterSingle<IProgressService>(progress);
        // SLS.Data throws while the registered service holds no progress. Once it is set, the very
        // same object comes back, so changes made through SLS.Data are changes to the progress
        // itself.
        Assert.Throws<InvalidOperationException>(() => SLS.Data);

        progress.Progress = progress.NewProgress();

        Assert.Same(progress.Progress, SLS.Data);
    }
}
