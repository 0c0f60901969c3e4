/*
 * A state entered with a payload, through IGameStateMachine's two-parameter Enter.
 */
namespace Fenmoorkin.Game.Core.States;

public interface IPayloadedState<in TPayload> : IExitableState
{
    void Enter(TPayload payload);
}
