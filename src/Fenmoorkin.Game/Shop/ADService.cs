using Fenmoorkin.Game.Boot.States;

namespace Fenmoorkin.Game.Shop;

public sealed class ADService : IADService
{
    public ADService(IGameStateMachine stateMachine)
    {
    }

    public bool IsInterDelayPaused { get; private set; }

    public void PauseInterDelay(bool pause) => IsInterDelayPaused = pause;
}
