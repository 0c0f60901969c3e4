/*
 * Checks how the service container is filled once a new game has booted. One test plays through
 * the first level's arrival and searches the log for the notice of an unbuilt contract. The other
 * compares pairs of container slots by reference, after boot alone.
 */
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Shop.Exchanges;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Boot;

public sealed class ServiceWiringTests
{
    [Fact]
    public void ANewGameLeavesNoContractToAQuietStandIn()
    {
        using var game = new GameHarness();

        game.BootIntoLevel();
        // The arrival is played too, so a contract first asked for there also gets its chance to
        // log a notice.
        game.StepThroughArrival();

        Assert.DoesNotContain(game.Logs, l => l.Message.Contains("not built", StringComparison.Ordinal));
    }

    [Fact]
    public void AContractOfABuiltSubsystemReadsTheVeryServiceRegisteredForIt()
    {
        using var game = new GameHarness();

        game.Boot();

        AllServices services = AllServices.Container;
        Assert.Same(services.Require<IGameResourceService>(), services.Single<IResourceItemLookup>());
        Assert.Same(services.Require<IDungeonService>(), services.Single<IDungeonLevelSource>());
        Assert.Same(services.Require<IAssistantService>(), services.Single<ICompanionParty>());
        Assert.Same(services.Require<IAssistantService>(), services.Single<ICompanionUnlock>());
        Assert.Same(services.Require<IGearService>(), services.Single<IGearUpgradeRules>());
        Assert.Same(services.Require<IPlayerLevelService>(), services.Single<ITileExperience>());
        Assert.Same(services.Require<IADService>(), services.Single<IInterstitialAds>());
        Assert.Same(services.Require<IQuestService>(), services.Single<ITutorialPresenter>());
        Assert.Same(services.Require<IQuestService>(), services.Single<IQuestInfo>());
        Assert.Same(services.Require<IQuestService>(), services.Single<IQuestSpots>());
        Assert.Same(services.Require<IIAPService>(), services.Single<IStageResourceOffer>());
        Assert.Same(services.Require<IDungeonService>(), services.Single<IKeyGrant>());
        Assert.Same(services.Require<IIAPService>(), services.Single<IAdOffer>());
    }
}
