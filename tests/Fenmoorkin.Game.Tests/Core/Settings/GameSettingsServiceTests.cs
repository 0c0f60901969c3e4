/*
 * Checks how the settings service hands out a positional list of settings objects, and how the
 * scene, text, curtain and dungeon settings derive their values. The first tests build the service
 * by hand over a headless world and read warnings from a log list the fixture fills. The curtain
 * tests boot a complete game through its harness instead, since the pictures load while the game
 * steps, and read that harness's own log. The order inside the service matters: remote values have
 * to reach the balance config before its tables are parsed.
 */
using System.Numerics;
using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Core.Settings;

public sealed class GameSettingsServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<LogEntry> _logs = new();
    private readonly IDisposable _listening;

    public GameSettingsServiceTests()
    {
        _listening = Log.Listen(_logs.Add);
    }

    public void Dispose()
    {
        // Stops the listener so that entries logged after this test no longer land in its list.
        _listening.Dispose();
    }

    /// <summary>
    /// The index in this list is the contract: the remote config sits at 7 and the tables at 8.
    /// Several kinds occur more than once, so the type alone cannot tell which getter an entry
    /// belongs to.
    /// </summary>
    private static IGameSettings?[] FullList(RemoteBalanceConfig remote, BalanceSettingsConfigs tables) =>
    [
        new ResourcesDropConfig(), new ResourcesDropConfig(), new TileShowAnimation(), new TextPopUpSettings(), new TextPopUpSettings(),
        new TextPopUpSettings(), new ResourcesDropConfig(), remote, tables, new TextPopUpSettings(), new AppLovinSettings(), new AllIAProducts(),
    ];

    /// <summary>
    /// Runs the service's Init before returning it, because the getters and the parsed tables are
    /// read straight afterwards.
    /// </summary>
    private GameSettingsService Init(params IGameSettings?[] settings)
    {
        var service = new GameSettingsService(new AssetProvider(_host.World.Assets), new AllSettings(settings), new BrisvaneRemoteConfig());
        service.Init();
        return service;
    }

    [Fact]
    public void EachGetterTakesItsPositionAndTheRemoteValuesAreInBeforeTheTablesAreRead()
    {
        BrisvaneManager.initialized = true;
        // One stage row replaces the authored stage table, with 80 as its start power. The drop
        // table is not set here, so the authored one stays in use.
        BrisvaneManager.remoteConfig = new RemoteGameConfig { stage_config_data = "1,Tutorial,80,1,100,6" };
        var remote = new RemoteBalanceConfig().WithAuthoredTables();
        var tables = new BalanceSettingsConfigs();
        IGameSettings?[] list = FullList(remote, tables);

        GameSettingsService service = Init(list);

        Assert.Equal(
            [list[0], list[1], list[2], list[3], list[4], list[5], list[6], list[7], list[8], list[9], list[10], list[11]],
            new object?[]
            {
                service.FlightOnFloorConfig, service.InstantFlightConfig, service.TileShowAnimation, service.ResourceTextPopUpSettings,
                service.DamageTextPopUpSettings, service.ExtraResourceTextPopUpSettings, service.SlowToPlayerConfig, service.RemoteBalanceConfig,
                service.BalanceSettingsConfigs, service.GearTextPopUpSettings, service.AppLovinSettings, service.AllIAProducts,
            });
        // A single stage with power 80 can only come from the remote row, so the tables were
        // parsed after the remote values were copied. Parsing first would have given the authored
        // stages. The 13 drop entries come from the authored table.
        Assert.Equal(80, Assert.Single(tables.StageConfigDatas).StartPower);
        Assert.Equal(13, tables.allDropSettingsConfig.Count);
    }

    [Fact]
    public void APositionHoldingAnotherKindOrMissingGivesNothingWithAWarning()
    {
        var remote = new RemoteBalanceConfig().WithAuthoredTables();
        IGameSettings?[] list = FullList(remote, new BalanceSettingsConfigs());
        // Position 3 gets an object of the wrong kind and position 8 gets nothing, while their
        // neighbours stay valid.
        list[3] = new AppLovinSettings();
        list[8] = null;

        // The range keeps positions 0 to 9, so 10 and 11 are past the end of the list rather than
        // null.
        GameSettingsService service = Init(list[..10]);

        Assert.Null(service.ResourceTextPopUpSettings);
        Assert.Null(service.BalanceSettingsConfigs);
        // Stays null although an AppLovinSettings sits at position 3: the service goes by position
        // and does not search the list by type.
        Assert.Null(service.AppLovinSettings);
        Assert.Null(service.AllIAProducts);
        Assert.Same(remote, service.RemoteBalanceConfig);
        Assert.Same(list[9], service.GearTextPopUpSettings);
        Assert.Contains(_logs, l => l.Level == LogLevel.Warning && l.Message.Contains("AppLovinSettings at position 3 where a TextPopUpSettings belongs"));
        Assert.Contains(_logs, l => l.Level == LogLevel.Warning && l.Message.Contains("no entry at position 11"));
    }

    [Fact]
    public void AStageWithoutItsOwnDifficultyTakesTheFirstEntryWhateverItsStage()
    {
        var scene = new SceneSettings
        {
            StageDifficulty = [new() { stage = SceneStages.Stage3, difficulty = 5f }, new() { stage = SceneStages.Stage1, difficulty = 3f }],
        };

        // Stage1 finds its own entry although it is second. Stage6 has none and takes the first
        // entry, 5, even though that one is marked Stage3.
        Assert.Equal((3f, 5f, 5f), (scene.GetStageNumber(SceneStages.Stage1), scene.GetStageNumber(SceneStages.Stage3), scene.GetStageNumber(SceneStages.Stage6)));
        Assert.Equal(new Vector2(0.9f, 1.1f), scene.DifficultyDiff);
    }

    [Fact]
    public void TheTextOffsetIsExactUnlessSetToScatterInsideAUnitSphere()
    {
        // A fixed seed makes the scattered offsets the same on each run.
        _host.World.Random = new RandomSource(7);
        var exact = new TextPopUpSettings { textSpawnOffset = new Vector3(0f, 2f, 0f) };
        // The JSON gives Y alone; the centre used below shows that X and Z then count as 0.
        TextPopUpSettings scattered = JsonSerializer.Deserialize<TextPopUpSettings>(
            """{ "textSpawnOffset": { "Y": 2 }, "isRandomOffset": true }""", PartialJson.Options)!;

        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(new Vector3(0f, 2f, 0f), exact.TextSpawnOffset));
        // Each element reads the property again, because the offset is worked out per read.
        // ToArray keeps those 20 values; a lazy sequence would draw new ones for each assertion
        // below.
        Vector3[] offsets = Enumerable.Range(0, 20).Select(_ => scattered.TextSpawnOffset).ToArray();
        Assert.All(offsets, o => Assert.InRange(Vector3.Distance(o, new Vector3(0f, 2f, 0f)), 0f, 1f));
        // Without this check an offset that ignored the random flag would pass, as its distance
        // from the centre is 0.
        Assert.True(offsets.Distinct().Count() > 1);
    }

    [Fact]
    public void CurtainPicturesArriveInTheBackgroundIntoTheScenesTheyBelongTo()
    {
        using var game = new GameHarness();
        game.Boot();
        AllSettings all = game.Service<IGameSettingsService>()!.AllSettings;

        Assert.True(game.StepUntil(() => all.LoadedAllImages, 30));
        // The dungeon scene is held apart from AllScenes, so it is appended to be checked with the
        // rest.
        Assert.All(all.AllScenes.Append(all.DungeonSceneSettings), scene => Assert.Equal($"{scene.SceneName}SceneCurtain", scene.SceneCurtain!.Name));
    }

    [Fact]
    public void CurtainPicturesGoToTheirStageWhateverItsPlaceInTheSceneList()
    {
        using var game = new GameHarness();
        game.Boot();
        AllSettings all = game.Service<IGameSettingsService>()!.AllSettings;
        all.LoadedAllImages = false;
        // Reversing the list and dropping an entry breaks any match between list index and picture
        // order, so a loader that assigned by index would put pictures on the wrong scenes.
        all.AllScenes.Reverse();
        all.AllScenes.RemoveAt(0);

        Task loading = game.Service<IGameSettingsService>()!.LoadCurtains();
        Assert.True(game.StepUntil(() => loading.IsCompleted, 30));
        // A faulted task also counts as completed, so success is checked separately.
        Assert.True(loading.IsCompletedSuccessfully);
        Assert.All(all.AllScenes, scene => Assert.Equal($"{scene.SceneEnum}SceneCurtain", scene.SceneCurtain!.Name));
    }

    [Fact]
    public void ACurtainPictureThatFailsLeavesTheLaterOnesEmptyAndStopsTheStartNamingItsFile()
    {
        using var game = new GameHarness();
        // The copied content holds JSON that breaks off after a colon and cannot be parsed. The
        // root has to be swapped before Boot, which starts the loading.
        game.World.Assets.ContentRoot = ContentCopy.WithFile(game.World.Assets.ContentRoot, Path.Combine(game.DataFolder, "content"),
            Path.Combine("curtains", "VillageSceneCurtain.json"), "{ \"Shape\": ");

        game.Boot();
        game.Step(30);

        AllSettings all = game.Service<IGameSettingsService>()!.AllSettings;
        // Pictures load one after another: the three before the village are in place, and the
        // failure leaves the village and all after it null, the dungeon scene last among them.
        Assert.Equal(
            ["GraveyardSceneCurtain", "BaseSceneCurtain", "ForestSceneCurtain", null, null, null, null, null, null],
            all.AllScenes.Append(all.DungeonSceneSettings).Select(scene => scene.SceneCurtain?.Name));
        Assert.False(all.LoadedAllImages);
        Assert.Contains(game.Logs, l => l.Level == LogLevel.Exception && l.Message.Contains("VillageSceneCurtain"));
        Assert.Contains("VillageSceneCurtain.json", game.World.FailureReason);
    }

    [Fact]
    public void ADungeonDefinitionLoadsAtOnceOnFirstUseAndIsKept()
    {
        int reads = 0;
        // The factory counts its calls, and its guid matches the reference in the JSON below,
        // which is how the definition is found.
        _host.World.Assets.Register("ruinSettings", () =>
        {
            reads++;
            return new DungeonSettings { StatsRangeChanger = new Vector2(0.8f, 1.3f) };
        }, guid: "5d0e1c2b3a4f4e6d8c7b9a0f1e2d3c4b");
        DungeonNameSettings ruin = JsonSerializer.Deserialize<DungeonNameSettings>(
            """{ "DungeonName": "Ruin", "NameOfDungeon": "Old Ruin", "SettingsReference": { "Guid": "5d0e1c2b3a4f4e6d8c7b9a0f1e2d3c4b" } }""", PartialJson.Options)!;

        // The first read loads the definition synchronously; the second, below, returns the same
        // object without calling the factory again.
        DungeonSettings settings = ruin.Settings;

        Assert.Equal(new Vector2(0.8f, 1.3f), settings.StatsRangeChanger);
        Assert.Same(settings, ruin.Settings);
        Assert.Equal(1, reads);
    }
}
