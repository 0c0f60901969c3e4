



using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Gear;

public sealed class PlayerLevelService : IPlayerLevelService
{
    public PlayerLevelService(IProgressService progressService)
    {
    }
}
