namespace Fenmoorkin.Engine;

/// <summary>The network facilities the game uses; tests swap in loopback or fake ones.</summary>
public sealed class Network
{
    public IHttpClient Http { get; set; } = new SystemHttpClient();
    public IDatagramClient Datagrams { get; set; } = new UdpDatagramClient();
    public INameResolver Names { get; set; } = new SystemNameResolver();

    /// <summary>Swaps in a network where nothing answers: requests fail at once and nothing leaves the machine.</summary>
    public void GoOffline()
    {
        Http = UnreachableNetwork.Http;
        Datagrams = UnreachableNetwork.Datagrams;
        Names = UnreachableNetwork.Names;
    }
}
