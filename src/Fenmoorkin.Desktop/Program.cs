using Fenmoorkin.Desktop;
using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Desktop.Preview;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;

// Exit codes: 0 done, 1 the run failed, 2 the command line was not understood.
HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (CommandLineException exception)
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
if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}

try
{
    if (options.Headless)
    {
        var run = new HeadlessRun(options);
        StopSignals.Register(run.RequestStop);
        Start(run.World);
        return run.Run();
    }
    using var host = new DesktopHost(options);
    StopSignals.Register(host.RequestStop);
    Start(host.World);
    return host.Run();
}
catch (Exception exception)
{
    // The hosts set up the console log first thing, so this reaches the terminal.
    Log.Exception(exception, "Fenmoorkin stopped");
    return 1;
}

void Start(World world)
{
    if (options.DataDirectory is string dataDirectory)
    {
        world.Storage.DataPath = dataDirectory;
        world.Storage.EnsureDataPath();
    }
    Log.Info($"Data folder: {world.Storage.DataPath}");
    if (options.Demo is string name)
        Demos.Build(name, world);
    else
        GameStartup.Start(world, new GameStartupOptions { DeviceClockForNetworkTime = options.DeviceClock });
}

