namespace Fenmoorkin.Game.Core.Saves;

/// <summary>A live object that takes its state from the save when a level is loaded.</summary>
public interface ISavedProgressReader
{
    void LoadProgress(SaveData progress);
}
