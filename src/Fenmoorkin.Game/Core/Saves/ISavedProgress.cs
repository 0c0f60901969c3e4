namespace Fenmoorkin.Game.Core.Saves;

/// <summary>A live object that copies its state into the save before a full save.</summary>
public interface ISavedProgress
{
    void UpdateProgress(SaveData progress);
}
