/*
 * A state entered without data, through IGameStateMachine's parameterless Enter.
 */
namespace Fenmoorkin.Game.Core.States;

public interface IState : IExitableState
{
    void Enter();
}
