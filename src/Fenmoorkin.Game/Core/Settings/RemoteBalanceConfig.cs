using System.Text.Json;
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// Balance values: authored coefficients, and switches, key limits and three balance tables that the
/// publisher kit's remote configuration replaces once at start-up. Remote values are outside input: an
/// empty table text, or one that gives no valid row, leaves the authored table in place.
/// </summary>
public sealed class RemoteBalanceConfig : IGameSettings, IJsonOnDeserialized
{
    public const string RemoteLogPrefix = "[REMOTECONFIG]";

    public const string DefaultDropSettingsConfigCSV =
        "Difficulty,Chest Common,Chest Uncommon,Chest Rare,Chest Epic,Chest Legendary,Enemy Common,Enemy Uncommon,Enemy Rare,Enemy Epic,Enemy Legendary," +
        "Chest Equip chance,Chest Gold chance,Enemy Gold chance, ,Additional chest drop rate,Main chest drop rate,Chest Iem Loot MIN,Chest Iem Loot MAX," +
        "Gold Drop From Chest MIN,Gold Drop From Chest MAX,Gold Drop From Enemy MIN,Gold Drop From Enemy MAX,Resource drop id,Resource drop per level MIN," +
        "Resource drop per level MAX\n" +
        "Tutorial,80,20,0,0,0,80,20,0,0,0,80,20,5,2,0.4,1.0,6,10,20,35,2,5,1,1,3\n" +
        "Den,75,25,0,0,0,75,25,0,0,0,80,20,5,2,0.4,1.0,4,7,20,35,2,5,1,1,3\n" +
        "Ruin,60,40,0,0,0,60,40,0,0,0,80,20,5,2,0.4,1.0,5,7,50,100,6,15,1,1,3\n" +
        "Mine,45,40,15,0,0,45,40,15,0,0,80,20,5,2,0.4,1.0,4,7,50,100,6,15,1,1,3\n" +
        "Catacomb,45,40,15,0,0,45,40,15,0,0,80,20,10,2,0.4,1.0,4,7,50,100,6,15,1,1,3\n" +
        "SmugglersCave,30,45,25,0,0,30,45,25,0,0,80,20,10,2,0.4,1.0,4,7,50,100,6,15,1,1,3\n" +
        "Tavern,30,45,25,0,0,30,45,25,0,0,80,20,10,2,0.4,1.0,4,7,100,200,10,30,1,1,3\n" +
        "KarstCavern,0,50,40,10,0,0,50,40,10,0,80,20,10,2,0.4,1.0,4,7,100,200,10,30,1,1,3\n" +
        "FrozenPeak,0,30,55,15,0,0,50,40,10,0,80,20,10,5,0.4,1.0,4,7,100,200,10,30,1,1,3\n" +
        "DwarfHall,0,0,70,20,10,0,50,50,0,0,80,20,15,5,0.4,1.0,4,7,100,200,10,30,1,1,3\n" +
        "Marsh,0,0,70,20,10,0,40,55,5,0,80,20,15,5,0.4,1.0,4,7,100,200,10,30,1,1,3\n" +
        "Temple,0,0,70,20,10,0,40,55,5,0,80,20,15,5,0.4,1.0,4,7,200,350,20,50,1,1,3\n" +
        "FishFactory,0,0,70,20,10,0,35,60,5,0,80,20,15,5,0.4,1.0,4,7,200,350,20,50,1,1,3";

    public const string DefaultStageConfigDatasCSV =
        "StageID,Dungeon,Start Power,CompleteMinCount,PowerPerComplete,GearCount\n" +
        "1,Tutorial,75,1,100,6\n" +
        "2,Den,100,2,100,6\n" +
        "3,Ruin,300,2,150,4\n" +
        "4,Mine,600,2,150,4\n" +
        "5,Catacomb,900,4,175,4\n" +
        "6,SmugglersCave,1600,4,175,4\n" +
        "7,Tavern,2300,4,200,4\n" +
        "8,KarstCavern,3100,6,200,4\n" +
        "9,FrozenPeak,4300,6,250,4\n" +
        "10,DwarfHall,5800,6,250,4\n" +
        "11,Marsh,7300,8,300,4\n" +
        "12,Temple,9700,8,300,4\n" +
        "13,FishFactory,12100,8,350,4\n" +
        "14,None,14900,8,350,4";

