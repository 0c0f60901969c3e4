/*
 * Reads the system clock on every access, so successive reads can differ.
 */
namespace Fenmoorkin.Engine;

public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
}
