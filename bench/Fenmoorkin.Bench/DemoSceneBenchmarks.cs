using BenchmarkDotNet.Attributes;
using Fenmoorkin.Desktop.Preview;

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
        _scene.ShowCanvases(Ui);
        _scene.Host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void Frame() => _scene.Step();
}
