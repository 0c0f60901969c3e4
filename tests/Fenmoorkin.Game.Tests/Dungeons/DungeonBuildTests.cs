/*
 * Exercises the building of a dungeon scene on a headless host: which seed a layout gets, the
 * order in which build listeners are called and how a level's difficulty is worked out. xUnit
 * creates a new instance of the class for each test case, so the constructor gives every case its
 * own world and dungeon service. It registers the services, assets and scenes and picks the Mine
 * settings, all of which must be in place before Load asks for the scene. The seed and difficulty
 * formulas are static and are checked without loading anything.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Dungeons.Layout;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>The dungeon scene's build: its seed, its listeners' order and the run's difficulty.</summary>
public sealed class DungeonBuildTests
{
    private readonly HeadlessHost _host = new();
    private readonly DungeonService _dungeon = new();

    public DungeonBuildTests()
    {
        new StandaloneServices(_host.World) { Dungeon = _dungeon }.Register();
        _dungeon.Init(new DungeonKeysSettings { TimerID = "keys" });
        foreach (ContentAsset asset in DungeonContent.Assets)
            asset.Register(_host.World.Assets);
        LevelScenes.Register(_host.World.Scenes);
        AllSettings settings = AllServices.Container.Require<IGameSettingsService>().AllSettings;
        _dungeon.SetDungeonSettings(settings.DungeonNameSettings.Single(entry => entry.DungeonName == DungeonName.Mine).Settings);
    }

    private DungeonGenerator Load()
    {
        // The load is only requested here; the step that follows lets the scene come up before the
        // search for its generator.
        _host.World.Scenes.LoadAsync(LevelScenes.Dungeon);
        _host.Step();
        return Assert.Single(_host.World.FindAll<DungeonGenerator>());
    }

    /// <summary>
    /// The expected seeds match the draw scaled by 2^31, so 0.75 gives 1,610,612,736. A draw of 1.0
    /// would give 2,147,483,648, one more than an int holds, so the result has to stop at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.5, 1 << 30)]
    [InlineData(0.75, 1_610_612_736)]
    [InlineData(0.9999999999, int.MaxValue)]
    [InlineData(1.0, int.MaxValue)]
    public void ARandomDrawGivesASeedFromZeroToTheLargestInt(double draw, int seed) =>
        Assert.Equal(seed, DungeonSceneController.SeedFrom(draw));

    [Fact]
    public void TheRunsSeedBuildsTheFirstLayoutOnceAndLaterLoadsDrawTheirOwn()
    {
        _dungeon.CustomSeed = 42;
        DungeonGenerator first = Load();
        Assert.Equal(42, first.Layout!.Seed);
        // The custom seed is used up by the load and reads -1 afterwards, which is why the later
        // loads do not repeat layout 42.
        Assert.Equal(-1, _dungeon.CustomSeed);

        var seeds = Enumerable.Range(0, 4).Select(_ => Load().Layout!.Seed).ToHashSet();
        Assert.Equal(4, seeds.Count);
        Assert.DoesNotContain(42, seeds);
    }

    [Fact]
    public void ListenersAreCalledAfterTheLayoutBeforeTheSurfaceAfterTheBuildAndPerPropInThatOrder()
    {
        _dungeon.CustomSeed = 9;
        DungeonGenerator generator = Load();
        var calls = new List<string>();
        // The recorder joins after Load has already built once, so the layout is destroyed and
        // built again to let it hear a complete build.
        generator.GameObject.AddComponent<Recorder>().Calls = calls;

        generator.DestroyLayout();
        generator.Build();

        Assert.Equal("layout", calls[0]);
        Assert.Equal(["surface", "built"], calls.Skip(1).Take(2));
        // The first three entries are layout, surface and built; the rest must be one call per
        // placed item whose prop is known, so unknown props get no call.
        Assert.Equal(generator.Layout!.Items.Count(item => DungeonProps.IsKnown(item.Prop)), calls.Skip(3).Count());
        Assert.All(calls.Skip(3), call => Assert.StartsWith("item ", call));
        Assert.True(calls.Count > 3);
        Transform start = generator.SpawnPoint!;
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(Quat.Euler(RotateTransform.SpawnEuler), start.LocalRotation)) > 0.9999f, $"{Quat.ToEuler(start.LocalRotation)}");
        Assert.Equal(generator.Rooms.Count, _dungeon.DungeonAutoPathGenerator!.AllRooms.Count);
    }

    [Fact]
    public void TheDifficultyIsTheLevelsPowerInHundreds()
    {
        var row = new StageConfigData { DungeonName = DungeonName.Mine, StartPower = 600, PowerPerDungeonLevel = 150 };

        // Level 3 has power 600 + 3 × 150 = 1050, which is 10.5 hundreds; level 0 keeps the start
        // power, 6.
        Assert.Equal(10.5f, DungeonSceneController.Difficulty(3, row));
        Assert.Equal(6f, DungeonSceneController.Difficulty(0, row));
    }

    private sealed class Recorder : Behaviour, IDungeonBuildListener
    {
        public List<string> Calls = new();

        public void OnPostLayout(DungeonLayout layout) => Calls.Add("layout");

        public void OnPreNavigation() => Calls.Add("surface");

        public void OnPostBuild() => Calls.Add("built");

        public void OnSpawnedItem(GameObject item, PlacedItem placed) => Calls.Add("item " + placed.Prop);
    }
}
