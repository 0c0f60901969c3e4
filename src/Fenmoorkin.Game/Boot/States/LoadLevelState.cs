using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.Factory;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Boot.States;

/// <summary>
/// Loads a level behind the curtain: resets the per-level services, loads the scene and, once it is in, builds
/// the screens, the hero, the camera and the companions, hands the save to its readers and enters the game loop.
/// Its payload is the scene name. A level that fails to load is logged and a level that loads is taken instead
/// (the stage last played, else the first one); when none loads the curtain is lowered on what there is. A fault in
/// the authored content stops the run instead, with the file and the place on the curtain.
/// </summary>
public sealed class LoadLevelState : IPayloadedState<string>
{
    public const string InitialPointTag = "InitialPoint";

    /// <summary>Companions wait this far at most from the world origin until they are summoned.</summary>
    private const float AssistantScatter = 2f;

    private readonly GameStateMachine _stateMachine;
    private readonly SceneLoader _sceneLoader;
    private readonly LoadingCurtain _loadingCurtain;
    private readonly IGameFactory _gameFactory;
    private readonly IProgressService _progressService;
    private readonly IUIFactory _uiFactory;
    private readonly IInputService _inputService;
    private readonly ITextPopUpService _textPopUpService;
    private readonly IGameResourceService _gameResourceService;
    private readonly IPlayerInventoryService _playerInventoryService;
    private readonly IPlayerLevelService _playerLevelService;
    private readonly IAssistantService _assistantService;
    private readonly IAudioService _audioService;
    private readonly IColliderHolder _colliderHolder;
    private readonly IGameSettingsService _settingsService;
    private readonly IStaticDataService _staticDataService;
    private string _level = string.Empty;
    private long _loadStarted;
    private int _fallbacks;

    public LoadLevelState(GameStateMachine stateMachine, SceneLoader sceneLoader, LoadingCurtain loadingCurtain, IGameFactory gameFactory,
        IProgressService progressService, IUIFactory uiFactory, IInputService inputService, ITextPopUpService textPopUpService,
        IGameResourceService gameResourceService, IPlayerInventoryService playerInventoryService, IPlayerLevelService playerLevelService, IAssistantService assistantService,
        IAudioService audioService, IColliderHolder colliderHolder, IGameSettingsService settingsService, IStaticDataService staticDataService)
    {
        _stateMachine = stateMachine;
        _sceneLoader = sceneLoader;
        _loadingCurtain = loadingCurtain;
        _gameFactory = gameFactory;
        _progressService = progressService;
        _uiFactory = uiFactory;
        _inputService = inputService;
        _textPopUpService = textPopUpService;
        _gameResourceService = gameResourceService;
        _playerInventoryService = playerInventoryService;
        _playerLevelService = playerLevelService;
        _assistantService = assistantService;
        _audioService = audioService;
        _colliderHolder = colliderHolder;
        _settingsService = settingsService;
        _staticDataService = staticDataService;
    }

    /// <summary>Starts loading the level and returns; the rest runs over later frames.</summary>
    public void Enter(string sceneName)
    {
        _level = sceneName;
        _loadStarted = Stopwatch.GetTimestamp();
        try
        {
            StartLoading(sceneName);
        }
        catch (Exception exception)
        {
            FallBack(exception);
        }
    }

    /// <summary>Starts hiding the curtain.</summary>
    public void Exit() => _loadingCurtain.Hide();

    private void StartLoading(string sceneName)
    {
        // Slow-downs held by the level being left (a window that never released its hold) go with it.
        GameTimeScale.ReleaseAll();
        _audioService.MuteAllEvents(true);
        CurrentWorld.Tweens.KillAll(complete: false);
        _loadingCurtain.Show(sceneName);
        _colliderHolder.ClearRegister();
        _gameFactory.Cleanup();
        _gameFactory.WarmUp().Forget("Warming up the pools");
        _playerInventoryService.LoadSaves();
        SceneName audioLevel = AudioLevelOf(sceneName);
        _sceneLoader.Load(sceneName, _loadingCurtain, OnLoaded, FallBack, reloadActive: true);
        _audioService.InitLevel(audioLevel);
    }

    private void OnLoaded() => LoadedOrFallBack().Forget("Building the level");

