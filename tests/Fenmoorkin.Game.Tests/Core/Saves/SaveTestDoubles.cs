using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Tests.Core.Saves;

internal sealed class FakeGameFactory : IGameFactory
{
    public List<ISavedProgress> Writers { get; } = new();
    public IReadOnlyList<ISavedProgressReader> ProgressReaders => [];
    public IReadOnlyList<ISavedProgress> ProgressWriters => Writers;
}

internal sealed class DelegateProgressWriter(Action<SaveData> update) : ISavedProgress
{
    public void UpdateProgress(SaveData progress) => update(progress);
}

/// <summary>A save service that records which sections were written and when (real time), and can be made to fail.</summary>
internal sealed class RecordingSaveLoadService(Func<double> clock) : ISaveLoadService
{
    public List<(SaveDataType Type, double Time)> Writes { get; } = new();
    public Exception? FailWith { get; set; }

    public IEnumerable<SaveDataType> Written => Writes.Select(write => write.Type);

    public void SaveAllProgress()
    {
        foreach (SaveDataType type in Enum.GetValues<SaveDataType>())
            SaveDataWithType(type);
    }

    public void SaveDataWithType(SaveDataType type)
    {
        if (FailWith is not null)
            throw FailWith;
        Writes.Add((type, clock()));
    }

    public SaveData LoadProgress(ref SaveData defaultData) => defaultData;
}

/// <summary>Resource lookups by id and tier over a fixed set of items.</summary>
internal sealed class FixedResourceService(params Fenmoorkin.Game.Stages.ResourceItem[] items) : Fenmoorkin.Game.Stages.IGameResourceService
{
    public Task Init() => Task.CompletedTask;

    public Fenmoorkin.Game.Stages.ResourceItem? ConvertFromIDToItem(int id, Fenmoorkin.Game.Stages.ResourceTier tier) =>
        items.FirstOrDefault(item => item.ID == id && item.Tier == tier);
}
