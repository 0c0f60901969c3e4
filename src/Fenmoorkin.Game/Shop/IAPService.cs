using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Shop;

/// <summary>On the desktop a pack is granted on press, so the store has no start-up of its own.</summary>
public sealed class IAPService : IIAPService
{
    private readonly IConnectionService _connectionService;

    public IAPService(IGameSettingsService gameSettingsService, IConnectionService connectionService) =>
        _connectionService = connectionService;

    public event Action? OnNoDeathOffer;

    public Task Init() => Task.CompletedTask;

    public void ShowNoDeathOffer()
    {
        if (_connectionService.InternetConnection)
            OnNoDeathOffer?.Invoke();
    }
}
