using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Dungeons.Layout;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Bench;

/// <summary>
/// A dungeon level's build, which runs within the frame the dungeon scene loads in: the longest chain the content
/// has (the last dungeon at its last level) laid out alone, and laid out and built into the scene with its walkable
/// surface, as a level load does it. Each run uses the next seed.
/// </summary>
[MemoryDiagnoser]
public class DungeonBuildBenchmarks
{
    private HeadlessHost _host = null!;
    private IDungeonService _dungeons = null!;
    private DungeonSettings _settings = null!;
    private DungeonLayoutConfig _config = null!;
    private int _seed;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(randomSeed: 1);
        new StandaloneServices(_host.World).Register();
        foreach (ContentAsset asset in DungeonContent.Assets)
            asset.Register(_host.World.Assets);
        EnemyTemplates.Register(_host.World.Assets);
        LevelScenes.Register(_host.World.Scenes);
        _dungeons = AllServices.Container.Require<IDungeonService>();
        AllSettings settings = AllServices.Container.Require<IGameSettingsService>().AllSettings;
        _settings = settings.DungeonNameSettings.Single(entry => entry.DungeonName == DungeonName.FishFactory).Settings;
        DungeonModules modules = _host.World.Assets.ReadJson<DungeonModules>(DungeonModules.ContentPath);
        _config = new DungeonLayoutConfig
        {
            Seed = 0,
            Depth = 9,
            Modules = modules.Named(_settings.Modules),
            Flow = _settings.SnapFlowAsset!,
            CollisionTestContraction = _settings.CollisionTestContraction,
            HideDuplicateDoors = _settings.HideDuplicateDoors,
            MarkerThemes = _settings.SpawnEntitiesGraph,
        };
    }

    [Benchmark]
    public int Layout() => DungeonLayoutGenerator.Generate(_config with { Seed = ++_seed }).Rooms.Count;

    [Benchmark]
    public int LevelScene()
    {
        _dungeons.SetDungeonSettings(_settings);
        _dungeons.DungeonLevel = 9;
        _dungeons.CustomSeed = ++_seed;
        _host.World.Scenes.LoadAsync(LevelScenes.Dungeon);
        _host.Step();
        return _host.World.FindAll<DungeonRoom>().Count;
    }
}
