using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;

namespace Fenmoorkin.Bench;

/// <summary>
/// A world for the scene benchmarks, stepped headless at the game's frame length on a network where nothing
/// answers, with its data in a folder of its own; the canvases can be left out to tell the UI's share.
/// </summary>
public sealed class BootedScene : IDisposable
{
    private readonly string _dataFolder;

    private BootedScene(HeadlessHost host, string dataFolder)
    {
        Host = host;
        _dataFolder = dataFolder;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>The real game booted with <paramref name="options"/>, past start-up and the level load.</summary>
    public static BootedScene Game(GameStartupOptions options, int settleFrames = 1800)
    {
        BootedScene scene = Empty();
        GameStartup.Start(scene.World, options);
        scene.Host.Step(settleFrames);
        return scene;
    }

    /// <summary>A world with nothing in it yet, for a scene built by hand.</summary>
    public static BootedScene Empty()
    {
        string dataFolder = Directory.CreateTempSubdirectory("fenmoorkin-bench-").FullName;
        var host = new HeadlessHost(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), randomSeed: 1);
        host.World.Storage.DataPath = dataFolder;
        host.World.Network.GoOffline();
        return new BootedScene(host, dataFolder);
    }

    /// <summary>Switches every canvas of the scene on or off; off, a frame costs what it would with no UI.</summary>
    public void ShowCanvases(bool shown)
    {
        foreach (Canvas canvas in World.FindAll<Canvas>(includeInactive: true))
            canvas.GameObject.SetActive(shown);
    }

    public void Step() => Host.Step(HeadlessHost.DefaultFrameSeconds);

    public void Dispose()
    {
        World.Quit();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
