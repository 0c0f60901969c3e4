/*
 * Checks that instant saves made between SLS.BeginLoadHold and SLS.EndLoadHold are queued, then
 * written once per section when the hold ends. The first class watches a recording service on a
 * stepped clock, including the events that break through the hold and a write that fails at its
 * end. The second runs the real SaveLoadService twice in a temporary folder, with and without the
 * hold, and compares the files. SLS is static, so services are registered before it is used.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Tests.Core.Saves;

/// <summary>The saves made while a level loads wait for one write at the load's end; outside a load they go at once.</summary>
public sealed class SaveLoadHoldTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingSaveLoadService _saves;

    public SaveLoadHoldTests()
    {
        _saves = new RecordingSaveLoadService(() => _host.World.Time.UnscaledTime);
        new StandaloneServices(_host.World) { Saves = _saves }.Register();
    }

    [Fact]
    public void ALoadsSavesAreWrittenOnceEachInSectionOrderAtItsEndAndLaterSavesAtOnce()
    {
        SLS.BeginLoadHold();
        SLS.InstantSaveDataWithType(SaveDataType.TileData);
        SLS.InstantSaveDataWithType(SaveDataType.BaseData, SaveDataType.ResourceData);
        // BaseData is asked for a second time but must appear once in the writes. The calls run
        // tiles, base, resources, inventory, while the expected order is that of the sections.
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        SLS.SaferSaveDataWithType(SaveDataType.InventoryData);
        // Goes past the normal delay to show that the hold also stops the timed write, not just
        // the instant ones.
        _host.StepSeconds(SLS.SafeSaveDelay + 0.1f);
        Assert.Empty(_saves.Writes);

        SLS.EndLoadHold();
        Assert.Equal([SaveDataType.BaseData, SaveDataType.ResourceData, SaveDataType.TileData, SaveDataType.InventoryData], _saves.Written);
        Assert.Empty(SLS.Queued);

        SLS.InstantSaveDataWithType(SaveDataType.WorldData);
        Assert.Equal(SaveDataType.WorldData, _saves.Written.Last());
    }

    [Fact]
    public void WhatWasQueuedBeforeTheLoadIsOnDiskBeforeTheLoadStarts()
    {
        SLS.SafeSaveDataWithType(SaveDataType.TileData, SaveDataType.ResourceData);

        // No time is stepped here, so the two writes can only come from BeginLoadHold flushing the
        // queue itself.
        SLS.BeginLoadHold();

        Assert.Equal([SaveDataType.ResourceData, SaveDataType.TileData], _saves.Written);
    }

    [Theory]
    [InlineData("quitting")]
    [InlineData("losing focus")]
    [InlineData("a forced write")]
    [InlineData("every section")]
    public void WritesThatMustNotWaitGoAtOnceDuringALoad(string write)
    {
        SLS.BeginLoadHold();
        SLS.InstantSaveDataWithType(SaveDataType.TileData);

        switch (write)
        {
            case "quitting": _host.World.Quit(); break;
            case "losing focus": _host.World.SetApplicationFocus(false); break;
            case "a forced write": SLS.ForceSafeSave(); break;
            default: SLS.SaveAllData(); break;
        }

        // Contains rather than Equal, because SaveAllData writes the other sections as well.
        Assert.Contains(SaveDataType.TileData, _saves.Written);
        Assert.Empty(SLS.Queued);
    }

    [Fact]
    public void AHeldWriteTheDiskRefusesStaysQueuedForTheRetry()
    {
        SLS.BeginLoadHold();
        SLS.InstantSaveDataWithType(SaveDataType.WorldData);
        _saves.FailWith = new IOException("No space left on device", 28);

        // The failure must not be thrown at the caller. The section stays queued, and the retry
        // comes after FirstRetrySeconds with no further call to SLS.
        SLS.EndLoadHold();
        Assert.Equal([SaveDataType.WorldData], SLS.Queued);

        _saves.FailWith = null;
        _host.StepSeconds(SLS.FirstRetrySeconds + 0.1f);
        Assert.Equal([SaveDataType.WorldData], _saves.Written);
    }
}

/// <summary>On real files: a load's coalesced write leaves the same bytes as writing each save at once.</summary>
public sealed class SaveLoadHoldFileTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("fenmoorkin-hold-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void TheFilesAfterAHeldLoadEqualThoseOfSavingEachChangeAtOnce()
    {
        // Both the set of file names and the bytes of each file have to match.
        Assert.Equal(FilesAfterALoad("at once", hold: false), FilesAfterALoad("held", hold: true));
    }

    private Dictionary<string, byte[]> FilesAfterALoad(string name, bool hold)
    {
        var host = new HeadlessHost();
        // Each run starts from its own copy of the same fixed data, so a difference in the files
        // can come only from the hold.
        var progress = new ProgressService { Progress = SaveFixtures.MidGame() };
        string folder = Path.Combine(_root, name);
        var saves = new SaveLoadService(progress, new FakeGameFactory(), folder, host.World.Storage.Preferences, host.DeviceClock);
        AllServices.Container.RegisterSingle<IProgressService>(progress);
        // The second run has to register its own service, or SLS would go on saving into the first
        // run's folder.
        AllServices.Container.RegisterSingle<ISaveLoadService>(saves);
        // Writes the full set up front, so both folders hold the same files and the edits below
        // only overwrite some of them.
        saves.SaveAllProgress();

        if (hold)
            SLS.BeginLoadHold();
        SaveData data = progress.Progress;
        // GearsLooted goes from 9 to 11 in two steps. Without the hold the inventory is written
        // three times, with it once; both must end at 11, so the held write has to take the data
        // as it is at the end, not as it was when queued.
        data.InventoryData.GearsLooted += 1;
        SLS.InstantSaveDataWithType(SaveDataType.InventoryData);
        data.WorldData.CurrentStage = SceneName.Base;
        SLS.InstantSaveDataWithType(SaveDataType.WorldData, SaveDataType.InventoryData);
        data.InventoryData.GearsLooted += 1;
        SLS.InstantSaveDataWithType(SaveDataType.InventoryData);
        if (hold)
        {
            // Three calls naming four sections leave two in the queue, since repeats merge.
            Assert.Equal([SaveDataType.WorldData, SaveDataType.InventoryData], SLS.Queued.Order());
            SLS.EndLoadHold();
        }
        return Directory.GetFiles(Path.Combine(folder, "Save")).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);
    }
}
