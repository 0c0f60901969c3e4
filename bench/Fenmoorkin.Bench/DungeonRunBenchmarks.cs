using BenchmarkDotNet.Attributes;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Bench;

/// <summary>
/// A frame of a dungeon run as the game starts one (<c>--dungeon Den</c>): the generated layout, its pack and the
/// automatic run, once the level has loaded; with <see cref="Ui"/> off the canvases are left out.
/// </summary>
[MemoryDiagnoser]
public class DungeonRunBenchmarks
{
    private BootedScene _scene = null!;

    [Params(true, false)]
    public bool Ui { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = BootedScene.Game(new GameStartupOptions { StartDungeon = new DungeonRunRequest(DungeonName.Den, 0, 1) });
        if (_scene.World.FindFirst<DungeonGenerator>() is not { Layout: not null })
            throw new InvalidOperationException("The dungeon did not load.");
        _scene.ShowCanvases(Ui);
        _scene.Host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void Frame() => _scene.Step();
}
