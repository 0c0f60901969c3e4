/*
 * Offers the root settings, with a balance configuration that stays null until Init has run.
 */
namespace Fenmoorkin.Game.Core;

public interface IGameSettingsService : IService
{
    AllSettings AllSettings { get; }
    RemoteBalanceConfig? RemoteBalanceConfig { get; }

    void Init();
    Task LoadCurtains();
}