    private async Task LoadedOrFallBack()
    {
        try
        {
            await Loaded();
        }
        catch (Exception exception)
        {
            FallBack(exception);
        }
    }

    /// <summary>
    /// The level could not be built: the stage last played is tried, else the first stage; once those fail too the
    /// curtain comes down on whatever stands, so the game never sits behind it for ever. Content that cannot be read
    /// is the same for every level, so it stops the run rather than hiding behind another one.
    /// </summary>
    private void FallBack(Exception fault)
    {
        string failed = _level;
        if (IsContentFault(fault))
        {
            StartupStop.Report(CurrentWorld, fault, $"Level {failed} could not be loaded");
            return;
        }
        string reason = fault.Message;
        string? next = _fallbacks < 2 ? FallbackLevel(failed) : null;
        if (next is null)
        {
            Log.Error($"Level {failed} could not be loaded ({reason}); no other level loads either, so the curtain comes down on what there is.");
            _loadingCurtain.Hide();
            return;
        }
        Log.Error($"Level {failed} could not be loaded ({reason}); loading {next} instead.");
        _fallbacks++;
        _stateMachine.SceneChangeMethod = SceneChangeMethod.LoadGame;
        _stateMachine.Enter<LoadLevelState, string>(next);
    }

    private static bool IsContentFault(Exception fault)
    {
        for (Exception? cause = fault; cause is not null; cause = cause.InnerException)
        {
            if (cause is InvalidDataException)
                return true;
        }
        return false;
    }

    /// <summary>The level of the stage last played, else of the first stage; never the one that failed.</summary>
    private string? FallbackLevel(string failed)
    {
        WorldData world = Progress.WorldData;
        AllSettings settings = _settingsService.AllSettings;
        foreach (SceneName stage in new[] { world.PreviousStage, settings.AllScenes.Count > 0 ? settings.AllScenes[0].SceneEnum : SceneName.Graveyard })
        {
            if (stage == SceneName.Dungeon || LevelEntries.Find(world, stage) is not { } entry || entry.Level == failed)
                continue;
            world.CurrentStage = stage;
            return entry.Level;
        }
        if (settings.AllScenes.Count == 0 || settings.AllScenes[0].SceneName == failed)
            return null;
        world.CurrentStage = settings.AllScenes[0].SceneEnum;
        return LevelEntries.FindOrAdd(world, world.CurrentStage, settings).Level;
    }

    private async Task Loaded()
    {
        _loadingCurtain.EndFakeLoading();
        AllServices.Container.UnRegister<ICameraControllerService>();
        Task[] screensTheHeroNeeds = await InitUI();
        await InitGameWorld(screensTheHeroNeeds);
        InformProgressReaders();
        _loadingCurtain.FillImage(1f);
        _fallbacks = 0;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level {_level} ready after {Stopwatch.GetElapsedTime(_loadStarted).TotalSeconds:0.00} s"));
        _stateMachine.Enter<GameLoopState>();
        GameTimeScale.Restore();
    }

    /// <summary>
    /// Walks the level's screens in order: each awaited screen is built before the next starts, the others are
    /// started without waiting. The screens the hero needs are handed back: the hero is bound to them once they exist.
    /// </summary>
    private async Task<Task[]> InitUI()
    {
        List<Task> screensTheHeroNeeds = [];
        foreach (LevelScreen screen in LevelScreens.All)
        {
            Task creation = _uiFactory.Create(screen);
            if (screen.Start == ScreenStart.Awaited)
                await creation;
            else if (screen.Start == ScreenStart.BeforeHero)
                screensTheHeroNeeds.Add(creation);
            else
                creation.Forget(screen.Key);
        }
        _inputService.Init();
        return [.. screensTheHeroNeeds];
    }

    private async Task InitGameWorld(Task[] screensTheHeroNeeds)
    {
        await InitPlayer(screensTheHeroNeeds);
        await InitAssistants();
    }

