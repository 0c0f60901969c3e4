namespace Fenmoorkin.Game.Core.Data;

/// <summary>Price mode of the reward packs.</summary>
public enum RewardPackState
{
    AD = 0,
    Gem = 1,
    Switching = 2,
}
