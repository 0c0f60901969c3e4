/*
 * Describes a state that is entered without any payload and left through the inherited Exit.
 */
namespace Fenmoorkin.Game.Core;

public interface IState : IExitableState
{
    void Enter();
}
