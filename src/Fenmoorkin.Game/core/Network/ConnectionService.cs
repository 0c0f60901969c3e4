namespace Fenmoorkin.Game.Core;

/// <summary>Connectivity state. Until the probe runs, the device counts as offline.</summary>
public sealed class ConnectionService : IConnectionService
{
    public bool InternetConnection => false;

    public Task Init(ICoroutineRunner runner) => Task.CompletedTask;
}
