


using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Holds the live save of the run and announces when it is installed.</summary>
public interface IProgressService : IService
{
    event Action? OnProgressSet;

    /// <summary>The live save; null until installed. Setting it raises nothing.</summary>
    SaveData? Progress { get; set; }

    /// <summary>A new-game save starting at "Graveyard"; not installed.</summary>
    SaveData NewProgress();

    /// <summary>Raises <see cref="OnProgressSet"/>.</summary>
    void OnProgressWasSet();
}
