using Fenmoorkin.Game.Shop;

namespace Fenmoorkin.Game.Core;

/// <summary>Save section 6: purchases, offers, the reward-pack mode and timed effects.</summary>
public sealed class IAPData
{
    public bool IsNoAdsPurchased;
    public List<string> PurchasedItems = new();
    public List<string> StartedOffer = new();
    public List<string> FinishedOffer = new();
    public List<string> ShowedOnceOffer = new();
    public RewardPackState RewardPackState = RewardPackState.AD;
    public Dictionary<string, int> EffectTimerData = new();
}
