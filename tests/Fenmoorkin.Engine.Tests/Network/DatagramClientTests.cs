/*
 * Runs UdpDatagramClient.ExchangeAsync against real loopback sockets, once with a peer that
 * answers and once with one that stays silent.
 */
using System.Net;
using System.Net.Sockets;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Network;

public class DatagramClientTests
{
    [Fact]
    public async Task Exchange_returns_the_loopback_peers_reply()
    {
        // Port 0 lets the system pick a free port, which is then read back from LocalEndPoint.
        using var server = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var peer = (IPEndPoint)server.Client.LocalEndPoint!;
        Task echo = Task.Run(async () =>
        {
            UdpReceiveResult received = await server.ReceiveAsync();
            // Reversed, so the reply can't be mistaken for the bytes that were sent.
            byte[] answer = received.Buffer.Reverse().ToArray();
            await server.SendAsync(answer, answer.Length, received.RemoteEndPoint);
        });

        byte[] reply = new byte[16];
        int length = await new UdpDatagramClient().ExchangeAsync(peer, new byte[] { 1, 2, 3 }, reply, TimeSpan.FromSeconds(5));

        await echo;
        Assert.Equal(3, length);
        // The reply buffer holds 16 bytes, and only the first three were filled.
        Assert.Equal(new byte[] { 3, 2, 1 }, reply[..3]);
    }

    [Fact]
    public async Task Exchange_with_a_silent_peer_times_out_apart_from_an_empty_reply()
    {
        // Bound but never read: the datagram is accepted and no answer follows, so the exchange
        // can only end by its timeout.
        using var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var peer = (IPEndPoint)silent.Client.LocalEndPoint!;

        await Assert.ThrowsAsync<TimeoutException>(() => new UdpDatagramClient().ExchangeAsync(peer, new byte[] { 1 }, new byte[8], TimeSpan.FromMilliseconds(100)));
    }
}
