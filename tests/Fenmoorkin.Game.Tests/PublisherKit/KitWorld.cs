/*
 * Sets up a headless world that runs only the publisher kit. The constructor listens to the log,
 * builds the host, sets the data folder, makes the world current and installs the bridge; a test
 * then sets device, HTTP client or build settings and calls StartKit. Only a world that made its
 * own folder deletes it, so a folder can be shared to play a later run.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.PublisherKit;

/// <summary>A world with nothing but the kit: a manual clock, a data folder of its own and a recording platform side.</summary>
internal sealed class KitWorld : IDisposable
{
    private readonly List<LogEntry> _logs = new();
    private readonly IDisposable _listening;
    private readonly bool _ownsFolder;

    public KitWorld(string? dataFolder = null, FakeBridge? bridge = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("fenmoorkin-kit-").FullName;
        _listening = Log.Listen(entry =>
        {
            lock (_logs)
                _logs.Add(entry);
        });
        Host = new HeadlessHost();
        World.Storage.DataPath = DataFolder;
        // The bridge is set through a static member that takes no world, so this world must be
        // current first.
        World.MakeCurrent();
        Bridge = bridge ?? new FakeBridge();
        BrisvaneManager.Bridge = Bridge;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string DataFolder { get; }
    public FakeBridge Bridge { get; }
    public string SettingsPath => Path.Combine(DataFolder, BrisvaneSettingsFile.FileName);

    public IReadOnlyList<LogEntry> Logs
    {
        get
        {
            // Entries may arrive from another thread, so reader and listener take the same lock,
            // and the copy lets a test enumerate while more are added.
            lock (_logs)
                return _logs.ToArray();
        }
    }

    /// <summary>Starts the kit and steps until it is initialised.</summary>
    public void StartKit()
    {
        Brisvane.Init();
        if (!Host.StepUntil(() => Brisvane.initialized, 600))
            throw new InvalidOperationException("The kit did not initialise.");
    }

    public void Dispose()
    {
        _listening.Dispose();
        if (_ownsFolder)
            Directory.Delete(DataFolder, recursive: true);
    }
}
