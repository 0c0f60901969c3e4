/*
 * Marks states entered with an argument, as LoadLevelState is with a scene name.
 */
namespace Fenmoorkin.Game.Boot.States;

public interface IPayloadedState<in TPayload> : IExitableState
{
    void Enter(TPayload payload);
}
