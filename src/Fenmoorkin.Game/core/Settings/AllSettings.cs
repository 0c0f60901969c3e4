namespace Fenmoorkin.Game.Core;

/// <summary>The root settings asset handed to the start-up code.</summary>
public sealed class AllSettings
{
    public RemoteBalanceConfig RemoteBalanceConfig = new();

    /// <summary>Set for the run from the command line: the device clock stands in for network time, whatever the connection settings say.</summary>
    public bool DeviceClockForNetworkTime;
}
