



using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Shop;

/// <summary>The shop's store.</summary>
public interface IIAPService : IService
{
    /// <summary>Completes at once offline, otherwise when the store start-up has finished or failed.</summary>
    Task Init();
}
