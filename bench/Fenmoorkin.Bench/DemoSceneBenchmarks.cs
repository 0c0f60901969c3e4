using BenchmarkDotNet.Attributes;
using Fenmoorkin.Desktop.Preview;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Bench;

/// <summary>
/// A frame of the window's measuring scenes built as <c>--demo</c> builds them: the busy fight (three fighters
/// against 30 enemies with shots, numbers and health bars) and the base (buildings, residents walking, timers
/// ticking, world buttons), once they have settled; with <see cref="Ui"/> off the canvases are left out.
/// </summary>
[MemoryDiagnoser]
public class DemoSceneBenchmarks
{
    private BootedScene _scene = null!;

    [Params("busy-fight", "base")]
    public string Scene { get; set; } = "";

    [Params(true, false)]
    public bool Ui { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = BootedScene.Empty();
        Demos.Build(Scene, _scene.World);
        _scene.Host.Step(1200);
        // The base demo boots the game on the first stage, then walks into the base: the frame is measured there.
        for (int frame = 0; Scene == "base" && _scene.World.Scenes.ActiveScene.Name != LevelScenes.Base; frame++)
        {
            if (frame == 3600)
                throw new InvalidOperationException("The base did not load.");
            _scene.Step();
        }
        _scene.Host.Step(600);
        _scene.ShowCanvases(Ui);
        _scene.Host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void Frame() => _scene.Step();
}
