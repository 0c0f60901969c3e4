using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench.Engine;

/// <summary>Physics and navigation on a 100 m x 100 m stage.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsNavigationBenchmarks
{
    private World _busy = null!;
    private World _built = null!;
    private NavSurface _surface = null!;
    private readonly NavPath _path = new();

    [GlobalSetup]
    public void Setup()
    {
        // 1 ground + 199 obstacles + 100 triggers + 200 agent capsules = 500 colliders.
        _busy = Stage.Create(obstacles: 199, triggers: 100, agents: 200, out _);
        // Past the first paths and trigger entries, so the steady state is measured.
        for (int i = 0; i < 600; i++)
            _busy.Step(1f / 60f);

        _built = Stage.Create(obstacles: 300, triggers: 0, agents: 0, out _surface);
        _built.MakeCurrent();
        _built.Navigation.CalculatePath(new Vector3(-47f, 0f, -47f), new Vector3(47f, 0f, 47f), NavAreaTable.AllAreas, _path);
    }

    /// <summary>One 60 Hz frame: 200 agents with separation, 500 colliders of which 100 triggers.</summary>
    [Benchmark]
    public void FrameWith200AgentsAnd500Colliders()
    {
        _busy.MakeCurrent();
        _busy.Step(1f / 60f);
    }

    /// <summary>The walkable surface of the stage with 300 obstacles.</summary>
    [Benchmark]
    public void BuildSurfaceWith300Obstacles()
    {
        _built.MakeCurrent();
        _surface.Build();
    }

    /// <summary>A 3 m tile of the stage with 300 obstacles opening: only the cells it reaches are redone.</summary>
    [Benchmark]
    public void TileOpensWith300Obstacles()
    {
        _built.MakeCurrent();
        _surface.UpdateArea(new Bounds(new Vector3(10f, 0f, 10f), new Vector3(13f, 2f, 13f)));
    }

    /// <summary>A corner-to-corner path across the stage.</summary>
    [Benchmark]
    public bool CrossStagePath()
    {
        _built.MakeCurrent();
        return _built.Navigation.CalculatePath(new Vector3(-47f, 0f, -47f), new Vector3(47f, 0f, 47f), NavAreaTable.AllAreas, _path);
    }
}
