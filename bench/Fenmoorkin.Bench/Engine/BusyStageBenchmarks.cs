using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench.Engine;

/// <summary>
/// One 60 Hz frame of the busy stage, headless, after warm-up; with a part switched off, the difference to the
/// whole frame is what that part costs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BusyStageBenchmarks
{
    private World _world = null!;

    [Params("none", "readouts", "torches", "tweens", "walkers", "runners")]
    public string Without { get; set; } = "none";

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        _world.MakeCurrent();
        BusyStage.Build(_world);
        switch (Without)
        {
            case "readouts":
                _world.FindFirst<BusyReadouts>()!.Enabled = false;
                break;
            case "torches":
                _world.FindAll<ParticleSystem>().ForEach(p => p.Enabled = false);
                break;
            case "tweens":
                _world.Tweens.KillAll();
                break;
            case "walkers":
                _world.FindAll<BusyWalker>().ForEach(w => w.GameObject.SetActive(false));
                break;
            case "runners":
                _world.FindAll<BusyRunner>().ForEach(r => r.Enabled = false);
                break;
        }
        // Past the first paths, the pickups' first trigger checks and the tiered compiler's first passes.
        for (int i = 0; i < 600; i++)
            _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame()
    {
        _world.MakeCurrent();
        _world.Step(1f / 60f);
    }
}
