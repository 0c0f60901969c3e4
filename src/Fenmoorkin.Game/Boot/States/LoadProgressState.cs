



using Fenmoorkin.Game.Boot.Factory;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Boot.States;

/// <summary>Installs the saved progress and chooses the level the game starts in; runs once per process.</summary>
public sealed class LoadProgressState : IState
{
    private readonly GameStateMachine _gameStateMachine;
    private readonly AllServices _services;
    private IProgressService? _progressService;
    private ISaveLoadService? _saveLoadProgress;

    public LoadProgressState(GameStateMachine gameStateMachine, AllServices services)
    {
        _gameStateMachine = gameStateMachine;
        _services = services;
    }

    internal IProgressService? ProgressService => _progressService;
    internal ISaveLoadService? SaveLoadService => _saveLoadProgress;

    public void Init(IProgressService progressService, ISaveLoadService saveLoadService)
    {
        _progressService = progressService;
        _saveLoadProgress = saveLoadService;
    }

    public void Enter()
    {
        LoadProgressOrInitNew();
        _gameStateMachine.GetState<LoadLevelState>().Init(
            _services.Require<IGameFactory>(), _services.Require<IProgressService>(), _services.Require<IUIFactory>(), _services.Require<IInputService>(), _services.Require<ITextPopUpService>(),
            _services.Require<IGameResourceService>(), _services.Require<IPlayerInventoryService>(), _services.Require<IAssistantService>());
        _gameStateMachine.Enter<LoadLevelState, string>(StartLevel());
    }

    public void Exit()
    {
    }

    private void LoadProgressOrInitNew()
    {
        IProgressService progressService = _progressService ?? throw new InvalidOperationException("The progress state was not given its services.");
        ISaveLoadService saves = _saveLoadProgress ?? throw new InvalidOperationException("The progress state was not given its services.");
        SaveData progress = progressService.NewProgress();
        progressService.Progress = saves.LoadProgress(ref progress);
        progressService.OnProgressWasSet();
    }

    /// <summary>
    /// Once the base has been reached every start goes there; a game left inside a dungeon before that restarts on
    /// the stage it entered the dungeon from, so a restart never unlocks the base early. Otherwise the saved
    /// current stage. The choice is written with the world section's next save.
    /// </summary>
    private string StartLevel()
    {
        WorldData world = _progressService!.Progress!.WorldData;
        if (world.CurrentStage == SceneName.Dungeon)
            world.CurrentStage = world.PreviousStage is SceneName.Dungeon or SceneName.Base ? SceneName.Graveyard : world.PreviousStage;
        if (LevelEntries.Find(world, SceneName.Base) is not null)
        {
            world.CurrentStage = SceneName.Base;
            world.PreviousStage = SceneName.Base;
        }
        return LevelEntries.FindOrAdd(world, world.CurrentStage, _services.Require<IGameSettingsService>().AllSettings).Level;
    }
}
