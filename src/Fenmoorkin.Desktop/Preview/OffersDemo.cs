using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Shop.Offers;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The game on its first stage, online by the device clock: a second after the hero has walked out of its tomb it
/// falls, and the no-death offer comes up with its gear and countdown; at 9 s the demo claims it, and the effect
/// comes on once the hero stands again; at 16 s the Ruin is cleared to its last level and its gear offer comes up; at
/// 22 s the stage's resource offer follows it, so the shop's carousel holds two cards ("--demo offers").
/// </summary>
public sealed class OffersDemo : Behaviour
{
    private const float SecondsBeforeFall = 1f;
    private const float SecondsBeforeClaim = 9f;
    private const float SecondsBeforeGearOffer = 16f;
    private const float SecondsBeforeResourceOffer = 22f;

    private float _waited;
    private int _step;

    public static void Build(World world)
    {
        GameStartup.Start(world, new GameStartupOptions { DeviceClockForNetworkTime = true });
        var director = new GameObject(world, "Offers Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<OffersDemo>();
    }

    protected override void Update()
    {
        IUIFactory? ui = AllServices.Container.Single<IUIFactory>();
        if (_step > 3 || ui?.IAPUI is not { } shop || ui.PlayerHud?.Player is not PlayerController { InScriptedArrival: false } hero)
            return;
        _waited += World.Time.UnscaledDeltaTime;
        if (_step == 0 && _waited >= SecondsBeforeFall)
        {
            _step++;
            hero.HealthSystem.ApplyDamage(1e6f, null, false);
        }
        else if (_step == 1 && _waited >= SecondsBeforeClaim)
        {
            _step++;
            if (shop.CurrentInitedOffers.Select(o => o.PopUpUI).OfType<NoDeathPackUI>().FirstOrDefault() is { IAPProduct.PurchaseButton: { } claim })
                claim.Click();
        }
        else if (_step == 2 && _waited >= SecondsBeforeGearOffer)
        {
            _step++;
            AllServices.Container.Require<IIAPService>().ShowDungeonOffer(DungeonName.Ruin);
        }
        else if (_step == 3 && _waited >= SecondsBeforeResourceOffer)
        {
            _step++;
            AllServices.Container.Require<IIAPService>().ShowResourceOffer(Game.Core.Scenes.SceneName.Graveyard);
        }
    }
}
