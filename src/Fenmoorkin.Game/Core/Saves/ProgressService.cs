/*
 * Holds the save SLS.Data reads; assigning Progress raises no event, OnProgressWasSet does that
 * separately.
 */
namespace Fenmoorkin.Game.Core.Saves;

public sealed class ProgressService : IProgressService
{
    public const string StartLevel = "Graveyard";

    public event Action? OnProgressSet;

    public SaveData? Progress { get; set; }

    public SaveData NewProgress() => new(StartLevel);

    public void OnProgressWasSet() => OnProgressSet?.Invoke();
}
