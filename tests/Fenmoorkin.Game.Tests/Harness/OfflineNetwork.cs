/*
 * Install replaces a world's three network clients with ones that fail at once, each in its own
 * manner, so callers meet their offline paths without waiting for a timeout.
 */
using System.Net;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Tests.Harness;

/// <summary>A network where nothing answers: booted games never reach past the machine.</summary>
public static class OfflineNetwork
{
    /// <summary>
    /// Call it before the game's first request, as earlier calls go to the previous clients.
    /// </summary>
    public static void Install(World world)
    {
        world.Network.Http = new UnreachableHttp();
        world.Network.Datagrams = new UnreachableDatagrams();
        world.Network.Names = new UnknownNames();
    }

    private sealed class UnreachableHttp : IHttpClient
    {
        public Task<HttpResult> GetAsync(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null, CancellationToken cancellation = default) =>
            Task.FromResult(HttpResult.Failure("The network is unreachable."));
    }

    private sealed class UnreachableDatagrams : IDatagramClient
    {
        /// <summary>
        /// Zero bytes received stands for no answer; the reply buffer is left untouched.
        /// </summary>
        public Task<int> ExchangeAsync(IPEndPoint peer, ReadOnlyMemory<byte> request, Memory<byte> reply, TimeSpan timeout, CancellationToken cancellation = default) =>
            Task.FromResult(0);
    }

    private sealed class UnknownNames : INameResolver
    {
        /// <summary>
        /// The failure is carried by the task, so it surfaces when awaited and not at the call.
        /// </summary>
        public Task<IPAddress[]> ResolveAsync(string hostName, CancellationToken cancellation = default) =>
            Task.FromException<IPAddress[]>(new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.HostNotFound));
    }
}
