namespace Fenmoorkin.Game.Core;

/// <summary>Creates the hero, the camera, the companions, the enemies and the pooled objects.</summary>
public interface IGameFactory : IService
{
    IReadOnlyList<ISavedProgressReader> ProgressReaders { get; }

    /// <summary>Objects that copy their state into the save before a full save, in registration order.</summary>
    IReadOnlyList<ISavedProgress> ProgressWriters { get; }
}
