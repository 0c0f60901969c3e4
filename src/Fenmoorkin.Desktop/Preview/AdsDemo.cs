using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The game on its first stage with the simulated ads ("--demo ads"), its start window shortened to nothing: two
/// seconds after the hero's arrival an interstitial is asked for as an opened tile asks, so its countdown runs, the ad
/// shows and closes and the 10 gold fly to the counter; then the hero levels up and the perk window's advertisement
/// card is pressed, which plays a rewarded ad and grants its perk twice.
/// </summary>
public sealed class AdsDemo : Behaviour
{
    private const float SecondsBeforeInterstitial = 2f;
    private const float SecondsBeforeLevelUp = 14f;
    private const float SecondsBeforeAdCard = 19f;

    private float _waited = -1f;
    private int _step;

    public static void Build(World world)
    {
        GameStartup.Start(world);
        BrisvaneRemoteConfig.adsConfig.after_start = 0;
        var director = new GameObject(world, "Ads Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<AdsDemo>();
    }

    protected override void Update()
    {
        AllServices services = AllServices.Container;
        if (_waited < 0f)
        {
            if (services.Single<IUIFactory>()?.PlayerHud?.Player is { InScriptedArrival: false } && BrisvaneAds.InterstitialReady())
                _waited = 0f;
            return;
        }
        _waited += World.Time.UnscaledDeltaTime;
        switch (_step)
        {
            case 0 when _waited >= SecondsBeforeInterstitial:
                Log.Info($"Frame {World.Time.FrameCount}: an interstitial is asked for, as an opened tile asks.");
                services.Require<IADService>().ShowInterstitialAd(BrisvaneConfig.INT_OPEN_TILE, null);
                _step++;
                break;
            case 1 when _waited >= SecondsBeforeLevelUp:
                IPlayerLevelService levels = services.Require<IPlayerLevelService>();
                Log.Info($"Frame {World.Time.FrameCount}: the hero levels up.");
                levels.OnTileOpenedAddExp(levels.ExperienceToNextLevel - levels.PlayerExperience);
                _step++;
                break;
            case 2 when _waited >= SecondsBeforeAdCard:
                if (services.Require<IPlayerLevelService>().LevelUpUI is { } perks && perks.currentPerks.FirstOrDefault(card => card.IsRW) is { } adCard)
                {
                    Log.Info($"Frame {World.Time.FrameCount}: the perk window's advertisement card is pressed.");
                    perks.OnPerkChosen(adCard, rw: true);
                }
                _step++;
                break;
        }
    }
}
