/*
 * Names each advertisement placement by a constant whose value is the same name in lower case, so
 * INT_LEVEL_UP is "int_level_up". The class has no logic; callers pass these strings on as the
 * placement of an ad event. A changed value reaches reports as a different placement, and because
 * constants are copied into the calling assembly, other assemblies must be rebuilt to see it.
 */
namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The kit's build constants: the advertisement placements, each named as it is reported.</summary>
public static class BrisvaneConfig
{
    public const string INT_OPEN_TILE = "int_open_tile";
    public const string INT_COLLECT_RESOURCE = "int_collect_resource";
    public const string INT_KILL_ENEMY = "int_kill_enemy";
    public const string INT_CRAFT_RESOURCE = "int_craft_resource";
    public const string INT_LOCATION_JUMP = "int_location_jump";
    public const string INT_LEVEL_UP = "int_level_up";
    public const string INT_DEATH_PLAYER = "int_death_player";
    public const string INT_DUNGEON_END = "int_dungeon_end";
    public const string INT_DUNGEON_START = "int_dungeon_start";
    public const string REW_DUNGEON_REVIVE = "rew_dungeon_revive";
    public const string REW_DUNGEON_REWARD_CHEST = "rew_dungeon_reward_chest";
    public const string REW_DUNGEON_BONUS_CHEST = "rew_dungeon_bonus_chest";
    public const string REW_DUNGEON_KEY = "rew_dungeon_key";
    public const string REW_LEVELUP_UPGRADE = "rew_levelup_upgrade";
    public const string REW_LOOT_PACK = "rew_loot_pack";
    public const string REW_SKIP_CRAFT_TIMER = "rew_skip_craft_timer";
}
