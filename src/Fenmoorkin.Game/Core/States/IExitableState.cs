/*
 * Shared base that gives plain and payloaded states their Exit.
 */
namespace Fenmoorkin.Game.Core.States;

public interface IExitableState
{
    void Exit();
}
