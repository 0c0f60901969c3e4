/*
 * Lets GameStateMachine exit whichever state is active before entering the next.
 */
namespace Fenmoorkin.Game.Boot.States;

public interface IExitableState
{
    void Exit();
}
