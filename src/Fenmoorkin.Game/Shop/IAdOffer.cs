using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Shop;

/// <summary>The no-ads offer that follows a watched interstitial, which belongs to the shop's offers.</summary>
public interface IAdOffer : IService
{
    /// <summary>Raises the no-ads offer while online.</summary>
    void ShowAdOffer();
}
