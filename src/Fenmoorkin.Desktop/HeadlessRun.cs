using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Desktop.Scripting;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop;

/// <summary>
/// The game without window or sound: a <see cref="HeadlessHost"/> steps the world as fast as it can on a
/// simulated clock (1/60 s a frame unless --fixed-dt says otherwise) for <see cref="HostOptions.FrameLimit"/> frames.
/// Without --data-dir the run keeps its data in a fresh temporary folder and removes it at the end.
/// </summary>
public sealed class HeadlessRun : IFrameHost, IDisposable
{
    private readonly HostOptions _options;
    private readonly InputScript? _script;
    private readonly string? _temporaryFolder;
    private volatile bool _stopRequested;

    public HeadlessRun(HostOptions options, InputScript? script = null)
    {
        _options = options;
        _script = script;
        Log.Reset();
        Host = new HeadlessHost(utcStart: DateTime.UtcNow, randomSeed: options.Seed);
        WorldSetup.Apply(World, options);
        _temporaryFolder = options.DataDirectory is null ? World.Storage.DataPath : null;
        HostLogging.Configure(options, dataFolder: options.DataDirectory);
        if (options.FixedDeltaTime is float step)
            Host.FrameSeconds = step;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public bool KeepRunning => !_stopRequested && World.FailureReason is null;

    /// <summary>Ends the run after the current frame; safe from any thread.</summary>
    public void RequestStop() => _stopRequested = true;

    public int Run()
    {
        // Even a frame that crashed leaves the world to quit, so what is queued is still written.
        try
        {
            new FrameLoop(_options, _script).Run(this);
        }
        finally
        {
            World.Quit();
        }
        return World.FailureReason is null ? 0 : 1;
    }

    public void Update(int frame) => Host.Step(Host.FrameSeconds);

    public void Draw(bool last)
    {
    }

    public void Present()
    {
    }

    public void Pace()
    {
    }

    public void Dispose()
    {
        Log.Reset();
        if (_temporaryFolder is null || !Directory.Exists(_temporaryFolder))
            return;
        try
        {
            Directory.Delete(_temporaryFolder, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Fenmoorkin: could not remove the temporary data folder {_temporaryFolder}: {exception.Message}");
        }
    }
}
