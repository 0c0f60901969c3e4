using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Network;

/// <summary>
/// A simple network time client (SNTP): one request to the first IPv4 address of the time server, one reply
/// awaited for at most a second. Name resolution and the exchange are asynchronous, so no frame waits on them.
/// </summary>
public sealed class TimeManager(INameResolver names, IDatagramClient datagrams, string host, int port = TimeManager.DefaultPort) : INetworkTimeSource
{
    public const int DefaultPort = 123;
    public const string NoResponse = "The time server sent no reply.";

    public static readonly TimeSpan ReceiveTimeout = TimeSpan.FromMilliseconds(1000);

    public async Task<DateTime> GetNetworkTimeUTCAsync()
    {
        try
        {
            byte[] request = new byte[SntpPacket.Length];
            SntpPacket.WriteRequest(request, RandomNumberGenerator.GetBytes(8));
            IPAddress[] addresses = await names.ResolveAsync(host);
            IPAddress address = Array.Find(addresses, static a => a.AddressFamily == AddressFamily.InterNetwork)
                ?? throw new SocketException((int)SocketError.AddressFamilyNotSupported);

            // One byte more than a reply may hold, so a longer datagram shows as one.
            byte[] reply = new byte[SntpPacket.Length + 1];
            int received = await datagrams.ExchangeAsync(new IPEndPoint(address, port), request, reply, ReceiveTimeout);
            if (received == 0)
            {
                Log.Error(NoResponse);
                return DateTime.MinValue;
            }
            DateTime? time = SntpPacket.ReadTransmitTime(request, reply.AsSpan(0, received), out string refusal);
            if (time is null)
                Log.Warning($"The network time reply from {host} was refused ({refusal}).");
            return time ?? DateTime.MinValue;
        }
        catch (Exception)
        {
            // Resolution, socket and time-out failures all mean the same: no time this round.
            return DateTime.MinValue;
        }
    }
}
