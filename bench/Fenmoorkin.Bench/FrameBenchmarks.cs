using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench;

/// <summary>One world frame over a scene of active objects, each with an Update.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World _world = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new ManualDeviceClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), new RandomSource(1));
        for (int i = 0; i < Objects; i++)
            new GameObject(_world, $"Mover {i}").AddComponent<Mover>();
        // Past the first frames, so Start has run and the steady state is measured.
        for (int i = 0; i < 10; i++)
            _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    private sealed class Mover : Component
    {
        private float _phase;

        protected internal override void Update()
        {
            _phase += World.Time.DeltaTime;
            if (_phase > 1f)
                _phase -= 1f;
        }
    }
}
