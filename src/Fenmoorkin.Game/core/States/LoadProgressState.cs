/*
 * Puts a save in place as the current progress when the state is entered. Init has to hand over
 * both services first, because Enter throws without the progress service.
 */
namespace Fenmoorkin.Game.Core;

/// <summary>Installs the saved progress and chooses the level the game starts in.</summary>
public sealed class LoadProgressState : IState
{
    public LoadProgressState(GameStateMachine gameStateMachine, AllServices services)
    {
    }

    internal IProgressService? ProgressService { get; private set; }
    internal ISaveLoadService? SaveLoadService { get; private set; }

    public void Init(IProgressService progressService, ISaveLoadService saveLoadService)
    {
        ProgressService = progressService;
        SaveLoadService = saveLoadService;
    }

    public void Enter()
    {
        IProgressService progressService = ProgressService ?? throw new InvalidOperationException("The progress state was not given its services.");
        SaveData progress = progressService.NewProgress();
        // The new progress goes in by reference and the returned save becomes current; only then
        // is OnProgressWasSet called, so whatever it triggers finds Progress already assigned.
        progressService.Progress = SaveLoadService!.LoadProgress(ref progress);
        progressService.OnProgressWasSet();
    }

    public void Exit()
    {
    }
}
