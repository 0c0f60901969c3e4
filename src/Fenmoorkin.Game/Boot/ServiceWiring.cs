using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Boot.Factory;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Steps;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Shop.Exchanges;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// Where the subsystems meet: every contract one subsystem declares for another, bound to its implementer by type.
/// A contract served by no registered service (a per-level screen, a saved flag) is bound to a small adapter of its
/// own that finds its target when called.
/// </summary>
public static class ServiceWiring
{

    /// <summary>Handed to the settings service when it is built.</summary>
    public static IRemoteConfigSource RemoteConfig() => new BrisvaneRemoteConfig();

    /// <summary>Handed to the save service when it is built: the factory keeps the objects that write progress.</summary>
    public static IProgressWriterSource ProgressWriters(AllServices services) => services.Require<IGameFactory>();

    /// <summary>Binds every contract to its slot; the services they are bound to must all be registered.</summary>
    public static void BindContracts(AllServices services)
    {
        Bind<IResourceItemLookup, IGameResourceService>(services);
        Bind<IDungeonLevelSource, IDungeonService>(services);
        Bind<ICompanionParty, IAssistantService>(services);
        Bind<ICompanionUnlock, IAssistantService>(services);
        Bind<IGearUpgradeRules, IGearService>(services);
        Bind<ITileExperience, IPlayerLevelService>(services);
        Bind<IInterstitialAds, IADService>(services);
        Bind<ITutorialPresenter, IQuestService>(services);
        Bind<IKeyCounter, IDungeonService>(services);
        Bind<IBaseConditions, IBaseService>(services);
        Bind<IStageResourceOffer, IIAPService>(services);
        Bind<IQuestInfo, IQuestService>(services);
        Bind<IQuestSpots, IQuestService>(services);
        Bind<IKeyGrant, IDungeonService>(services);
        Bind<IAdOffer, IIAPService>(services);
        BindAdapters(services);
    }

    /// <summary>Binds the contracts served by small adapters of their own, also for a world that registers its own services instead of booting.</summary>
    public static void BindAdapters(AllServices services)
    {
        services.Bind<IIntroControlsClaim>(new IntroControlsClaim());
        services.Bind<IQuestPanelTutorials>(new QuestPanelTutorials());
        services.Bind<IBuildingObjectives>(new BuildingObjectives());
        services.Bind<IBuildingScreenTutorials>(new BuildingScreenTutorials());
        services.Bind<IPortalMapTutorials>(new PortalMapTutorials());
        services.Bind<IStageAnalytics>(new StageAnalytics());
        services.Bind<ITutorialFlowReport>(new TutorialFlowReport());
    }

    private static void Bind<TContract, TImplementer>(AllServices services)
        where TContract : class, IService
        where TImplementer : class, IService, TContract =>
        services.Bind<TContract>(services.Require<TImplementer>());
}
