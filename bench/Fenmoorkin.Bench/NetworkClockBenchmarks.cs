using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Bench;

/// <summary>
/// One real second of frames (60) with the network clock running and 200 real-time timers counting on it: the
/// clock's per-frame routine and one tick handed to every timer. Steady state, so it should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class NetworkClockBenchmarks
{
    private const int Timers = 200;

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        var settings = new ConnectionSettings { UseDeviceClock = true };
        var connection = new ConnectionService(_world, settings, new NoHttp(), new DeviceTimeSource(_world.Time.DeviceClock), "en-US");
        new StandaloneServices(_world) { Connection = connection }.Register();
        connection.Init(new GameObject(_world, "runner").AddComponent<GameBootstrapper>());
        _world.Step(1f / 60f);

        for (int i = 0; i < Timers; i++)
            new IRLTimer(86_400, $"timer{i}").Init();
        for (int i = 0; i < 120; i++)
            _world.Step(1f / 60f);
    }

    [Benchmark]
    public void OneSecondOfFramesWithTimersTicking()
    {
        for (int i = 0; i < 60; i++)
            _world.Step(1f / 60f);
    }

    private sealed class NoHttp : IHttpClient
    {
        public Task<HttpResult> GetAsync(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null, CancellationToken cancellation = default) =>
            Task.FromResult(HttpResult.Failure("no network in benchmarks"));
    }
}