    private async Task InitPlayer(Task[] screensTheHeroNeeds)
    {
        SaveData progress = Progress;
        GameObject heroObject = await _gameFactory.CreateHero(SpawnPoint(progress.WorldData));
        PlayerController hero = heroObject.GetComponent<PlayerController>()
            ?? throw new InvalidOperationException($"The hero '{heroObject.Name}' has no {nameof(PlayerController)}.");
        _playerInventoryService.Init();
        GameObject cameraObject = await _gameFactory.CreateCamera(hero.Transform);
        PlayerCameraController camera = cameraObject.GetComponent<PlayerCameraController>()
            ?? throw new InvalidOperationException($"The camera '{cameraObject.Name}' has no {nameof(PlayerCameraController)}.");
        _colliderHolder.RegisterPlayer(hero);
        _colliderHolder.RegisterSkeleton(hero);
        AllServices.Container.RegisterSingle<ICameraControllerService>(camera);
        hero.Init(progress.ProgressData.AditionalStats);
        hero.GameObject.AddComponent<EquippedGearStats>().Bind(_playerInventoryService, hero);
        hero.GameObject.AddComponent<PerkEffects>().Bind(_playerLevelService, hero);
        camera.Init(hero.Transform);
        await Task.WhenAll(screensTheHeroNeeds);
        _uiFactory.SetPlayer(hero);
        _textPopUpService.SetPlayerPickupPopupTransform(
            (hero.CharacterUI ?? throw new InvalidOperationException($"The hero '{heroObject.Name}' has no {nameof(CharacterUI)}.")).PickupPopupTransform);
        _gameFactory.InitToPoolPopup().Forget("Pre-spawning the world texts");
    }

    /// <summary>
    /// The origin in a dungeon; elsewhere the stage's saved position, else the scene's start point. A stage
    /// without a saved record gets one, starting at the scene's start point.
    /// </summary>
    private Vector3 SpawnPoint(WorldData world)
    {
        if (world.CurrentStage == SceneName.Dungeon)
            return Vector3.Zero;
        WorldData.LevelSaveData entry = LevelEntries.FindOrAdd(world, world.CurrentStage, _settingsService.AllSettings);
        if (entry.Position is { } saved)
            return new Vector3(saved.X, saved.Y, saved.Z);
        GameObject start = CurrentWorld.FindWithTag(InitialPointTag)
            ?? throw new InvalidOperationException($"The scene '{CurrentWorld.Scenes.ActiveScene.Name}' has no object tagged \"{InitialPointTag}\".");
        return start.Transform.Position;
    }

    /// <summary>
    /// Creates each owned companion near the world origin, on the ground, and leaves it at rest until the hero's
    /// arrival summons it.
    /// </summary>
    private async Task InitAssistants()
    {
        if (!_staticDataService.RemoteBalanceConfig.IsAssistantAvailable)
            return;
        IAssistantService assistants = _assistantService;
        assistants.Init();
        SaveData progress = Progress;
        foreach (AssistantType type in assistants.CurrentAssistants ?? [])
        {
            Vector2 offset = Rand.InsideUnitCircle() * AssistantScatter;
            GameObject assistantObject = await _gameFactory.CreateAssistant(type, new Vector3(offset.X, 0f, offset.Y));
            PlayerController assistant = assistantObject.GetComponent<PlayerController>()
                ?? throw new InvalidOperationException($"The companion '{assistantObject.Name}' has no {nameof(PlayerController)}.");
            _colliderHolder.RegisterAssistant(assistant);
            assistants.AddAssistant(assistant, saved: true);
            assistant.Init(progress.AssistantData.AllAvailableAssistants[type].AditionalStats);
            assistant.GameObject.AddComponent<EquippedGearStats>().Bind(_playerInventoryService, assistant);
            assistant.Deactivate();
        }
    }

    private void InformProgressReaders()
    {
        _gameResourceService.LoadProgress();
        SaveData progress = Progress;
        foreach (ISavedProgressReader reader in _gameFactory.ProgressReaders)
            reader.LoadProgress(progress);
    }

    private SceneName AudioLevelOf(string sceneName)
    {
        if (sceneName == LevelScenes.Dungeon)
            return SceneName.Dungeon;
        foreach (SceneSettings scene in _settingsService.AllSettings.AllScenes)
        {
            if (scene.SceneName == sceneName)
                return scene.SceneEnum;
        }
        throw new KeyNotFoundException($"The scene settings have no entry for the scene '{sceneName}'.");
    }

    private SaveData Progress => _progressService.Progress ?? throw new InvalidOperationException("No progress is installed.");

    private static World CurrentWorld => World.CurrentOrThrow;
}
