using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// Pays a list of costs whole or not at all: every cost is checked against what is held (gold and gems in their
/// own balances) before anything is spent.
/// </summary>
public static class BuildingCosts
{
    public static int Held(IGameResourceService wallet, ResourceItem item) => item.Type switch
    {
        ResourceType.Coin => wallet.GetGoldAmount(),
        ResourceType.HARD_VALUE_GEM => wallet.GetGemAmount(),
        _ => wallet.GetResourceAmount(item),
    };

    public static bool CanPay(IGameResourceService wallet, IReadOnlyList<CraftRequirement> costs)
    {
        foreach (CraftRequirement cost in costs)
        {
            if (cost.ResourceItem is not { } item || Held(wallet, item) < cost.TargetCount)
                return false;
        }
        return true;
    }

    public static bool TryPay(IGameResourceService wallet, IReadOnlyList<CraftRequirement> costs)
    {
        if (!CanPay(wallet, costs))
            return false;
        foreach (CraftRequirement cost in costs)
            wallet.TrySpend(cost.ResourceItem!, cost.TargetCount);
        return true;
    }
}
