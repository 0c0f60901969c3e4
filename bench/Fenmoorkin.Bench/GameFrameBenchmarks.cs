using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Curtain;

namespace Fenmoorkin.Bench;

/// <summary>
/// A frame of the real game booted headless, as the desktop's --headless run steps it, once start-up has settled,
/// on a network where nothing answers.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = Directory.CreateTempSubdirectory("fenmoorkin-bench-").FullName;
        _host = new HeadlessHost(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), randomSeed: 1);
        _host.World.Storage.DataPath = _dataFolder;
        _host.World.Network.GoOffline();
        bool banksLoaded = false;
        Log.MessageLogged += entry => banksLoaded |= entry.Message == GameBootstrapper.MasterBankLoaded;
        // Without the simulated ads: one that showed would hold the game for the frames it covers.
        GameStartup.Start(_host.World, new GameStartupOptions { Ads = false });
        // Past the boot chain and the loading bar's timed stage, so the bar has stopped moving.
        _host.Step(1200);
        LoadingCurtain? curtain = _host.World.FindFirst<LoadingCurtain>(includeInactive: true);
        float fill = curtain?.FillAmount ?? -1f;
        _host.Step(60);
        if (!banksLoaded || curtain is null || fill <= 0f || curtain.FillAmount != fill)
            throw new InvalidOperationException("The game did not settle after start-up.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.World.Quit();
        Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>Nothing allocated: the game's steady frame is measured by the same figures --stats prints.</summary>
    [Benchmark]
    public void SteadyFrame() => _host.Step(HeadlessHost.DefaultFrameSeconds);
}