    public float DamageRate;
    public float DefenceRate;
    public float HealthRate;
    public float PlayerPowerCoefficient;
    public float EnemiesPowerCoefficient;
    public float UpgradeEquipCoefficient;
    public float SellEquipCoefficient;
    public float DamageRateCoefficient;
    public List<CharacterClassCoefficient> CharacterClassCoefficients = new();
    public string EnemyHardness = string.Empty;
    public bool RunAndFight;
    public bool AutoRotate;
    public bool GatherAndRun;
    public bool ShowRedWalls;
    public bool AutoDungeonEnabled;
    public bool StopSpawnResources;
    public bool SpawnEnemiesAtLeastOnce;
    public int CurrentVersion = 150601;
    public bool IsAssistantAvailable = true;
    public string AllDropSettingsConfigCSV = DefaultDropSettingsConfigCSV;
    public string StageConfigDatasCSV = DefaultStageConfigDatasCSV;
    public bool ShowAllIAPS;
    public bool IsAssistantsChangeAvailable;
    public string BrisvaneVersion = "1.0.0.1";
    public bool DungeonKeys;
    public int HoursToRestoreKeys = 8;
    public int MaxKeysCount = 3;
    public float GatherRespawnMultiplier = 1f;
    public float TimeScale = 1f;
    public double SecondsSkipPerAd = 900;

    /// <summary>Takes the remote values when the publisher kit is initialised; otherwise the authored values stay.</summary>
    public void Load(IRemoteConfigSource source)
    {
        if (source.RemoteConfig is { } remote)
            Load(remote);
    }

    internal void Load(RemoteGameConfig remote)
    {
        EnemyHardness = Adopted(remote.enemy_hardness, EnemyHardness, "enemy_hardness", BalanceTableParser.CountHardnessRows);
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
        HoursToRestoreKeys = Adopted(remote.hours_to_restore_keys, HoursToRestoreKeys, "hours_to_restore_keys", 1, 24 * 30);
        MaxKeysCount = Adopted(remote.max_keys, MaxKeysCount, "max_keys", 0, 100);
        GatherRespawnMultiplier = (float)Adopted(remote.gather_respawn_multiplier, GatherRespawnMultiplier, "gather_respawn_multiplier", 0.01, 100);
        TimeScale = (float)Adopted(remote.time_scale, TimeScale, "time_scale", 0.01, 10);
        SecondsSkipPerAd = Adopted(remote.seconds_skip_per_ad, SecondsSkipPerAd, "seconds_skip_per_ad", 0, 7 * 24 * 3600);
    }

    /// <summary>A remote number outside what the game can run with (a time scale of 0 freezes it) keeps the authored value.</summary>
    private static double Adopted(double remote, double authored, string remoteName, double least, double most)
    {
        if (double.IsFinite(remote) && remote >= least && remote <= most)
            return remote;
        Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{RemoteLogPrefix} '{remoteName}' is {remote}, outside {least} to {most}; the authored {authored} stays."));
        return authored;
    }

    private static int Adopted(int remote, int authored, string remoteName, int least, int most) =>
        (int)Adopted((double)remote, authored, remoteName, least, most);

    private static string Adopted(string? remote, string authored, string remoteName, Func<string, int> countRows)
    {
        if (string.IsNullOrWhiteSpace(remote))
            return authored;
        if (countRows(remote) > 0)
            return remote;
        Log.Warning($"{RemoteLogPrefix} '{remoteName}' holds no valid row; the authored table stays.");
        return authored;
    }

    /// <summary>The formulas divide by these coefficients and scale by them, so each must be a positive number.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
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
        if (!(coefficient > 0f) || float.IsInfinity(coefficient))
            throw new JsonException($"{nameof(RemoteBalanceConfig)}.{field} must be a positive number (it is {(coefficient == 0f ? "zero or missing" : coefficient.ToString(System.Globalization.CultureInfo.InvariantCulture))}).");
    }
}
