using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench;

/// <summary>One world frame over a scene of active objects, each with an Update.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World _counters = null!;
    private World _movers = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _counters = CreateWorld(world => new GameObject(world, "counter").AddComponent<Counter>());
        _movers = CreateWorld(world =>
        {
            var parent = new GameObject(world, "parent");
            var mover = new GameObject(world, "mover");
            mover.Transform.SetParent(parent.Transform, worldPositionStays: false);
            mover.AddComponent<Mover>();
        });
    }

    private World CreateWorld(Action<World> spawn)
    {
        World world = BenchWorld.Create();
        for (int i = 0; i < Objects; i++)
            spawn(world);
        // Past the first frames, so Start has run and the steady state is measured.
        for (int i = 0; i < 10; i++)
            world.Step(1f / 60f);
        return world;
    }

    /// <summary>Budget: at most 50 us and nothing allocated.</summary>
    [Benchmark(Baseline = true)]
    public void Frame() => _counters.Step(1f / 60f);

    /// <summary>Closer to game objects: a child moved and turned every frame plus a routine waiting a frame at a time.</summary>
    [Benchmark]
    public void FrameWithTransformsAndRoutines() => _movers.Step(1f / 60f);

    private sealed class Counter : Component
    {
        private float _phase;

        protected internal override void Update()
        {
            _phase += World.Time.DeltaTime;
            if (_phase > 1f)
                _phase -= 1f;
        }
    }

    private sealed class Mover : Behaviour
    {
        private float _angle;

        public int Ticks { get; private set; }

        protected internal override void Start() => StartCoroutine(Tick());

        protected internal override void Update()
        {
            _angle += 90f * World.Time.DeltaTime;
            Transform.LocalPosition += new Vector3(0f, 0f, World.Time.DeltaTime);
            Transform.LocalRotation = Quat.Euler(0f, _angle, 0f);
            _ = Transform.Position;
        }

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }
}
