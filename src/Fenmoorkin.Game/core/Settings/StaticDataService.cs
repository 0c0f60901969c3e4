namespace Fenmoorkin.Game.Core;

/// <summary>The balance formulas; holds the balance values taken from the settings service once.</summary>
public sealed class StaticDataService : IStaticDataService
{
    public StaticDataService(IGameSettingsService gameSettingsService) =>
        RemoteBalanceConfig = gameSettingsService.RemoteBalanceConfig
            ?? throw new InvalidOperationException("The settings hold no remote balance configuration.");

    public RemoteBalanceConfig RemoteBalanceConfig { get; }
}
