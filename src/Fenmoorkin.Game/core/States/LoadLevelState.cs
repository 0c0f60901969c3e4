namespace Fenmoorkin.Game.Core;

/// <summary>Loads a level's scene behind the curtain; its payload is the scene name.</summary>
public sealed class LoadLevelState : IPayloadedState<string>
{
    public const string InitialPointTag = "InitialPoint";

    public LoadLevelState(GameStateMachine stateMachine, SceneLoader sceneLoader, LoadingCurtain loadingCurtain)
    {
    }

    public void Enter(string sceneName)
    {
    }

    public void Exit()
    {
    }
}
