namespace Fenmoorkin.Game.Core.Network;

/// <summary>The connectivity probe's addresses and the time server; authored in the content folder.</summary>
public sealed class ConnectionSettings
{
    public const string ContentPath = "core/connectionSettings.json";

    /// <summary>Probed first when the installed interface culture's name begins "fa".</summary>
    public string FaCultureProbeAddress = string.Empty;

    /// <summary>Probed first when the installed interface culture's name begins "zh".</summary>
    public string ZhCultureProbeAddress = string.Empty;

    /// <summary>Probed first for every other culture.</summary>
    public string DefaultProbeAddress = string.Empty;

    /// <summary>Probed when the first probe fails; plain http, so it does not depend on TLS.</summary>
    public string SecondaryProbeAddress = string.Empty;

    /// <summary>The time-server pool asked for network time.</summary>
    public string TimeServerHost = string.Empty;

    /// <summary>The device clock stands in for network time and the game counts as online, without any request.</summary>
    public bool UseDeviceClock;

    /// <summary>A copy with the device clock standing in; the loaded asset stays as authored.</summary>
    public ConnectionSettings WithDeviceClock()
    {
        var copy = (ConnectionSettings)MemberwiseClone();
        copy.UseDeviceClock = true;
        return copy;
    }

    public string PrimaryProbeAddress(string? cultureName)
    {
        if (cultureName is not null && cultureName.StartsWith("fa", StringComparison.Ordinal))
            return FaCultureProbeAddress;
        if (cultureName is not null && cultureName.StartsWith("zh", StringComparison.Ordinal))
            return ZhCultureProbeAddress;
        return DefaultProbeAddress;
    }
}
