/*
 * Measures taking 500 objects out of a pool and putting them all back. Setup stocks the pool with
 * as many objects as one pass takes, then runs the pass three times before anything is measured.
 * Each pass returns what it spawned, so the next one starts from the same stock.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench;

/// <summary>Spawning and despawning 500 warm pooled objects, as a burst frame would (budget: nothing allocated).</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private const int Count = 500;
    private World _world = null!;
    private Template _template = null!;
    private Transform _parent = null!;
    private readonly GameObject[] _spawned = new GameObject[Count];

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        _template = new Template("damageText", world =>
        {
            var text = new GameObject(world, "damageText");
            var icon = new GameObject(world, "icon");
            icon.Transform.SetParent(text.Transform, worldPositionStays: false);
            text.AddComponent<PooledText>();
            return text;
        });
        _parent = new GameObject(_world, "anchor").Transform;
        _world.Pool.Prespawn(_template, Count);
        for (int i = 0; i < 3; i++)
            SpawnAndDespawn();
    }

    [Benchmark]
    public void SpawnAndDespawn()
    {
        ObjectPool pool = _world.Pool;
        for (int i = 0; i < Count; i++)
        {
            // Even indexes spawn at a position and odd ones under the anchor, so each overload is
            // called 250 times per pass.
            _spawned[i] = (i & 1) == 0
                ? pool.Spawn(_template, new Vector3(i, 0f, 0f), Quaternion.Identity)
                : pool.Spawn(_template, _parent);
        }
        // Returning objects only after the last spawn keeps all 500 out at once, so the pool
        // cannot serve the pass by recycling one object.
        for (int i = 0; i < Count; i++)
            pool.Despawn(_spawned[i]);
    }

    private sealed class PooledText : Behaviour, IPoolable
    {
        private int _uses;

        public void OnSpawn() => _uses++;

        public void OnDespawn()
        {
        }
    }
}
