/*
 * Tests the resource offer that slows the game while it is open and can be paid for with gems or
 * by watching an advertisement. The constructor wires a wallet, scripted advertisements and a
 * balance with a time scale of 0.8 into a screen bench, builds the level and takes the offer from
 * its factory. Open shows one fixed pack, and each test then steps the host and checks the grants,
 * the gems, the canvas and the world's time scale. The time scale is shared with other holders, so
 * how the offer lets go of it matters as much as how it slows it.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class RWStackScreenUITests : IDisposable
{
    private static readonly ResourceItem Bones = new(ResourceTier.StageResource, ResourceType.Wood, 10, "Bones");

    private readonly ScreenBench _bench = new();
    private readonly ScriptedAds _ads = new();
    private readonly RemoteBalanceConfig _balance = new RemoteBalanceConfig { TimeScale = 0.8f }.WithAuthoredTables();
    private readonly GameResourceService _wallet;
    private readonly RWStackScreenUI _offer;
    private int _grants;

    /// <summary>
    /// The order counts: the balance is initialised first, the services are registered next, and
    /// only then is the level built, since the offer is taken from the factory after that.
    /// Restoring the time scale last starts each test from the balance's 0.8.
    /// </summary>
    public RWStackScreenUITests()
    {
        var balance = new BalanceSettingsConfigs();
        balance.Init(_balance);
        _wallet = FixedResources.Service(Bones);
        _bench.RegisterServices(services => services with
        {
            Saves = new RecordingSaveLoadService(() => 0d), Audio = new RecordingAudio(), Ads = _ads, StaticData = new StaticDataService(_balance, balance), Resources = _wallet,
            Connection = Core.Time.ManualConnection.Online(),
        });
        _bench.BuildLevel();
        _offer = _bench.Factory.RWStackScreenUI!;
        GameTimeScale.Restore();
    }

    private World World => _bench.Host.World;

    public void Dispose()
    {
        _bench.Dispose();
    }

    /// <summary>
    /// The pack holds 15 × 8 = 120 units and costs 25 gems. The callback only counts, so _grants
    /// tells how often the pack was handed over.
    /// </summary>
    private void Open() => _offer.SetAndOpenUI(new DropResources { Resources = Bones, DropPerUnit = 15, UnitsCount = 8 }, 25, () => _grants++);

    [Fact]
    public void OpeningShowsThePackAndSlowsTheGameOnRealTimeFromItsScaleToAHundredth()
    {
        Open();

        Assert.Equal("120", _offer._text!.Text);
        Assert.Equal("25", _offer._gemPriceText!.Text);
        // Half a second in, the scale must be on its way down, and after 1.1 seconds at its
        // lowest. The slowing has to run on real time; on game time it would stretch itself as the
        // scale fell.
        _bench.Host.StepSeconds(0.5f);
        Assert.InRange(World.Time.TimeScale, 0.02f, 0.79f);
        _bench.Host.StepSeconds(0.6f);
        Assert.Equal(RWStackScreenUI.SlowTimeScale, World.Time.TimeScale, 5);
        Assert.Equal(1f, _offer._canvasGroup!.Alpha);
        Assert.True(_offer._canvasGroup.Interactable);
    }

    /// <summary>
    /// The short case closes the offer while the scale is still falling, the long one after it has
    /// settled. Both must end at exactly 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.15f)]
    [InlineData(2f)]
    public void ClosingGivesBackTheOwnersScaleAndLeavesAnotherSlowDownHeld(float openFor)
    {
        Open();
        _bench.Host.StepSeconds(openFor);

        _offer.HideUI();
        _bench.Host.StepSeconds(RWStackScreenUI.FadeSeconds + 0.1f);
        Assert.Equal(0.8f, World.Time.TimeScale);
        Assert.Equal(0f, _offer._canvasGroup!.Alpha);

        object perks = new();
        // Another holder keeps the game at 0.01 while the offer opens and closes. Closing must not
        // lift that hold, and releasing it must give 0.8, which shows that the offer left no hold
        // of its own behind.
        GameTimeScale.Hold(perks, 0.01f);
        Open();
        _bench.Host.StepSeconds(0.2f);
        _offer.HideUI();
        _bench.Host.StepSeconds(RWStackScreenUI.FadeSeconds + 0.1f);
        Assert.Equal(0.01f, World.Time.TimeScale);
        GameTimeScale.Release(perks);
        Assert.Equal(0.8f, World.Time.TimeScale);
    }

    [Fact]
    public void APurchaseGrantsAndLeavesTheOfferOpenAndSlowedWhileTooFewGemsCloseItAndOpenTheShop()
    {
        // The first purchase takes 30 − 25 = 5 gems' worth of change, too little for a second, so
        // the next click follows the other path.
        _wallet.AddGem(30);
        Open();
        _bench.Host.StepSeconds(1.2f);

        _offer._purchaseButton!.Click();

        Assert.Equal(1, _grants);
        Assert.Equal(5, _wallet.GetGemAmount());
        Assert.True(_offer.IsOpen);
        Assert.Equal(RWStackScreenUI.SlowTimeScale, World.Time.TimeScale, 5);

        _offer._purchaseButton.Click();

        Assert.Equal(1, _grants);
        // No step comes between the click and these checks, so this close takes effect at once and
        // does not fade as HideUI does.
        Assert.False(_offer.IsOpen);
        Assert.Equal(0f, _offer._canvasGroup!.Alpha);
        Assert.Equal(0.8f, World.Time.TimeScale);
        _bench.Host.StepSeconds(1f);
        Assert.True(_bench.Factory.IAPUI!.ShopUI!.IsShowed);
    }

    [Fact]
    public void WithoutAnAdvertisementTheNoticeRisesAndTheButtonIsDisabledUntilTheOfferShowsAgain()
    {
        Open();
        _bench.Host.StepSeconds(1f);

        _offer._watchAdButton!.Click();

        Label notice = _offer._noAdsText!;
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.False(_offer._watchAdButton.Interactable);
        // The notice is halfway through its rise and fade after 0.5 seconds and gone by 1.1,
        // though the game is nearly stopped. It therefore runs on real time too.
        _bench.Host.StepSeconds(0.5f);
        Assert.InRange(notice.Transform.LocalPosition.Y, 60f, 140f);
        Assert.InRange(notice.Color.A, 0.3f, 0.7f);
        _bench.Host.StepSeconds(0.6f);
        Assert.False(notice.GameObject.ActiveSelf);

        // Showing the offer again is enough to enable the button; the pack need not be set anew.
        _offer.ShowUI();
        Assert.True(_offer._watchAdButton.Interactable);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AnAdvertisementIsAskedForOnceAndGrantsOnlyWhenWatchedToTheEnd(bool watched, int grants)
    {
        _ads.Ready = true;
        Open();
        _bench.Host.StepSeconds(1f);

        // The second request comes while the first is unanswered and must be dropped, so a single
        // placement is recorded. Finish then delivers the outcome: the offer closes either way,
        // but only a full watch grants the pack.
        _offer.WatchAd();
        _offer.WatchAd();
        Assert.Equal([RWStackScreenUI.RewardedPlacement], _ads.Shown);
        _ads.Finish(watched);

        Assert.Equal(grants, _grants);
        Assert.False(_offer.IsOpen);
        Assert.Equal(0.8f, World.Time.TimeScale);
    }

    [Fact]
    public void AnOfferGoneWithItsLevelLeavesTheGameAtTheOwnersScale()
    {
        Open();
        _bench.Host.StepSeconds(1.2f);

        // HideUI is never called here, so the destruction itself, carried out by the next step,
        // has to release the slowed time scale.
        _offer.GameObject.Destroy();
        _bench.Host.Step();

        Assert.Equal(0.8f, World.Time.TimeScale);
    }
}
