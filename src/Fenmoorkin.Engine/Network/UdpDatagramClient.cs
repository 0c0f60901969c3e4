/*
 * Each exchange opens, connects and disposes its own socket, so calls share no state and one
 * cannot receive another's reply.
 */
using System.Net;
using System.Net.Sockets;

namespace Fenmoorkin.Engine;

public sealed class UdpDatagramClient : IDatagramClient
{
    public async Task<int> ExchangeAsync(IPEndPoint peer, ReadOnlyMemory<byte> request, Memory<byte> reply, TimeSpan timeout, CancellationToken cancellation = default)
    {
        // The peer's address family picks IPv4 or IPv6.
        using var socket = new Socket(peer.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        await socket.ConnectAsync(peer, cancellation).ConfigureAwait(false);
        await socket.SendAsync(request, SocketFlags.None, cancellation).ConfigureAwait(false);

        using var timeoutSource = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        // The clock starts after the send, so the limit covers only the wait for the reply.
        timeoutSource.CancelAfter(timeout);
        try
        {
            // A connected datagram socket only takes replies from the peer it is connected to.
            return await socket.ReceiveAsync(reply, SocketFlags.None, timeoutSource.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // Reached only when the timer fired; the caller's own cancellation passes through as
            // OperationCanceledException.
            throw new TimeoutException($"No reply from {peer} within {timeout.TotalMilliseconds:0} ms.");
        }
    }
}
