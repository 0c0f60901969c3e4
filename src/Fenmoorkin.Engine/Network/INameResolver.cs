using System.Net;

namespace Fenmoorkin.Engine;

public interface INameResolver
{
    /// <summary>Addresses for a host name; throws when the name cannot be resolved.</summary>
    Task<IPAddress[]> ResolveAsync(string hostName, CancellationToken cancellation = default);
}
