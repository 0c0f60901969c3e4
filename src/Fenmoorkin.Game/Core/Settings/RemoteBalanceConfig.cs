/*
 * Holds the balance numbers, switches and table texts, and merges remote configuration into them.
 * Reading the content first checks the eight coefficients in OnDeserialized; Load then overwrites
 * the remotely controlled fields in place. Switches and the version text are copied as they come,
 * while numbers and tables pass through an Adopted overload that keeps the present value when the
 * remote one is unusable. Tables are stored here as text and only their valid rows are counted, so
 * Load must run before anything parses them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// Balance values: authored coefficients, and switches, key limits and three balance tables (the drop and stage
/// tables authored, the hardness table empty) that the publisher kit's remote configuration replaces once at
/// start-up. Remote values are outside input: an empty table text, or one that gives no valid row, leaves the
/// authored table in place.
/// </summary>
public sealed class RemoteBalanceConfig : IGameSettings, IJsonOnDeserialized
{
    public const string RemoteLogPrefix = "[REMOTECONFIG]";

    /// <summary>
    /// This and the seven coefficients below come from content alone; Load does not touch them.
    /// </summary>
    public float DamageRate;
    public float DefenceRate;
    public float HealthRate;
    public float PlayerPowerCoefficient;
    public float EnemiesPowerCoefficient;
    public float UpgradeEquipCoefficient;
    public float SellEquipCoefficient;
    public float DamageRateCoefficient;
    [ContentOptional] public List<CharacterClassCoefficient> CharacterClassCoefficients = new();
    [ContentOptional] public string EnemyHardness = string.Empty;
    [ContentOptional] public bool RunAndFight;
    [ContentOptional] public bool AutoRotate;
    [ContentOptional] public bool GatherAndRun;
    [ContentOptional] public bool ShowRedWalls;
    [ContentOptional] public bool AutoDungeonEnabled;
    [ContentOptional] public bool StopSpawnResources;
    [ContentOptional] public bool SpawnEnemiesAtLeastOnce;
    /// <summary>
    /// Load does not replace this one, so it keeps its content value or this default.
    /// </summary>
    [ContentOptional] public int CurrentVersion = 150601;
    [ContentOptional] public bool IsAssistantAvailable = true;
    /// <summary>
    /// Kept as raw text; Load swaps the whole table or nothing and does not merge rows.
    /// </summary>
    [JsonConverter(typeof(TableTextJsonConverter))] public string AllDropSettingsConfigCSV = string.Empty;
    [JsonConverter(typeof(TableTextJsonConverter))] public string StageConfigDatasCSV = string.Empty;
    [ContentOptional] public bool ShowAllIAPS;
    [ContentOptional] public bool IsAssistantsChangeAvailable;
    [ContentOptional] public string BrisvaneVersion = "1.0.0.1";
    [ContentOptional] public bool DungeonKeys;
    [ContentOptional] public int HoursToRestoreKeys = 8;
    [ContentOptional] public int MaxKeysCount = 3;
    [ContentOptional] public float GatherRespawnMultiplier = 1f;
    [ContentOptional] public float TimeScale = 1f;
    [ContentOptional] public double SecondsSkipPerAd = 900;

    /// <summary>Takes the remote values when the publisher kit is initialised; otherwise the authored values stay.</summary>
    public void Load(IRemoteConfigSource source)
    {
        if (source.RemoteConfig is { } remote)
            Load(remote);
    }

    internal void Load(RemoteGameConfig remote)
    {
        // The current field is passed as the fallback, so a second Load would fall back to what
        // the first adopted, not to the authored text.
        EnemyHardness = Adopted(remote.enemy_hardness, EnemyHardness, "enemy_hardness", BalanceTableParser.CountHardnessRows);
        // Switches have no fallback: a remote false overrides an authored true, as it would for
        // IsAssistantAvailable, which defaults to true.
        RunAndFight = remote.run_and_fight;
        AutoRotate = remote.auto_rotate;
        GatherAndRun = remote.gather_and_run;
        ShowRedWalls = remote.red_walls_reach_power_quest;
        AutoDungeonEnabled = remote.auto_dungeon_run;
        StopSpawnResources = remote.stop_spawn_resources;
        SpawnEnemiesAtLeastOnce = remote.spawn_enemies_atleast_once;
        IsAssistantAvailable = remote.assistant_available;
        AllDropSettingsConfigCSV = Adopted(remote.drop_settings_config, AllDropSettingsConfigCSV, "drop_settings_config", BalanceTableParser.CountDropRows);
        StageConfigDatasCSV = Adopted(remote.stage_config_data, StageConfigDatasCSV, "stage_config_data", BalanceTableParser.CountStageRows);
        IsAssistantsChangeAvailable = remote.assistant_change_available;
        BrisvaneVersion = remote.brisvane_version;
        DungeonKeys = remote.dungeon_keys_available;
        // Accepts 1 to 720 hours; a remote 0 is refused and the present value stays, whereas
        // MaxKeysCount below does accept 0.
        HoursToRestoreKeys = Adopted(remote.hours_to_restore_keys, HoursToRestoreKeys, "hours_to_restore_keys", 1, 24 * 30);
        MaxKeysCount = Adopted(remote.max_keys, MaxKeysCount, "max_keys", 0, 100);
        // The check runs in double and the cast comes after it; a float fallback widened to double
        // and cast back is unchanged.
        GatherRespawnMultiplier = (float)Adopted(remote.gather_respawn_multiplier, GatherRespawnMultiplier, "gather_respawn_multiplier", 0.01, 100);
        TimeScale = (float)Adopted(remote.time_scale, TimeScale, "time_scale", 0.01, 10);
        // The upper limit is seven days, 604800 seconds; 0 is allowed.
        SecondsSkipPerAd = Adopted(remote.seconds_skip_per_ad, SecondsSkipPerAd, "seconds_skip_per_ad", 0, 7 * 24 * 3600);
    }

    /// <summary>A remote number outside what the game can run with (a time scale of 0 freezes it) keeps the authored value.</summary>
    private static double Adopted(double remote, double authored, string remoteName, double least, double most)
    {
        // Both ends are allowed. A time scale of 0 is below 0.01, so it is logged and the authored
        // value returned; NaN and infinities are refused too.
        if (double.IsFinite(remote) && remote >= least && remote <= most)
            return remote;
        Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{RemoteLogPrefix} '{remoteName}' is {remote}, outside {least} to {most}; the authored {authored} stays."));
        return authored;
    }

    /// <summary>
    /// The cast to double selects the overload above; without it this method would call itself
    /// without end. Every int fits a double exactly, so casting back loses nothing.
    /// </summary>
    private static int Adopted(int remote, int authored, string remoteName, int least, int most) =>
        (int)Adopted((double)remote, authored, remoteName, least, most);

    private static string Adopted(string? remote, string authored, string remoteName, Func<string, int> countRows)
    {
        // A blank text counts as no remote table and is passed over without a warning, unlike a
        // text whose rows are all invalid.
        if (string.IsNullOrWhiteSpace(remote))
            return authored;
        // One valid row is enough to replace the authored table entirely: a text with one good row
        // and nine bad ones is adopted whole, bad rows included.
        if (countRows(remote) > 0)
            return remote;
        Log.Warning($"{RemoteLogPrefix} '{remoteName}' holds no valid row; the authored table stays.");
        return authored;
    }

    /// <summary>The formulas divide by these coefficients and scale by them, so each must be a positive number.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        // Stops at the first bad coefficient, so a file with several faults reports them one at a
        // time.
        Require(DamageRate, nameof(DamageRate));
        Require(DefenceRate, nameof(DefenceRate));
        Require(HealthRate, nameof(HealthRate));
        Require(PlayerPowerCoefficient, nameof(PlayerPowerCoefficient));
        Require(EnemiesPowerCoefficient, nameof(EnemiesPowerCoefficient));
        Require(UpgradeEquipCoefficient, nameof(UpgradeEquipCoefficient));
        Require(SellEquipCoefficient, nameof(SellEquipCoefficient));
        Require(DamageRateCoefficient, nameof(DamageRateCoefficient));
    }

    private static void Require(float coefficient, string field)
    {
        // The negated comparison also catches NaN, which a plain test for 0 or less would let
        // through; infinity passes it and needs its own test. A coefficient absent from the file
        // stays 0, hence the wording for zero.
        if (!(coefficient > 0f) || float.IsInfinity(coefficient))
            throw new JsonException($"{nameof(RemoteBalanceConfig)}.{field} must be a positive number (it is {(coefficient == 0f ? "zero or missing" : coefficient.ToString(System.Globalization.CultureInfo.InvariantCulture))}).");
    }
}
