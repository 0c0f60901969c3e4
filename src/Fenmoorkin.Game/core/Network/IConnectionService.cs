/*
 * Offers an awaitable start-up and a flag for the connection state.
 */
namespace Fenmoorkin.Game.Core;

public interface IConnectionService : IService
{
    bool InternetConnection { get; }

    Task Init(ICoroutineRunner runner);
}
