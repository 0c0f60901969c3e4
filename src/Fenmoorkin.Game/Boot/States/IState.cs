/*
 * Marks states entered without a payload, such as GameLoopState.
 */
namespace Fenmoorkin.Game.Boot.States;

public interface IState : IExitableState
{
    void Enter();
}
