/*
 * Checks which values from the remote kit replace the authored balance and which are refused.
 * Loading through the kit wrapper does nothing until the kit's static flag is set, while the
 * overload taking the raw config applies at once. Numbers out of range and tables without a usable
 * row keep the authored value and log a warning, whereas blank text keeps it silently. The last
 * test sends malformed tables through a full boot to show that the game still starts.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Core.Settings;

public sealed class RemoteBalanceConfigTests : IDisposable
{
    /// <summary>
    /// A header line and one row; the test compares it as whole text, since loading copies the
    /// table unparsed.
    /// </summary>
    private const string OneStageRow = "StageID,Dungeon,Start Power,CompleteMinCount,PowerPerComplete,GearCount\n1,Tutorial,80,1,100,6";

    private readonly HeadlessHost _host = new();
    private readonly List<LogEntry> _logs = new();
    private readonly IDisposable _listening;

    public RemoteBalanceConfigTests()
    {
        _listening = Log.Listen(_logs.Add);
    }

    public void Dispose()
    {
        _listening.Dispose();
    }

    [Fact]
    public void LoadCopiesEveryRemoteValueOnceTheKitIsInitialisedAndNothingBefore()
    {
        // The values are picked to differ from what the config would otherwise hold where that
        // matters: the assistant flag is true when authored and false here, so a copied false can
        // be told from a skipped one.
        var remote = new RemoteGameConfig
        {
            enemy_hardness = "Forest,1.2",
            run_and_fight = true,
            auto_rotate = true,
            gather_and_run = true,
            red_walls_reach_power_quest = true,
            auto_dungeon_run = true,
            stop_spawn_resources = true,
            spawn_enemies_atleast_once = true,
            assistant_available = false,
            assistant_change_available = true,
            drop_settings_config = "Den,75,25,0,0,0,75,25,0,0,0,80,20,5,2,0.4,1.0,4,7,20,35,2,5,1,1,3",
            stage_config_data = OneStageRow,
            brisvane_version = "2.0.0.0",
            dungeon_keys_available = true,
            hours_to_restore_keys = 4,
            max_keys = 5,
            gather_respawn_multiplier = 0.5f,
            time_scale = 1.25f,
            seconds_skip_per_ad = 600,
        };
        BrisvaneManager.remoteConfig = remote;
        RemoteBalanceConfig config = AuthoredBalance.Read();

        // The remote object is already in place but the kit is not marked initialised, so this
        // call has to leave the authored stage table and the assistant flag alone.
        config.Load(new BrisvaneRemoteConfig());
        Assert.Equal(AuthoredBalance.StageTable, config.StageConfigDatasCSV);
        Assert.True(config.IsAssistantAvailable);

        BrisvaneManager.initialized = true;
        config.Load(new BrisvaneRemoteConfig());

        Assert.Equal(
            ("Forest,1.2", true, true, true, true, true, true, true, false, true),
            (config.EnemyHardness, config.RunAndFight, config.AutoRotate, config.GatherAndRun, config.ShowRedWalls, config.AutoDungeonEnabled,
                config.StopSpawnResources, config.SpawnEnemiesAtLeastOnce, config.IsAssistantAvailable, config.IsAssistantsChangeAvailable));
        Assert.Equal(
            (remote.drop_settings_config, OneStageRow, "2.0.0.0", true, 4, 5, 0.5f, 1.25f, 600d),
            (config.AllDropSettingsConfigCSV, config.StageConfigDatasCSV, config.BrisvaneVersion, config.DungeonKeys, config.HoursToRestoreKeys,
                config.MaxKeysCount, config.GatherRespawnMultiplier, config.TimeScale, config.SecondsSkipPerAd));
        // Every value above is acceptable, so none of them may raise a warning. The table texts
        // count as valid too: one row is enough, with or without a header.
        Assert.DoesNotContain(_logs, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The time scale is unusable in every row, being negative, NaN, zero or infinite. The first
    /// row pairs it with good hours and keys to show that each number is judged alone; 101 keys is
    /// one past the upper limit.
    /// </summary>
    [Theory]
    [InlineData(-1f, 8, 3)]
    [InlineData(float.NaN, 0, -1)]
    [InlineData(0f, 100_000, 1_000)]
    [InlineData(float.PositiveInfinity, -5, 101)]
    public void RemoteNumbersTheGameCannotRunWithKeepTheAuthoredValuesWithAWarning(float timeScale, int hours, int keys)
    {
        var config = new RemoteBalanceConfig { TimeScale = 1.2f, HoursToRestoreKeys = 6, MaxKeysCount = 4 };
        // Hours are accepted from 1 to 720 and keys from 0 to 100, both ends included. Zero keys
        // is therefore allowed, but zero hours is not.
        bool hoursFit = hours is >= 1 and <= 720;
        bool keysFit = keys is >= 0 and <= 100;

        config.Load(new RemoteGameConfig { time_scale = timeScale, hours_to_restore_keys = hours, max_keys = keys });

        Assert.Equal((1.2f, hoursFit ? hours : 6, keysFit ? keys : 4), (config.TimeScale, config.HoursToRestoreKeys, config.MaxKeysCount));
        Assert.Contains(_logs, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[REMOTECONFIG] 'time_scale'"));
        // One warning per refused number, plus one for the time scale. For -1, 8 and 3 that gives
        // 0 + 0 + 1 = 1; for NaN, 0 and -1 it gives 3.
        Assert.Equal((hoursFit ? 0 : 1) + (keysFit ? 0 : 1) + 1, _logs.Count(l => l.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Blank text means that nothing was sent and passes without a warning. Text that yields no row
    /// is refused with a warning, whether it is a bare header or a row with too few columns.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("  \n", false)]
    [InlineData("Den,75,25\nnot a table", true)]
    [InlineData("Difficulty,Chest Common", true)]
    public void ARemoteTableThatIsEmptyOrGivesNoRowLeavesTheAuthoredTable(string text, bool warned)
    {
        var config = new RemoteBalanceConfig { EnemyHardness = "Swamp,1.4" }.WithAuthoredTables();

        // The same text goes into all three tables, hence three warnings when it is refused.
        config.Load(new RemoteGameConfig { drop_settings_config = text, stage_config_data = text, enemy_hardness = text });

        Assert.Equal(AuthoredBalance.DropTable, config.AllDropSettingsConfigCSV);
        Assert.Equal(AuthoredBalance.StageTable, config.StageConfigDatasCSV);
        Assert.Equal("Swamp,1.4", config.EnemyHardness);
        string[] named = _logs.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();
        Assert.Equal(warned ? 3 : 0, named.Length);
        if (warned)
            Assert.Contains(named, m => m.StartsWith("[REMOTECONFIG] 'drop_settings_config' holds no valid row"));
    }

    [Fact]
    public void AMalformedRemoteConfigurationKeepsTheAuthoredTablesAndTheBootCompletes()
    {
        using var game = new GameHarness();
        // The drop and stage tables hold no complete row, so both are refused whole. The hardness
        // table has two good rows and a broken one, which is enough for it to be accepted.
        BrisvaneManager.remoteConfig = new RemoteGameConfig
        {
            drop_settings_config = "Difficulty,Chest Common\nTutorial,80,20\n999,1,2,3",
            stage_config_data = "1,Tutorial,75\n2,Den",
            enemy_hardness = "Forest,1.2\nForest,1.3\nSwamp",
        };

        game.Boot();

        BalanceSettingsConfigs tables = game.Service<IStaticDataService>()!.BalanceConfig;
        // These counts, 13 and 14, are those of the authored tables.
        Assert.Equal(13, tables.allDropSettingsConfig.Count);
        Assert.Equal(14, tables.StageConfigDatas.Count);
        // Forest is listed twice, 1.2 and then 1.3, and the later row wins. The broken Swamp row
        // does not stop the others.
        Assert.Equal(1.3f, tables.GetEnemyHardnessByScene(SceneName.Forest));
        Assert.DoesNotContain(game.Logs, l => l.Level >= LogLevel.Error);
        Assert.Contains(game.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("'stage_config_data' holds no valid row"));
    }
}
