using BenchmarkDotNet.Attributes;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Dungeons.Layout;

namespace Fenmoorkin.Bench;

/// <summary>
/// A dungeon level built anew in the loaded dungeon scene: the layout search alone, and the whole build (layout,
/// rooms, doors and props, after the old level is gone), on a seed per case.
/// </summary>
[MemoryDiagnoser]
public class DungeonBuildBenchmarks
{
    private BootedScene _scene = null!;
    private DungeonGenerator _generator = null!;
    private DungeonLayoutConfig _config = null!;

    [Params(1, 7, 42)]
    public int Seed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = BootedScene.Game(new GameStartupOptions { StartDungeon = new DungeonRunRequest(DungeonName.Den, 0, 1) });
        _generator = _scene.World.FindFirst<DungeonGenerator>()
            ?? throw new InvalidOperationException("The dungeon did not load.");
        _config = (_generator.Config ?? throw new InvalidOperationException("The dungeon has no configuration.")) with { Seed = Seed };
        _generator.Config = _config;
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public DungeonLayout Layout() => DungeonLayoutGenerator.Generate(_config);

    [Benchmark]
    public void Level()
    {
        _generator.DestroyLayout();
        _scene.Step();
        _generator.Build();
    }
}
