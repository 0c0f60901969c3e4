/*
 * Wraps a save service and counts the calls, in total and by section, while passing each one on,
 * so real saving still happens.
 */
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Tests.Stages.Props;

/// <summary>The game's save service, counting the saves of every section at once.</summary>
internal sealed class RecordingSaves(ISaveLoadService inner) : ISaveLoadService
{
    private readonly Dictionary<SaveDataType, int> _sections = new();

    public int SaveAllCount { get; private set; }

    /// <summary>
    /// A section not saved yet gives 0, so the first save below stores 1.
    /// </summary>
    public int SavesOf(SaveDataType type) => _sections.GetValueOrDefault(type);

    public void SaveAllProgress()
    {
        SaveAllCount++;
        inner.SaveAllProgress();
    }

    public void SaveDataWithType(SaveDataType type)
    {
        _sections[type] = SavesOf(type) + 1;
        inner.SaveDataWithType(type);
    }

    public SaveData LoadProgress(ref SaveData defaultData) => inner.LoadProgress(ref defaultData);
}
