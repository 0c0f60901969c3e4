namespace Fenmoorkin.Game.Core;

/// <summary>Hands out the typed settings taken from the root settings asset once at start.</summary>
public sealed class GameSettingsService : IGameSettingsService
{
    public GameSettingsService(IAssetProvider assetProvider, AllSettings allSettings) => AllSettings = allSettings;

    public AllSettings AllSettings { get; }
    public RemoteBalanceConfig? RemoteBalanceConfig { get; private set; }

    public void Init() => RemoteBalanceConfig = AllSettings.RemoteBalanceConfig;

    /// <summary>The curtain images arrive with the scene settings; until then there is nothing to load.</summary>
    public Task LoadCurtains() => Task.CompletedTask;
}
