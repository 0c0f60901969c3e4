/*
 * Fills the IADService role; building it requires the game's state machine.
 */
using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Shop;

public sealed class ADService : IADService
{
    public ADService(IGameStateMachine stateMachine)
    {
    }
}
