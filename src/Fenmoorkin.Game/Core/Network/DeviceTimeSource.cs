using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Network;

/// <summary>Network time taken from the device's own clock, for play without a network.</summary>
public sealed class DeviceTimeSource(IDeviceClock clock) : INetworkTimeSource
{
    public Task<DateTime> GetNetworkTimeUTCAsync() => Task.FromResult(clock.UtcNow);
}
