using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Gear;

public sealed class PlayerLevelService : IPlayerLevelService
{
    public PlayerLevelService(IProgressService progressService)
    {
    }

    public LevelUpUI? LevelUpUI { get; private set; }

    public void Init(LevelUpUI levelUpUI) => LevelUpUI = levelUpUI;
}
