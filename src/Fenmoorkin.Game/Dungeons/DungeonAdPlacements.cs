/*
 * Holds placement identifiers as compile-time constants, so another assembly using one carries its
 * value until it is rebuilt.
 */
namespace Fenmoorkin.Game.Dungeons;

/// <summary>The advertisement placements the dungeons ask for.</summary>
public static class DungeonAdPlacements
{
    public const string DungeonStart = "int_dungeon_start";
    public const string DungeonEnd = "int_dungeon_end";
    public const string Revive = "rew_dungeon_revive";
    public const string RewardChest = "rew_dungeon_reward_chest";
}
