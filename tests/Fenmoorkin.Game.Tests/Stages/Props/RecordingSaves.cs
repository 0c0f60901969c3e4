using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Tests.Stages.Props;

/// <summary>The game's save service, counting the saves of every section at once.</summary>
internal sealed class RecordingSaves(ISaveLoadService inner) : ISaveLoadService
{
    public int SaveAllCount { get; private set; }

    public void SaveAllProgress()
    {
        SaveAllCount++;
        inner.SaveAllProgress();
    }

    public void SaveDataWithType(SaveDataType type) => inner.SaveDataWithType(type);

    public SaveData LoadProgress(ref SaveData defaultData) => inner.LoadProgress(ref defaultData);
}
