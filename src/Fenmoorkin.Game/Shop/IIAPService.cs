using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Shop;

/// <summary>The shop's store.</summary>
public interface IIAPService : IService
{
    /// <summary>The trigger that presents the no-death offer.</summary>
    event Action? OnNoDeathOffer;

    /// <summary>Completes at once offline, otherwise when the store start-up has finished or failed.</summary>
    Task Init();

    /// <summary>Raises <see cref="OnNoDeathOffer"/> when online; offline the offer could not be bought.</summary>
    void ShowNoDeathOffer();
}
