/*
 * Looks names up through the platform's resolver; lookup errors surface when the task is awaited.
 */
using System.Net;

namespace Fenmoorkin.Engine;

public sealed class SystemNameResolver : INameResolver
{
    public Task<IPAddress[]> ResolveAsync(string hostName, CancellationToken cancellation = default) =>
        Dns.GetHostAddressesAsync(hostName, cancellation);
}
