using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench.Engine;

/// <summary>One 60 Hz frame of the busy stage, headless, after warm-up.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class BusyStageBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        _world.MakeCurrent();
        BusyStage.Build(_world);
        // Past the first paths, pickups' trigger entries and the tiered compiler's first passes.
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
