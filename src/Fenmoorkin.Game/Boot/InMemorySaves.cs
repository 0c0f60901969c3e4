using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// The saves of a world that was not booted: its progress lives in memory only, so a showcase or a benchmark never
/// writes over the player's files, and nothing is read from them.
/// </summary>
public sealed class InMemorySaves : ISaveLoadService
{
    public void SaveAllProgress()
    {
    }

    public void SaveDataWithType(SaveDataType type) =>
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)type, (uint)SaveDataType.SettingsData, nameof(type));

    public SaveData LoadProgress(ref SaveData defaultData) => defaultData;
}
