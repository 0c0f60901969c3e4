using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Boot.Factory;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// Every service the boot registers, for a world that is not booted: showcases, benchmarks and test fixtures. A
/// set-up names the services it brings; <see cref="Register"/> builds each other one, in the boot's order, over
/// those before it, so the set is whole and consistent. The built services are the game's own, read from the content
/// files where they need data (the settings, the balance, the level table and the resource catalogues) and left
/// unloaded where only a level uses what the boot would load (the gear catalogue, the dungeon keys); the connection is
/// never started, so nothing reaches the network. Four are stand-ins, for what only a boot or a level has: the state
/// machine, which has no states to enter; the screens, which are none; the sounds, whose banks were never loaded; and
/// the saves, which stay in memory.
/// </summary>
public sealed record StandaloneServices(World World)
{
    public IGameStateMachine? StateMachine { get; init; }
    public IAssetProvider? Assets { get; init; }
    public IGameSettingsService? Settings { get; init; }
    public IGameResourceService? Resources { get; init; }
    public IStaticDataService? StaticData { get; init; }
    public IGameFactory? Factory { get; init; }
    public IProgressService? Progress { get; init; }
    public ISaveLoadService? Saves { get; init; }
    public IConnectionService? Connection { get; init; }
    public IUIFactory? Screens { get; init; }
    public IInputService? Input { get; init; }
    public ITextPopUpService? TextPopUps { get; init; }
    public IColliderHolder? Colliders { get; init; }
    public IPlayerLevelService? Levels { get; init; }
    public IPlayerInventoryService? Inventory { get; init; }
    public INotificationsService? Notifications { get; init; }
    public IDungeonService? Dungeon { get; init; }
    public IADService? Ads { get; init; }
    public IIAPService? Shop { get; init; }
    public IAssistantService? Assistants { get; init; }
    public IGearService? Gears { get; init; }
    public IQuestService? Quests { get; init; }
    public IAudioService? Audio { get; init; }
    public IBaseService? Base { get; init; }

    /// <summary>Comes with a level in the game, so it is registered only when the set-up brings one.</summary>
    public ICameraControllerService? Camera { get; init; }

    /// <summary>Fills every slot the boot fills, with the given service or one built over those before it.</summary>
    public void Register()
    {
        AllServices services = AllServices.Container;
        IGameStateMachine machine = Fill(services, StateMachine ?? new UnbootedStateMachine(World));
        IAssetProvider assets = Fill(services, Assets ?? new AssetProvider(World.Assets));
        IGameSettingsService settings = Fill(services, Settings ?? ContentSettings(assets));
        IGameResourceService resources = Fill(services, Resources ?? ContentResources(services));
        IStaticDataService staticData = Fill(services, StaticData ?? new StaticDataService(settings));
        IGameFactory factory = Fill(services, Factory ?? new GameFactory(assets, resources));
        IProgressService progress = Fill(services, Progress ?? NewGame());
        Fill(services, Saves ?? new InMemorySaves());
        IConnectionService connection = Fill(services, Connection ?? ConnectionService.Create(World, new ConnectionSettings { UseDeviceClock = true }));
        IUIFactory screens = Fill(services, Screens ?? new ScreenlessUIFactory());
        Fill(services, Input ?? new MobileInputService());
        Fill(services, TextPopUps ?? FloatingTexts(settings, factory, resources));
        Fill(services, Colliders ?? new ColliderHolder());
        Fill(services, Levels ?? new PlayerLevelService(progress, World.Assets.ReadJson<LevelUpData>(LevelUpData.ContentPath), resources.AllEffects.GetEffectById));
        IPlayerInventoryService inventory = Fill(services, Inventory ?? new PlayerInventoryService(progress, resources));
        Fill(services, Notifications ?? new NotificationService());
        Fill(services, Dungeon ?? new DungeonService());
        Fill(services, Ads ?? new ADService(machine));
        Fill(services, Shop ?? ReadyShop(settings, connection));
        Fill(services, Assistants ?? new AssistantService(progress));
        Fill(services, Gears ?? new GearService(assets, inventory, progress, resources, staticData, GearRandom.Of(World)));
        Fill(services, Quests ?? new QuestService(progress, screens, machine));
        Fill(services, Audio ?? new SilentAudio());
        Fill(services, Base ?? NewBase(settings, resources, machine));
        if (Camera is not null)
            services.RegisterSingle(Camera);
        ServiceWiring.BindContracts(services);
    }

    /// <summary>The shop service as the boot registers it: once its set-up, which completes at once, has run.</summary>
    private static IAPService ReadyShop(IGameSettingsService settings, IConnectionService connection)
    {
        var shop = new IAPService(settings, connection);
        shop.Init().GetAwaiter().GetResult();
        return shop;
    }

    private static TService Fill<TService>(AllServices services, TService service) where TService : class, IService
    {
        services.RegisterSingle(service);
        return service;
    }

    private GameSettingsService ContentSettings(IAssetProvider assets)
    {
        var settings = new GameSettingsService(assets, AllSettings.Read(World.Assets), ServiceWiring.RemoteConfig());
        settings.Init();
        return settings;
    }

    /// <summary>The wallet over the content's catalogues, read at once where the boot waits frames for them.</summary>
    private GameResourceService ContentResources(AllServices services)
    {
        var resources = new GameResourceService(new ContentCatalogues(World.Assets), new SteeredPickupBonus(services));
        resources.Init().GetAwaiter().GetResult();
        return resources;
    }

    /// <summary>
    /// The game's floating texts, whose pooled templates the factory loads over the first frames, as at a level load.
    /// The warm-up starts as frame code, so its loads resume on the world's thread whoever registers the set.
    /// </summary>
    private TextPopUpService FloatingTexts(IGameSettingsService settings, IGameFactory factory, IGameResourceService resources)
    {
        if (!World.Assets.IsRegistered(AssetAddress.POOLED_TEXT_VFX_PATH))
            PooledVisualTemplates.Register(World.Assets);
        World.SyncContext.Post(_ => factory.WarmUp().Forget("Warming up the floating texts"), null);
        return new TextPopUpService(settings, factory, resources);
    }

    private static BaseService NewBase(IGameSettingsService settings, IGameResourceService resources, IGameStateMachine machine)
    {
        var service = new BaseService();
        service.Init(settings, resources, machine);
        return service;
    }

    private static ProgressService NewGame()
    {
        var progress = new ProgressService();
        progress.Progress = progress.NewProgress();
        return progress;
    }
}
