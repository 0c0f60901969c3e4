namespace Fenmoorkin.Game.Core.Network;

/// <summary>Where the network clock takes its time from.</summary>
public interface INetworkTimeSource
{
    /// <summary>The current time in UTC, or <see cref="DateTime.MinValue"/> on any failure; never faults.</summary>
    Task<DateTime> GetNetworkTimeUTCAsync();
}
