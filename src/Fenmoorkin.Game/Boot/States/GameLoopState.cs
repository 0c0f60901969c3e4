using Fenmoorkin.Game.Core.States;

namespace Fenmoorkin.Game.Boot.States;

/// <summary>The running level; the machine raises its events around entering it.</summary>
public sealed class GameLoopState : IState
{
    public void Enter()
    {
    }

    public void Exit()
    {
    }
}
