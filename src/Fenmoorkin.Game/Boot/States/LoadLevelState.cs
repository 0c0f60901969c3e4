using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;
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
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Boot.States;

/// <summary>
/// Loads a level behind the curtain: resets the per-level services, loads the scene and, once it is in, builds
/// the screens, the hero, the camera and the companions, hands the save to its readers and enters the game loop.
/// Its payload is the scene name. A level the game does not have (a save from another version) is logged and the
/// stage last played is taken instead, else the first one. A level that cannot be built, or no level to fall back
/// on, stops the game as a fault at start-up does: the reason stays on the curtain and the run fails.
/// </summary>
public sealed class LoadLevelState : IPayloadedState<string>
{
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
    private readonly List<(string Level, string Reason)> _failedLevels = [];
    private bool _stopped;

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
        // The stop's reason stays on the curtain: no later level may lift it.
        if (_stopped)
            return;
        _level = sceneName;
        _loadStarted = Stopwatch.GetTimestamp();
        if (UnknownLevelReason(sceneName) is string unknown)
        {
            FallBack(unknown);
            return;
        }
        try
        {
            StartLoading(sceneName);
        }
        catch (Exception exception)
        {
            Stop(exception);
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
        SLS.BeginLoadHold();
        _colliderHolder.ClearRegister();
        _gameFactory.Cleanup();
        _gameFactory.WarmUp().Forget("Warming up the pools");
        _playerInventoryService.LoadSaves();
        SceneName audioLevel = AudioLevelOf(sceneName);
        _sceneLoader.Load(sceneName, _loadingCurtain, OnLoaded, Stop, reloadActive: true);
        _audioService.InitLevel(audioLevel);
    }

    private void OnLoaded() => LoadedOrStop().Forget("Building the level");

    private async Task LoadedOrStop()
    {
        try
        {
            await Loaded();
        }
        catch (Exception exception)
        {
            Stop(exception);
        }
    }

    /// <summary>Why the game has no such level, or null when it has: a scene it can build and the settings to show it.</summary>
    private string? UnknownLevelReason(string sceneName)
    {
        if (!CurrentWorld.Scenes.IsRegistered(sceneName))
            return $"the game has no level called '{sceneName}'";
        if (sceneName != LevelScenes.Dungeon && !_settingsService.AllSettings.AllScenes.Exists(scene => scene.SceneName == sceneName))
            return $"the scene settings have no entry for '{sceneName}'";
        return null;
    }

    /// <summary>
    /// The level does not exist: the stage last played is tried, else the first stage. With neither to go to the game
    /// stops, rather than play on behind the curtain or on a blank stage.
    /// </summary>
    private void FallBack(string reason)
    {
        _failedLevels.Add((_level, reason));
        if (FallbackLevel() is not string next)
        {
            Stop($"No level can be loaded: {string.Join("; ", _failedLevels.Select(failed => $"{failed.Level} ({failed.Reason})"))}");
            return;
        }
        Log.Error($"Level {_level} could not be loaded ({reason}); loading {next} instead.");
        _stateMachine.SceneChangeMethod = SceneChangeMethod.LoadGame;
        _stateMachine.Enter<LoadLevelState, string>(next);
    }

    /// <summary>
    /// The level of the stage last played, else the first stage's scene; never one that failed since a level was last
    /// ready, so falling back ends.
    /// </summary>
    private string? FallbackLevel()
    {
        WorldData world = Progress.WorldData;
        if (world.PreviousStage != SceneName.Dungeon && LevelEntries.Find(world, world.PreviousStage) is { } entry && !HasFailed(entry.Level))
        {
            world.CurrentStage = world.PreviousStage;
            return entry.Level;
        }
        List<SceneSettings> scenes = _settingsService.AllSettings.AllScenes;
        if (scenes.Count == 0 || HasFailed(scenes[0].SceneName))
            return null;
        world.CurrentStage = scenes[0].SceneEnum;
        return scenes[0].SceneName;
    }

    private bool HasFailed(string level) => _failedLevels.Exists(failed => failed.Level == level);

    private async Task Loaded()
    {
        _loadingCurtain.EndFakeLoading();
        AllServices.Container.UnRegister<ICameraControllerService>();
        Task[] screensTheHeroNeeds = await InitUI();
        await InitGameWorld(screensTheHeroNeeds);
        InformProgressReaders();
        // A screen left to finish on its own may have stopped the game meanwhile.
        if (_stopped)
            return;
        _loadingCurtain.FillImage(1f);
        _failedLevels.Clear();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level {_level} ready after {Stopwatch.GetElapsedTime(_loadStarted).TotalSeconds:0.00} s"));
        _stateMachine.Enter<GameLoopState>();
        GameTimeScale.Restore();
        // The level's objects save as the game loop starts them: those saves join the load's one write.
        SLS.EndLoadHold();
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
                StopIfItFails(creation, screen).Forget(screen.Key);
        }
        _inputService.Init();
        return [.. screensTheHeroNeeds];
    }

    /// <summary>A screen nobody waits for is part of the level all the same: one that cannot be built stops the game.</summary>
    private async Task StopIfItFails(Task creation, LevelScreen screen)
    {
        try
        {
            await creation;
        }
        catch (Exception exception)
        {
            Stop(exception, $"{CouldNotBeBuilt}: the screen \"{screen.Key}\"");
        }
    }

    private void Stop(Exception exception) => Stop(exception, CouldNotBeBuilt);

    private void Stop(Exception exception, string what)
    {
        if (Halt())
            StartupStop.Report(CurrentWorld, exception, what);
        else
            Log.Exception(exception, what);
    }

    private void Stop(string reason)
    {
        if (Halt())
            StartupStop.Report(CurrentWorld, reason);
        else
            Log.Error(reason);
    }

    /// <summary>
    /// What stands of the level freezes behind the curtain, silent, so nothing plays on under the reason. False when
    /// the game had stopped already: the first reason stays on the curtain.
    /// </summary>
    private bool Halt()
    {
        if (_stopped)
            return false;
        _stopped = true;
        SLS.EndLoadHold();
        GameTimeScale.Hold(this, 0f);
        _audioService.MuteAllEvents(true);
        return true;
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
    /// The scene's start point in a dungeon (its layout's); elsewhere the stage's saved position, else the scene's
    /// start point. A stage without a saved record gets one, starting at the scene's start point.
    /// </summary>
    private Vector3 SpawnPoint(WorldData world)
    {
        if (world.CurrentStage != SceneName.Dungeon)
        {
            WorldData.LevelSaveData entry = LevelEntries.FindOrAdd(world, world.CurrentStage, _settingsService.AllSettings);
            if (entry.Position is { } saved)
                return new Vector3(saved.X, saved.Y, saved.Z);
        }
        GameObject start = CurrentWorld.FindWithTag(SceneTags.InitialPointTag)
            ?? throw new InvalidOperationException($"The scene '{CurrentWorld.Scenes.ActiveScene.Name}' has no object tagged \"{SceneTags.InitialPointTag}\".");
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

    private string CouldNotBeBuilt => $"Level {_level} could not be built";

    private SaveData Progress => _progressService.Progress ?? throw new InvalidOperationException("No progress is installed.");

    private static World CurrentWorld => World.CurrentOrThrow;
}
