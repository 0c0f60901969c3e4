using System.Net;

namespace Fenmoorkin.Engine;

public interface IDatagramClient
{
    /// <summary>
    /// Sends one UDP datagram and waits for one reply from the same peer, copying it into <paramref name="reply"/>.
    /// Returns the reply's length, or 0 when nothing arrived in time. Socket failures throw.
    /// </summary>
    Task<int> ExchangeAsync(IPEndPoint peer, ReadOnlyMemory<byte> request, Memory<byte> reply, TimeSpan timeout, CancellationToken cancellation = default);
}
