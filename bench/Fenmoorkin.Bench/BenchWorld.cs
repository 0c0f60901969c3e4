using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench;

internal static class BenchWorld
{
    /// <summary>A world on a fixed clock and seed, so every run measures the same frames; offline, so nothing leaves the machine.</summary>
    public static World Create()
    {
        var world = new World(new ManualDeviceClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), new RandomSource(1));
        world.Network.GoOffline();
        return world;
    }
}
