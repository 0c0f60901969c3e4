/*
 * Holds one shared instance of each network interface, which a network switches to when it goes
 * offline. The implementations keep no changing state and ignore their arguments, time-outs and
 * tokens included, so every call returns an already completed task.
 */
using System.Net;
using System.Net.Sockets;

namespace Fenmoorkin.Engine;

/// <summary>Network facilities where nothing answers, at once and without traffic.</summary>
internal static class UnreachableNetwork
{
    public static readonly IHttpClient Http = new UnreachableHttp();
    public static readonly IDatagramClient Datagrams = new UnreachableDatagrams();
    public static readonly INameResolver Names = new UnknownNames();

    private sealed class UnreachableHttp : IHttpClient
    {
        /// <summary>
        /// One finished task serves all calls, since its result is immutable. Probes get it too,
        /// through the interface's default method, which calls GetAsync.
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
        /// The error travels in the task, so it is thrown at the await, as with a failed real
        /// lookup.
        /// </summary>
        public Task<IPAddress[]> ResolveAsync(string hostName, CancellationToken cancellation = default) =>
            Task.FromException<IPAddress[]>(new SocketException((int)SocketError.HostNotFound));
    }
}
