



/*
 * Keeps purchase and offer state in memory and writes the section after each method call, even
 * when the call changed nothing. The product methods go through Append or RemoveFirst, and all
 * paths end in Save, which passes SLS only the section type and not this object. The fields are
 * public, so code that sets one directly must trigger the write itself.
 */
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Save section 6: purchases, offers, the reward-pack mode and timed effects. Every change is written at once.</summary>
public sealed class IAPData
{
    public bool IsNoAdsPurchased;
    public List<string> PurchasedItems = new();
    public List<string> StartedOffer = new();
    public List<string> FinishedOffer = new();
    public List<string> ShowedOnceOffer = new();
    public RewardPackState RewardPackState = RewardPackState.AD;
    public Dictionary<string, int> EffectTimerData = new();

    public void SetEffectTimerData(string id, int totalSecond)
    {
        // The indexer adds a new id or replaces the seconds of a known one, so restarting a timer
        // needs no removal first.
        EffectTimerData[id] = totalSecond;
        Save();
    }

    public void RemoveTimerID(string timerID)
    {
        EffectTimerData.Remove(timerID);
        Save();
    }

    public void AddPurchase(string productID) => Append(PurchasedItems, productID);

    public void AddStartedOffer(string productID) => Append(StartedOffer, productID);

    public void AddToFinished(string productID) => Append(FinishedOffer, productID);

    public void AddShowedOnce(string productID) => Append(ShowedOnceOffer, productID);

    public void RemovePurchase(string productID) => RemoveFirst(PurchasedItems, productID);

    public void RemoveStartedOffer(string productID) => RemoveFirst(StartedOffer, productID);

    public void SetNoAdsPurchased(bool isPurchased)
    {
        IsNoAdsPurchased = isPurchased;
        Save();
    }

    public void SetState(RewardPackState state)
    {
        RewardPackState = state;
        Save();
    }

    /// <summary>
    /// Does not check for duplicates: adding the same product twice leaves two entries.
    /// </summary>
    private static void Append(List<string> list, string productID)
    {
        list.Add(productID);
        Save();
    }

    /// <summary>
    /// Takes out one entry per call, so a product listed twice is still listed after one removal.
    /// An absent product leaves the list as it was.
    /// </summary>
    private static void RemoveFirst(List<string> list, string productID)
    {
        list.Remove(productID);
        Save();
    }

    private static void Save() => SLS.InstantSaveDataWithType(SaveDataType.IAPData);
}
