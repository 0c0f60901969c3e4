/*
 * Implements ISaveLoadService; constructing it takes a progress service and a game factory.
 */
namespace Fenmoorkin.Game.Core;

public sealed class SaveLoadService : ISaveLoadService
{
    public SaveLoadService(IProgressService progressService, IGameFactory gameFactory)
    {
    }
}
