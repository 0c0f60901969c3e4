/*
 * Keeps the save readers and writers in two private lists that start empty, and exposes them
 * through IGameFactory.
 */
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Core;

public sealed class GameFactory : IGameFactory
{
    private readonly List<ISavedProgressReader> _progressReaders = new();
    private readonly List<ISavedProgress> _progressWriters = new();

    public GameFactory(IAssetProvider assetProvider, IGameResourceService resourceService)
    {
    }

    /// <summary>
    /// A live view, not a copy: entries added later show up in it.
    /// </summary>
    public IReadOnlyList<ISavedProgressReader> ProgressReaders => _progressReaders;
    public IReadOnlyList<ISavedProgress> ProgressWriters => _progressWriters;
}
