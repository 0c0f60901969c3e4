/*
 * Describes a state that cannot be entered without a value; being contravariant, one that accepts
 * a base type also serves for a derived type.
 */
namespace Fenmoorkin.Game.Core;

public interface IPayloadedState<in TPayload> : IExitableState
{
    void Enter(TPayload payload);
}
