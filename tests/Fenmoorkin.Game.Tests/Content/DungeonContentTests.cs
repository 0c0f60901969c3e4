/*
 * Tests the authored dungeons at three depths: their settings and stage entrances, the abstract
 * layouts the generator makes from them, and the scenes built from those layouts. The constructor
 * registers services and dungeon assets, then reads the settings and modules that the tests share.
 * Config turns one dungeon's settings into generator input, while the scene test passes its values
 * through IDungeonService instead. Layouts are tried over many seeds, and built scenes over three.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Dungeons.Layout;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Tests.Dungeons.Layout;

namespace Fenmoorkin.Game.Tests.Content;

/// <summary>Every authored dungeon, laid out over many seeds and built into its scene over a few.</summary>
public sealed class DungeonContentTests
{
    /// <summary>
    /// Markers that need neither a prop theme nor an enemy row; the layout test leaves them out
    /// when it matches module markers to content.
    /// </summary>
    private static readonly string[] Fixtures = [DungeonLayoutRules.InitialPointMarker, DungeonLayoutRules.MainChestMarker, "RewardChest", "Exit"];

    private readonly HeadlessHost _host = new();
    private readonly AllSettings _settings;
    private readonly DungeonModules _modules;

    /// <summary>
    /// xUnit makes a new instance for each test case, theory rows included, so each case gets its
    /// own host and freshly read settings.
    /// </summary>
    public DungeonContentTests()
    {
        new StandaloneServices(_host.World).Register();
        foreach (ContentAsset asset in DungeonContent.Assets)
            asset.Register(_host.World.Assets);
        _settings = AllSettings.Read(_host.World.Assets);
        _modules = _host.World.Assets.ReadJson<DungeonModules>(DungeonModules.ContentPath);
    }

    public static TheoryData<DungeonName> Dungeons => [.. DungeonContent.Playable];

    /// <summary>
    /// Single throws when a dungeon has no entry or has two, so a missing or repeated entry fails
    /// at the lookup.
    /// </summary>
    private DungeonSettings Settings(DungeonName dungeon) => _settings.DungeonNameSettings.Single(entry => entry.DungeonName == dungeon).Settings;

    /// <summary>
    /// Builds the generator's input. For one dungeon only the seed and depth differ between calls;
    /// the rest comes from its authored settings and the module set they name. The settings must
    /// have a flow asset.
    /// </summary>
    private DungeonLayoutConfig Config(DungeonSettings settings, int seed, int depth) => new()
    {
        Seed = seed,
        Depth = depth,
        Modules = _modules.Named(settings.Modules),
        Flow = settings.SnapFlowAsset!,
        CollisionTestContraction = settings.CollisionTestContraction,
        HideDuplicateDoors = settings.HideDuplicateDoors,
        MarkerThemes = settings.SpawnEntitiesGraph,
    };

    [Fact]
    public void ExactlyTheDungeonsWithAStageRowHaveADefinitionAndEachNamesItsOwnDungeon()
    {
        BalanceSettingsConfigs balance = AllServices.Container.Require<IStaticDataService>().BalanceConfig;
        // Both sides are sorted, so row order doesn't matter but repeats do: two stage rows for
        // the same dungeon would make the left side longer than a list that names it once.
        Assert.Equal(balance.StageConfigDatas.Select(row => row.DungeonName).Where(name => name != DungeonName.None).Order(), DungeonContent.Playable.Order());
        foreach (DungeonNameSettings entry in _settings.DungeonNameSettings)
        {
            // The key, the enum value and the name are each held both by the list entry and by the
            // settings it points to, so a reference to another dungeon's settings fails here.
            Assert.Equal(DungeonContent.KeyOf(entry.DungeonName), entry.SettingsReference.Guid);
            Assert.Equal(entry.DungeonName, entry.Settings.DungeonName);
            Assert.Equal(entry.NameOfDungeon, entry.Settings.dungeonName);
        }
        Assert.All(_settings.AllScenes.SelectMany(scene => scene.SceneDungeons), dungeon => Assert.Contains(dungeon, DungeonContent.Playable));
    }

    [Fact]
    public void EveryStageHasEntrancesOnlyToItsOwnDungeonsEachOnAClosedTileTheFirstHasTheWalkInAndTheEntranceLookReads()
    {
        foreach (SceneName stage in StageLayout.Stages)
        {
            StageLayout layout = ContentFiles.ReadJson<StageLayout>(_host.World.Assets.ContentRoot, StageLayout.PathOf(stage), StageLayout.KeyOf(stage));
            // The stage's own dungeons come from the scene settings and the entrances from the
            // stage layout, so the two files have to be changed together.
            List<DungeonName> own = _settings.AllScenes.Single(scene => scene.SceneEnum == stage).SceneDungeons;
            TileLayout[] withEntrances = layout.Tiles.Where(tile => tile.DungeonEntrances.Count > 0).ToArray();
            Assert.NotEmpty(withEntrances);
            // An entrance on a tile open from the start would never be unlocked by its tile.
            Assert.All(withEntrances, tile => Assert.False(tile.OpenedAtStart, tile.Id));
            Assert.All(withEntrances.SelectMany(tile => tile.DungeonEntrances), entrance => Assert.Contains(entrance.Dungeon, own));
            DungeonWalkInLayout[] walkIns = layout.Tiles.Where(tile => tile.DungeonWalkIn is not null).Select(tile => tile.DungeonWalkIn!).ToArray();
            // The Graveyard must have exactly one walk-in and the other stages none.
            Assert.Equal(stage == SceneName.Graveyard ? 1 : 0, walkIns.Length);
            Assert.All(walkIns, walkIn => Assert.Contains(walkIn.Dungeon, DungeonContent.Playable));
        }
        DungeonEntranceLook look = _host.World.Assets.ReadJson<DungeonEntranceLook>(DungeonEntranceLook.ContentPath);
        Assert.True(look.ArchWidth > 0f && look.ArchHeight > 0f && look.ZoneSize.X > 0f);
    }

    /// <summary>
    /// Checks the content first and then the generator. The static checks come first because a
    /// marker or enemy reference that leads nowhere is easier to trace there than in a generated
    /// layout. After them, 80 seeds at each of three levels give 240 layouts per dungeon.
    /// </summary>
    [Theory]
    [MemberData(nameof(Dungeons))]
    public void EverySeedAndLevelGivesOnePlayableChainWhoseMarkersAllHaveEnemiesAndProps(DungeonName dungeon)
    {
        DungeonSettings settings = Settings(dungeon);
        Assert.Empty(DungeonLayoutRules.Check(Config(settings, 0, 0)));
        EnemyRoster roster = _host.World.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        Assert.All(settings.Enemies, row => Assert.Contains(roster.Enemies, kind => kind.Id == row.EnemyReference.Guid));
        Assert.All(settings.SpawnEntitiesGraph.SelectMany(theme => theme.Items), item => Assert.True(item.Prop == ThemeItem.Nothing || DungeonProps.IsKnown(item.Prop), item.Prop));
        // Each module marker needs something to fill it: a marker that isn't a fixture and has no
        // prop theme must have an enemy row of the same name.
        foreach (ModuleMarker marker in _modules.Named(settings.Modules).SelectMany(module => module.Markers))
        {
            if (!Fixtures.Contains(marker.Name) && !settings.SpawnEntitiesGraph.Exists(theme => theme.Marker == marker.Name))
                Assert.Contains(settings.Enemies, row => row.Marker == marker.Name);
        }
        // An enemy row on the boss marker isn't enough by itself; the enemy it refers to must have
        // the dungeon boss role in the roster.
        Assert.Contains(settings.Enemies, row => row.Marker == DungeonLayoutRules.BossMarker && roster.Get(row.EnemyReference.Guid).Role == EnemyRole.DungeonBoss);
        var levels = new[] { 0, 4, 9 };
        foreach (int level in levels)
        {
            for (int seed = 0; seed < 80; seed++)
            {
                // Adding the level keeps the three levels from sharing seeds: seed 1 at level 4
                // gives 104733. The largest value, 79 * 104729 + 9 = 8273600, is well inside an
                // int.
                DungeonLayoutConfig config = Config(settings, seed * 104729 + level, level);
                DungeonLayoutGeneratorTests.AssertPlayableChain(config, DungeonLayoutGenerator.Generate(config));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Dungeons))]
    public void EveryBuiltLevelLetsTheHeroWalkFromItsStartToEveryEnemyTheBossAndTheChest(DungeonName dungeon)
    {
        LevelScenes.Register(_host.World.Scenes);
        EnemyTemplates.Register(_host.World.Assets);
        IDungeonService dungeons = AllServices.Container.Require<IDungeonService>();
        var path = new NavPath();
        // The seeds run from very small to 647 below the largest int. The level below is the
        // seed's last digit, so these runs use levels 3, 3 and 0.
        foreach (int seed in (ReadOnlySpan<int>)[3, 1_000_003, 2_147_483_000])
        {
            // Settings, level and seed go into the service before the scene is loaded, because the
            // level is built from them. The step after LoadAsync lets the load take effect before
            // the scene is searched.
            dungeons.SetDungeonSettings(Settings(dungeon));
            dungeons.DungeonLevel = seed % 10;
            dungeons.CustomSeed = seed;
            _host.World.Scenes.LoadAsync(LevelScenes.Dungeon);
            _host.Step();

            // Assert.Single returns the one match, so this line also fails a level that has no
            // start point or several.
            Vector3 start = Assert.Single(_host.World.FindAllWithTag(DungeonSceneController.InitialPointTag)).Transform.Position;
            // Targets are the enemy markers, the boss's among them, and the chests of all types. A
            // chest is represented by its NavPoint, not its own position, since that is the point
            // the hero walks to.
            var targets = _host.World.FindAll<DungeonEnemySpawner>().Select(marker => marker.Transform.Position)
                .Concat(_host.World.FindAll<DungeonChest>().Select(chest => chest.NavPoint.Position)).ToList();
            Assert.Equal(1, _host.World.FindAll<DungeonChest>().Count(chest => chest.chestType == ChestType.Main));
            foreach (Vector3 target in targets)
            {
                Assert.True(_host.World.Navigation.CalculatePath(start, target, NavAreaTable.AllAreas, path), $"no path from {start} to {target} (seed {seed})");
                // The return value and the status are checked separately, so a path that is found
                // but isn't Complete fails as well.
                Assert.Equal(NavPathStatus.Complete, path.Status);
            }
        }
    }
}
