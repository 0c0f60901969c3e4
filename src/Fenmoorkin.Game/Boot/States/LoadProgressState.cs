



using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Boot.States;

/// <summary>Installs the saved progress and chooses the level the game starts in; runs once per process.</summary>
public sealed class LoadProgressState : IState
{
    private readonly GameStateMachine _gameStateMachine;
    private readonly IProgressService _progressService;
    private readonly ISaveLoadService _saveLoadProgress;
    private readonly IGameSettingsService _settingsService;

    public LoadProgressState(GameStateMachine gameStateMachine, IProgressService progressService, ISaveLoadService saveLoadService, IGameSettingsService settingsService)
    {
        _gameStateMachine = gameStateMachine;
        _progressService = progressService;
        _saveLoadProgress = saveLoadService;
        _settingsService = settingsService;
    }

    internal IProgressService ProgressService => _progressService;
    internal ISaveLoadService SaveLoadService => _saveLoadProgress;

    public void Enter()
    {
        LoadProgressOrInitNew();
        _gameStateMachine.Enter<LoadLevelState, string>(StartLevel());
    }

    public void Exit()
    {
    }

    private void LoadProgressOrInitNew()
    {
        SaveData progress = _progressService.NewProgress();
        _progressService.Progress = _saveLoadProgress.LoadProgress(ref progress);
        _progressService.OnProgressWasSet();
    }

    /// <summary>
    /// A dungeon run the host asked for, entered from the saved stage. Otherwise, once the base has been reached every start goes there; a game left inside a dungeon before that restarts on
    /// the stage it entered the dungeon from, so a restart never unlocks the base early. Otherwise the saved
    /// current stage. The choice is written with the world section's next save.
    /// </summary>
    private string StartLevel()
    {
        WorldData world = _progressService.Progress!.WorldData;
        if (_settingsService.AllSettings.StartDungeon is { } run && DungeonRunStart.Prepare(AllServices.Container.Require<IDungeonService>(),
                _settingsService.AllSettings, AllServices.Container.Require<IStaticDataService>().BalanceConfig, world, run))
            return LevelScenes.Dungeon;
        if (world.CurrentStage == SceneName.Dungeon)
            world.CurrentStage = world.PreviousStage is SceneName.Dungeon or SceneName.Base ? SceneName.Graveyard : world.PreviousStage;
        if (LevelEntries.Find(world, SceneName.Base) is not null)
        {
            world.CurrentStage = SceneName.Base;
            world.PreviousStage = SceneName.Base;
        }
        return LevelEntries.FindOrAdd(world, world.CurrentStage, _settingsService.AllSettings).Level;
    }
}
