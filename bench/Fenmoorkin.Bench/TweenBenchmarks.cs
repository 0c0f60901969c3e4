/*
 * Measures two tween costs in separate worlds: advancing many running tweens, and starting then
 * killing short-lived ones. Setup fills the first world with endlessly looping tweens, so their
 * number does not fall as frames pass. The second world is never stepped, and keeping it apart
 * leaves the first world's load unchanged.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench;

/// <summary>One frame of a world whose only work is 2,000 running tweens (budget: 0.2 ms, nothing allocated).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private World _world = null!;
    private World _starts = null!;
    private Transform _mover = null!;
    private float[] _values = null!;

    /// <summary>
    /// Should be a multiple of four, since Setup adds tweens in groups of four: 2,000 gives 500
    /// groups, while 2,001 would still give 500.
    /// </summary>
    [Params(2000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        _values = new float[Tweens / 4];
        for (int i = 0; i < Tweens / 4; i++)
        {
            Transform transform = new GameObject(_world, "tweened").Transform;
            transform.TweenLocalMove(new Vector3(i % 7, 1f, 2f), 1.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 3f, RotateMode.Beyond360).SetLoops(-1).SetEase(Ease.Linear);
            transform.TweenScale(1.2f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            // The static lambdas capture nothing; the array reaches them as an argument, so no
            // closure is made.
            _world.Tweens.To(_values, static v => v[0], static (v, x) => v[0] = x, 1f, 2f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
        }
        for (int i = 0; i < 10; i++)
            _world.Step(1f / 60f);

        _starts = BenchWorld.Create();
        _mover = new GameObject(_starts, "mover").Transform;
        // One pass before measuring fills the pools that later passes draw from.
        StartAndKill();
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    /// <summary>Starting and killing 100 transform and helper-style tweens once their pools are warm.</summary>
    [Benchmark]
    public void StartAndKill()
    {
        for (int i = 0; i < 50; i++)
        {
            _mover.TweenLocalMove(new Vector3(i, 0f, 0f), 1f).SetEase(Ease.OutBack).Kill();
            _starts.Tweens.To(_mover, static t => t.LocalScale, static (t, s) => t.LocalScale = s, Vector3.One, 1f).Kill();
        }
    }
}
