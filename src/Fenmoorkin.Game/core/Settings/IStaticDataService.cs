/*
 * Exposes the balance configuration as non-null, so its readers need no check of their own.
 */
namespace Fenmoorkin.Game.Core;

public interface IStaticDataService : IService
{
    RemoteBalanceConfig RemoteBalanceConfig { get; }
}
