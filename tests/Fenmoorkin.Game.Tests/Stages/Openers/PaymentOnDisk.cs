using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Openers;

/// <summary>
/// What a boot after a kill would find of one payment: the wallet's amount of the resource and what the opener's record
/// says was paid, read from the files after every section write (a kill between two files) and after every frame.
/// It stands in the registry for the game's own save service and passes every call on to it.
/// </summary>
internal sealed class PaymentOnDisk : ISaveLoadService, IDisposable
{
    private readonly GameHarness _game;
    private readonly ISaveLoadService _saves;
    private readonly ResourceItem _item;
    private readonly string _openerId;
    private readonly string? _tileId;
    private readonly int _cost;

    /// <summary>Writes every queued section first, so the payment starts from a save that matches the live game.</summary>
    public PaymentOnDisk(GameHarness game, ResourceItem item, string openerId, int cost, string? tileId = null)
    {
        _game = game;
        _item = item;
        _openerId = openerId;
        _cost = cost;
        _tileId = tileId;
        SLS.ForceSafeSave();
        _saves = game.Service<ISaveLoadService>()!;
        AllServices.Container.RegisterSingle<ISaveLoadService>(this);
        (int held, int paid) = Read();
        Total = held + paid;
    }

    /// <summary>Held plus paid when the watch began.</summary>
    public int Total { get; }

    /// <summary>Each reading with what it followed: a section write, or the end of a frame.</summary>
    public List<(string After, int Held, int Paid)> Readings { get; } = new();

    public (int Held, int Paid) Last => (Readings[^1].Held, Readings[^1].Paid);

    /// <summary>
    /// No reading holds more than there was; a frame's reading holds all of it. Only between the two files of one
    /// write may the throws made since the write before be missing.
    /// </summary>
    public void AssertNothingCreatedAndNothingLost()
    {
        Assert.Contains(Readings, reading => reading.Paid > 0);
        Assert.All(Readings, reading => Assert.True(reading.Held + reading.Paid <= Total,
            $"{reading.Held} held and {reading.Paid} paid after {reading.After}: more than the {Total} there were"));
        Assert.All(Readings.Where(reading => reading.After == "frame"), reading => Assert.True(reading.Held + reading.Paid == Total,
            $"{reading.Held} held and {reading.Paid} paid after a frame: not the {Total} there were"));
    }

    public void SaveAllProgress()
    {
        _saves.SaveAllProgress();
        Take("full save");
    }

    public void SaveDataWithType(SaveDataType type)
    {
        _saves.SaveDataWithType(type);
        Take(type.ToString());
    }

    public SaveData LoadProgress(ref SaveData defaultData) => _saves.LoadProgress(ref defaultData);

    /// <summary>Steps frame by frame, reading the files after each, until the condition holds; false when the limit passes first.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
                return true;
            _game.Step();
            Take("frame");
        }
        return condition();
    }

    public void StepSeconds(float seconds)
    {
        double until = _game.World.Time.UnscaledTime + seconds;
        StepUntil(() => _game.World.Time.UnscaledTime >= until, maxFrames: (int)(seconds * 240) + 10);
    }

    public void Dispose() => AllServices.Container.RegisterSingle(_saves);

    private void Take(string after)
    {
        (int held, int paid) = Read();
        Readings.Add((after, held, paid));
    }

    private (int Held, int Paid) Read()
    {
        var wallet = (ResourceData)Section(SaveDataType.ResourceData);
        var tiles = (TileData)Section(SaveDataType.TileData);
        int held = _item.Type == ResourceType.Coin
            ? wallet.Gold
            : wallet.Resources.Where(entry => entry.ResourceTypeID == _item.ID && entry.Tier == (int)_item.Tier).Sum(entry => entry.Amount);
        TileOpenerSaveData? record = tiles.OpenerSavedResources.Find(saved => saved.TileOpenerID == _openerId);
        int paid = record is null
            ? _tileId is not null && tiles.OpenedTiles.Contains(_tileId) ? _cost : 0
            : _cost - record.ResourceSaveDatas.Single(entry => entry.ResourceTypeID == _item.ID).Amount;
        return (held, paid);
    }

    private object Section(SaveDataType type)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(_game.DataFolder, "Save", SaveSection.Of(type).Key + ".dat"));
        return SaveStreams.Read(bytes, type);
    }
}
