using System.Net;
using System.Net.Sockets;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench;

/// <summary>A network where nothing answers, so a booted game never reaches past the machine.</summary>
internal static class OfflineNetwork
{
    public static void Install(World world)
    {
        world.Network.Http = new UnreachableHttp();
        world.Network.Datagrams = new UnreachableDatagrams();
        world.Network.Names = new UnknownNames();
    }

    private sealed class UnreachableHttp : IHttpClient
    {
        /// <summary>
        /// One completed task serves every request, so repeated calls create no new result or task.
        /// </summary>
        private static readonly Task<HttpResult> Unreachable = Task.FromResult(HttpResult.Failure("The network is unreachable."));

        public Task<HttpResult> GetAsync(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null, CancellationToken cancellation = default) =>
            Unreachable;
    }

    private sealed class UnreachableDatagrams : IDatagramClient
    {
        public Task<int> ExchangeAsync(IPEndPoint peer, ReadOnlyMemory<byte> request, Memory<byte> reply, TimeSpan timeout, CancellationToken cancellation = default) =>
            Task.FromResult(0);
    }

    private sealed class UnknownNames : INameResolver
    {
        /// <summary>
        /// The error travels in the returned task, so a caller meets it when awaiting and not at
        /// the call itself.
        /// </summary>
        public Task<IPAddress[]> ResolveAsync(string hostName, CancellationToken cancellation = default) =>
            Task.FromException<IPAddress[]>(new SocketException((int)SocketError.HostNotFound));
    }
}
