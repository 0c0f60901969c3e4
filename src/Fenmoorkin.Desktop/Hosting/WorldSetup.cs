using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Hosting;

/// <summary>What the command line sets in a new world before anything runs in it, the same for both runs.</summary>
public static class WorldSetup
{
    public static void Apply(World world, HostOptions options)
    {
        if (options.DataDirectory is string dataDirectory)
        {
            world.Storage.DataPath = dataDirectory;
            world.Storage.EnsureDataPath();
        }
        GraphicsQuality.Read(world.Assets.ContentRoot).ApplyTo(world.Graphics, options.Quality);
        if (options.Seed is int seed)
            world.Seed(seed);
        // A simulated clock shrinks the network's periods to moments of wall time: headless stays off the network unless asked.
        if (options.Headless && !options.RealNetwork)
            world.Network.GoOffline();
    }
}
