using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Products;

/// <summary>The key sector shows only while dungeon keys are on and keys can be held.</summary>
public sealed class KeysForGemsSector : ShopSectorIAPHolder
{
    public override void Init()
    {
        bool keysOn = AllServices.Container.Require<IGameSettingsService>().RemoteBalanceConfig?.DungeonKeys ?? false;
        if (!keysOn || AllServices.Container.Require<IKeyCounter>().GetMaxKeys() <= 0)
        {
            GameObject.SetActive(false);
            return;
        }
        base.Init();
    }
}
