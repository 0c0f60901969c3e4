


using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Writes the sections of the live save to their files and loads them at start.</summary>
public interface ISaveLoadService : IService
{
    /// <summary>Lets every progress writer update the live save, then writes sections 0 to 8.</summary>
    void SaveAllProgress();

    /// <summary>Writes one section of the live save; a type outside 0..8 is an argument-out-of-range error for "type".</summary>
    void SaveDataWithType(SaveDataType type);

    /// <summary>
    /// Replaces the sections of <paramref name="defaultData"/> with those found on disk or in old preferences
    /// and writes all nine back; returns the same object.
    /// </summary>
    SaveData LoadProgress(ref SaveData defaultData);
}
