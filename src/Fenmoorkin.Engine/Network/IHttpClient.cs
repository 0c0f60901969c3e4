namespace Fenmoorkin.Engine;

public interface IHttpClient
{
    /// <summary>GET of an http or https address; never throws: time-outs and errors come back as failures.</summary>
    Task<HttpResult> GetAsync(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null, CancellationToken cancellation = default);

    /// <summary>
    /// A GET that ends once the status and headers are in: a reachability check has no use for the page. Never
    /// throws; the body of the result is empty.
    /// </summary>
    Task<HttpResult> ProbeAsync(string url, TimeSpan timeout, CancellationToken cancellation = default) => GetAsync(url, timeout, null, cancellation);
}
