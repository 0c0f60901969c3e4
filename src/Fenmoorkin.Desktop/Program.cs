/*
 * Runs the desktop program from command line to exit code. Options, input script, demo name and
 * quality level are checked first, so a bad command line ends before any host is created. A
 * headless or windowed host is then built, and Play starts the game in its world and runs its
 * loop. The host is disposed as the block is left, after Play has returned.
 */
using Fenmoorkin.Desktop;
using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Desktop.Preview;
using Fenmoorkin.Desktop.Scripting;
using Fenmoorkin.Desktop.Window;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;

// Exit codes: 0 done, 1 the run failed, 2 the command line was not understood.
HostOptions options;
// Stays null when no input path is given; both hosts receive it either way.
InputScript? script = null;
try
{
    options = HostOptions.Parse(args);
    if (options.InputPath is string inputPath)
        script = InputScript.Load(inputPath);
}
catch (Exception exception) when (exception is CommandLineException or InputScriptException)
{
    Console.Error.WriteLine($"Fenmoorkin: {exception.Message}");
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}
if (options.Demo is string demo && !Demos.Exists(demo))
{
    Console.Error.WriteLine($"Fenmoorkin: there is no demo '{demo}' (demos: {string.Join(", ", Demos.Names)}).");
    return 2;
}
// The levels are read only when a quality was asked for. The var pattern matches anything, so it
// merely names the result for the message; a negative level is what rejects the name.
if (options.Quality is string quality && GraphicsQuality.Read(ContentFiles.FindDefaultRoot()) is var levels && levels.LevelOf(quality) < 0)
{
    Console.Error.WriteLine($"Fenmoorkin: there is no quality level '{quality}' (levels: {levels.Describe()}).");
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.Help(Demos.Names));
    return 0;
}

// Once a host stands, a failure is the run's, not the start's.
bool hosted = false;
try
{
    if (options.Headless)
    {
        using var run = new HeadlessRun(options, script);
        StopSignals.Register(run.RequestStop);
        // Set after construction and signal registration, so an exception before this point is
        // reported as "could not start". Play catches its own, so a later one, such as from
        // disposing the host, reads "stopped".
        hosted = true;
        return Play(run.World, run.Run, run.RequestStop);
    }
    using var host = new DesktopHost(options, script);
    StopSignals.Register(host.RequestStop);
    hosted = true;
    return Play(host.World, host.Run, host.RequestStop);
}
catch (NoDisplayException exception)
{
    Console.Error.WriteLine($"Fenmoorkin: {exception.Message}");
    return 1;
}
catch (Exception exception)
{
    Console.Error.WriteLine($"Fenmoorkin {(hosted ? "stopped" : "could not start")}: {exception.GetType().Name}: {exception.Message}");
    return 1;
}

// Inside the host's lifetime, so the failure still reaches its log.
int Play(World world, Func<int> run, Action stop)
{
    try
    {
        Start(world, stop);
        return run();
    }
    catch (Exception exception)
    {
        Log.Exception(exception, "Fenmoorkin stopped");
        return 1;
    }
}

// A demo receives only its name and the world; the dungeon, developer, clock and quit settings go
// to the normal start alone.
void Start(World world, Action stop)
{
    Log.Info($"The data folder is '{world.Storage.DataPath}'.");
    if (options.Demo is string name)
        Demos.Build(name, world);
    else
        GameStartup.Start(world, new GameStartupOptions { DeviceClockForNetworkTime = options.DeviceClock, StartDungeon = options.DungeonRun, DeveloperMode = options.Dev, Quit = stop });
}
