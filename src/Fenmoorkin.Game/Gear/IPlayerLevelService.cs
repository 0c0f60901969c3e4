using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Gear;

/// <summary>Experience, level-ups and the perks they grant.</summary>
public interface IPlayerLevelService : IService
{
    /// <summary>The level's perk window, handed over when its screen is built.</summary>
    LevelUpUI? LevelUpUI { get; }

    void Init(LevelUpUI levelUpUI);
}
