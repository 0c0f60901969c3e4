/*
 * Constructing the state starts RegisterServices without waiting for it, while Enter only loads
 * the initial scene, so the two run independently. The chain records each step's name in
 * _currentRow, builds the service from those already in the container and registers it. Once the
 * last service is in, the contracts between subsystems are bound and the state machine moves on to
 * LoadProgressState. An exception on the way ends the chain and is reported through StartupStop
 * with the recorded name. The curtain pictures and the connection start run beside the chain and
 * are not awaited by it.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Boot.Factory;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Boot.States;

/// <summary>
/// The first state: registers every service in a fixed order, each built only from services registered
/// before it, then enters the load-progress state. Only the asset system start, the resource catalogues, the
/// dungeon keys settings, the shop start-up and the gear catalogue can pause the chain; the connection settings
/// are read at once.
/// </summary>
public sealed class BootstrapState : IState
{
    /// <summary>
    /// GameStartup registers the InitScene builder under this same constant, so the scene that
    /// Enter loads is found by this name.
    /// </summary>
    public const string Initial = "InitScene";
    public const string DungeonKeysSettingsKey = AssetAddress.DUNGEON_KEYS_SETTINGS;
    public const string ConnectionSettingsKey = "connectionSettings";

    private readonly GameStateMachine _stateMachine;
    private readonly SceneLoader _sceneLoader;
    private readonly AllServices _services;
    private readonly AllSettings _allSettings;
    /// <summary>
    /// Names the step in progress and is read only when the chain fails: an unreadable gear
    /// catalogue gives "Start-up stopped while registering IGearService".
    /// </summary>
    private string _currentRow = string.Empty;

    public BootstrapState(GameStateMachine stateMachine, SceneLoader sceneLoader, AllServices services, AllSettings allSettings)
    {
        _stateMachine = stateMachine;
        _sceneLoader = sceneLoader;
        _services = services;
        _allSettings = allSettings;
        // Comes last because an async method runs at once up to its first unfinished await, so the
        // chain already uses the fields set above.
        RegisterServices().Forget("Service registration");
    }

    public void Enter() => _sceneLoader.Load(Initial, null, null);

    public void Exit()
    {
    }

    /// <summary>
    /// The order of the steps is a dependency order: Require is called for a service only after the
    /// step that registers it. Move or add a step only after checking what its constructor and Init
    /// ask for. Services registered before a failure stay in the container.
    /// </summary>
    private async Task RegisterServices()
    {
        try
        {
            Row<IGameStateMachine>();
            _services.RegisterSingle<IGameStateMachine>(_stateMachine);

            Row<IAssetProvider>();
            await RegisterAssetProvider();

            Row<IGameSettingsService>();
            RegisterGameVisualSettings();

            Row<IGameResourceService>();
            await RegisterResources();

            Row<IStaticDataService>();
            _services.RegisterSingle<IStaticDataService>(new StaticDataService(_services.Require<IGameSettingsService>()));

            Row<IGameFactory>();
            _services.RegisterSingle<IGameFactory>(new GameFactory(_services.Require<IAssetProvider>(), _services.Require<IGameResourceService>()));

            Row<IProgressService>();
            _services.RegisterSingle<IProgressService>(new ProgressService());

            Row<ISaveLoadService>();
            // ProgressWriters requires the game factory, so this step must follow both the factory
            // and the progress service.
            _services.RegisterSingle<ISaveLoadService>(new SaveLoadService(_services.Require<IProgressService>(), ServiceWiring.ProgressWriters(_services)));

            Row<IConnectionService>();
            RegisterConnectionService();

            Row<IUIFactory>();
            _services.RegisterSingle<IUIFactory>(new UIFactory(_services.Require<IAssetProvider>(), _services.Require<IStaticDataService>(), _services.Require<IProgressService>()));

            Row<IInputService>();
            _services.RegisterSingle<IInputService>(new MobileInputService());

            Row<ITextPopUpService>();
            RegisterTextPopUps();

            Row<IColliderHolder>();
            _services.RegisterSingle<IColliderHolder>(new ColliderHolder());

            Row<IPlayerLevelService>();
            await RegisterLevelService();

            Row<IPlayerInventoryService>();
            await RegisterInventoryService();

            Row<INotificationsService>();
            _services.RegisterSingle<INotificationsService>(new NotificationService());

            Row<IDungeonService>();
            await RegisterDungeonService();

            Row<IADService>();
            _services.RegisterSingle<IADService>(new ADService(_stateMachine));

            Row<IIAPService>();
            await RegisterIAPService();

            Row<IAssistantService>();
            _services.RegisterSingle<IAssistantService>(new AssistantService(_services.Require<IProgressService>()));

            Row<IGearService>();
            await RegisterGearService();

            Row<IQuestService>();
            // Needs the UI factory and the progress service from earlier steps; the state machine
            // comes straight from the field.
            _services.RegisterSingle<IQuestService>(new QuestService(_services.Require<IProgressService>(), _services.Require<IUIFactory>(), _stateMachine));

            Row<IAudioService>();
            _services.RegisterSingle<IAudioService>(new AudioService());

            Row<IBaseService>();
            RegisterBaseService();

            _currentRow = nameof(ServiceWiring);
            // Each contract is resolved from its registered implementer, so this waits for the
            // last service: IBaseConditions, for one, is served by the IBaseService registered
            // just above.
            ServiceWiring.BindContracts(_services);

            _currentRow = nameof(EnterLoadLevel);
            // Still inside the try, so an exception thrown while entering the next state is
            // reported too, under the name EnterLoadLevel.
            EnterLoadLevel();
        }
        catch (Exception exception)
        {
            StartupStop.Report(World.CurrentOrThrow, exception, $"Start-up stopped while registering {_currentRow}");
        }
    }

    /// <summary>
    /// Only records the name and registers nothing; call it before the step's work, or a failure is
    /// blamed on the step before.
    /// </summary>
    private void Row<TService>() where TService : IService => _currentRow = typeof(TService).Name;


    private async Task RegisterAssetProvider()
    {
        var assetProvider = new AssetProvider();
        await assetProvider.Initialize();
        // Registered only after Initialize has finished, so later steps never get a provider that
        // is still starting.
        _services.RegisterSingle<IAssetProvider>(assetProvider);
    }

    private void RegisterGameVisualSettings()
    {
        var settingsService = new GameSettingsService(_services.Require<IAssetProvider>(), _allSettings, ServiceWiring.RemoteConfig());
        settingsService.Init();
        // Not awaited, so the settings service is registered while its pictures may still be
        // loading. A failure there cannot reach the catch in RegisterServices, which is why the
        // method has its own.
        LoadCurtainsOrStop(settingsService).Forget("Loading the curtain images");
        _services.RegisterSingle<IGameSettingsService>(settingsService);
    }

    /// <summary>The pictures load behind the chain; a picture that cannot be read is a content fault like any other and stops the start.</summary>
    private static async Task LoadCurtainsOrStop(GameSettingsService settingsService)
    {
        // Taken before the await, so a failure is reported to the world that began the load,
        // whichever is current by then.
        World world = World.CurrentOrThrow;
        try
        {
            await settingsService.LoadCurtains();
        }
        catch (Exception exception)
        {
            StartupStop.Report(world, exception, "Start-up stopped while loading the curtain pictures");
        }
    }

    /// <summary>
    /// Every level load rebuilds the wallet from the catalogues, so they are loaded before anything goes on; the
    /// party kit's immunity is looked up in the effect catalogue once it is there.
    /// </summary>
    private async Task RegisterResources()
    {
        var resourceService = new GameResourceService(_services.Require<IAssetProvider>(), new SteeredPickupBonus(_services));
        await resourceService.Init();
        // Runs after Init, which loads the effect catalogue, and before registration, so a failed
        // check stops the chain at IGameResourceService with no wallet registered.
        World.CurrentOrThrow.Assets.ReadJson<PartyKit>(PartyKit.ContentPath).CheckImmunity(resourceService.AllEffects);
        _services.RegisterSingle<IGameResourceService>(resourceService);
    }

    /// <summary>A level load stops every tween, so the pickup entries of the level before would never leave; they are forgotten then.</summary>
    private void RegisterTextPopUps()
    {
        var textPopUps = new TextPopUpService(_services.Require<IGameSettingsService>(), _services.Require<IGameFactory>(), _services.Require<IGameResourceService>());
        _stateMachine.OnLoadLevelState += textPopUps.ClearPickups;
        _services.RegisterSingle<ITextPopUpService>(textPopUps);
    }

    private void RegisterConnectionService()
    {
        World world = World.CurrentOrThrow;
        ConnectionSettings settings = ReadConnectionSettings(world);
        // The option can only switch the device clock on: with the option true and the content
        // false the settings are replaced, while content that already asks for the device clock
        // keeps it even when the option is false.
        if (_allSettings.DeviceClockForNetworkTime && !settings.UseDeviceClock)
            settings = settings.WithDeviceClock();
        var connectionService = ConnectionService.Create(world, settings);
        // The chain goes on while the connection is still starting, so later steps such as the
        // shop receive a service that may not be ready yet.
        connectionService.Init(_stateMachine.CoroutineRunner).Forget("Starting the connection service");
        _services.RegisterSingle<IConnectionService>(connectionService);
    }

    /// <summary>Read at once, so the chain does not pause for it; settings that cannot be read stop the start-up as any content does.</summary>
    private static ConnectionSettings ReadConnectionSettings(World world) =>
        world.Assets.ReadJson<ConnectionSettings>(ConnectionSettings.ContentPath, SettingsJson.Options);

    private async Task RegisterLevelService()
    {
        // A load that yields null becomes an error naming the asset here, instead of a null
        // reference later in the level service.
        LevelUpData table = await _services.Require<IAssetProvider>().Load<LevelUpData>(LevelUpData.Key)
            ?? throw new InvalidOperationException($"Asset '{LevelUpData.Key}' is not a level table.");
        AllEffects effects = _services.Require<IGameResourceService>().AllEffects;
        // The test passed in is true only for ids the effect catalogue knows, so the table is
        // checked against it before the level service is built. This needs the resource service's
        // finished catalogue.
        table.CheckEffects(id => effects.GetEffectById(id) is not null);
        _services.RegisterSingle<IPlayerLevelService>(new PlayerLevelService(_services.Require<IProgressService>(), table, effects.GetEffectById));
    }

    /// <summary>Weapon looks put the fighter catalogue's weapons in the hand, each built the first time a look asks for it.</summary>
    private async Task RegisterInventoryService()
    {
        FighterCatalogue fighters = await _services.Require<IAssetProvider>().Load<FighterCatalogue>(FighterCatalogue.Key)
            ?? throw new InvalidOperationException($"Asset '{FighterCatalogue.Key}' is not a fighter catalogue.");
        var armory = new WeaponArmory(fighters);
        var inventory = new PlayerInventoryService(_services.Require<IProgressService>(), _services.Require<IGameResourceService>());
        // An id missing from the fighter catalogue gives null without asking the armory. The
        // lambda keeps the catalogue and the armory alive as long as the inventory holds it.
        inventory.Weapons.UseSource(id => fighters.Weapons.Any(weapon => weapon.Id == id) ? armory.Get(id) : null);
        _services.RegisterSingle<IPlayerInventoryService>(inventory);
    }

    private async Task RegisterDungeonService()
    {
        var dungeonService = new DungeonService();
        DungeonKeysSettings keysSettings = await _services.Require<IAssetProvider>().Load<DungeonKeysSettings>(DungeonKeysSettingsKey)
            ?? throw new InvalidOperationException($"Asset '{DungeonKeysSettingsKey}' is not a dungeon keys settings asset.");
        // The keys settings are handed over before registration, so whoever requires the dungeon
        // service finds it initialised.
        dungeonService.Init(keysSettings);
        _services.RegisterSingle<IDungeonService>(dungeonService);
    }

    private async Task RegisterIAPService()
    {
        var iapService = new IAPService(_services.Require<IGameSettingsService>(), _services.Require<IConnectionService>());
        // Awaited before registration, so the ad and stage offers bound to this service later get
        // one whose set-up has run.
        await iapService.Init();
        _services.RegisterSingle<IIAPService>(iapService);
    }

    private async Task RegisterGearService()
    {
        // Draws on five earlier services, the inventory among them, and takes its random source
        // from the current world.
        var gearService = new GearService(_services.Require<IAssetProvider>(), _services.Require<IPlayerInventoryService>(), _services.Require<IProgressService>(),
            _services.Require<IGameResourceService>(), _services.Require<IStaticDataService>(), GearRandom.Of(World.CurrentOrThrow));
        await gearService.Init();
        _services.RegisterSingle<IGearService>(gearService);
    }

    private void RegisterBaseService()
    {
        var baseService = new BaseService();
        // Init completes in the call, so this step never pauses the chain; it needs the settings
        // and the resource catalogues in place.
        baseService.Init(_services.Require<IGameSettingsService>(), _services.Require<IGameResourceService>(), _stateMachine);
        _services.RegisterSingle<IBaseService>(baseService);
    }

    private void EnterLoadLevel()
    {
        // Reached only when every service is registered and every contract bound, so the next
        // state may require any of them.
        _stateMachine.Enter<LoadProgressState>();
    }
}
