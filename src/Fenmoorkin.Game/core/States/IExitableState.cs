/*
 * Gives states with and without a payload one shared way to be left.
 */
namespace Fenmoorkin.Game.Core;

public interface IExitableState
{
    void Exit();
}
