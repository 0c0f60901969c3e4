using System.Net;

namespace Fenmoorkin.Engine;

public interface IDatagramClient
{
    /// <summary>
    /// Sends one UDP datagram and waits for one reply from the same peer, copying it into <paramref name="reply"/>.
    /// Returns the reply's length (0 for an empty datagram). Nothing arriving in time throws
    /// <see cref="TimeoutException"/>; socket failures throw.
    /// </summary>
    Task<int> ExchangeAsync(IPEndPoint peer, ReadOnlyMemory<byte> request, Memory<byte> reply, TimeSpan timeout, CancellationToken cancellation = default);
}
