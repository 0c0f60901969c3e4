namespace Fenmoorkin.Engine;

/// <summary>The device's wall clock; tests inject a manual one.</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}
