namespace Fenmoorkin.Engine;

public interface IHttpClient
{
    /// <summary>GET of an http or https address; never throws: time-outs and errors come back as failures.</summary>
    Task<HttpResult> GetAsync(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null, CancellationToken cancellation = default);
}
