



using Fenmoorkin.Game.Boot.States;

namespace Fenmoorkin.Game.Shop;

public sealed class ADService : IADService
{
    public ADService(IGameStateMachine stateMachine)
    {
    }
}
