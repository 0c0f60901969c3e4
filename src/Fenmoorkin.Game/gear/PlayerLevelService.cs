/*
 * Fills the IPlayerLevelService role; building it requires the progress service.
 */
using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Gear;

public sealed class PlayerLevelService : IPlayerLevelService
{
    public PlayerLevelService(IProgressService progressService)
    {
    }
}
