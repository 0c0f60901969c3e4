/*
 * Plain public fields with no validation or change event: readers see whatever was written last.
 * The initialisers keep the four text settings non-null before any configuration arrives.
 */
namespace Fenmoorkin.Game.Core.Data;

/// <summary>The kit's remote configuration record; the defaults hold until a configuration is loaded.</summary>
public sealed class RemoteGameConfig
{
    public string enemy_hardness = string.Empty;
    public bool run_and_fight;
    public bool auto_rotate = true;
    public bool gather_and_run;
    public bool red_walls_reach_power_quest;
    public bool auto_dungeon_run;
    public bool stop_spawn_resources;
    public bool spawn_enemies_atleast_once;
    public bool assistant_available = true;
    public bool assistant_change_available = true;
    public string drop_settings_config = string.Empty;
    public string stage_config_data = string.Empty;
    public string brisvane_version = string.Empty;
    public bool dungeon_keys_available;
    /// <summary>
    /// A whole number of hours, unlike seconds_skip_per_ad, which is a double counted in seconds.
    /// </summary>
    public int hours_to_restore_keys = 8;
    public int max_keys = 3;
    public float gather_respawn_multiplier = 1f;
    public float time_scale = 1f;
    /// <summary>
    /// 900 seconds is 15 minutes.
    /// </summary>
    public double seconds_skip_per_ad = 900;
}
