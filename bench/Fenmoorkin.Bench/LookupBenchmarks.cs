using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Bench;

/// <summary>Lookups game code makes every frame; none may allocate.</summary>
[MemoryDiagnoser]
public class LookupBenchmarks
{
    private World _world = null!;
    private GameObject _last = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        new GameObject(_world, "camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        for (int i = 0; i < 1000; i++)
            _last = new GameObject(_world, $"object {i}");
        _last.Tag = "InitialPoint";
        _last.AddComponent<Marker>();
        AllServices.Container.RegisterSingle<ISampleService>(new SampleService());
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public Camera? MainCamera() => Camera.Main;

    /// <summary>Worst case: the tagged object is the last of 1,000.</summary>
    [Benchmark]
    public GameObject? FindWithTag() => _world.FindWithTag("InitialPoint");

    [Benchmark]
    public IMarker? GetComponentByInterface() => _last.GetComponent<IMarker>();

    /// <summary>A service of the running world's registry, as game code asks for one.</summary>
    [Benchmark]
    public ISampleService ServiceLookup() => AllServices.Container.Require<ISampleService>();

    public interface IMarker;

    public interface ISampleService : IService;

    private sealed class SampleService : ISampleService;

    private sealed class Marker : Component, IMarker;
}
