/*
 * Both public methods run through one private send path over a shared client whose connections are
 * reused between requests. That path rejects addresses that are not http or https, puts a
 * per-request time limit on top of the caller's token, and turns the response or a caught network
 * exception into a result. Callers therefore check the result instead of catching time-outs,
 * cancellation or connection errors.
 */
namespace Fenmoorkin.Engine;

/// <summary>HTTP over the runtime's client. Only absolute http and https addresses are requested.</summary>
public sealed class SystemHttpClient : IHttpClient, IDisposable
{
    /// <summary>
    /// Caps a buffered body at 8,388,608 bytes; a longer one makes the read throw, which is
    /// reported as a failure.
    /// </summary>
    private const long MaxBodyBytes = 8 * 1024 * 1024;

    private readonly HttpClient _client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        // The client's own limit is off because each request brings its own; the default would cut
        // off longer ones.
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxBodyBytes,
    };

    public Task<HttpResult> GetAsync(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null, CancellationToken cancellation = default) =>
        SendAsync(url, timeout, headers, readBody: true, cancellation);

    public Task<HttpResult> ProbeAsync(string url, TimeSpan timeout, CancellationToken cancellation = default) =>
        SendAsync(url, timeout, null, readBody: false, cancellation);

    private async Task<HttpResult> SendAsync(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers, bool readBody, CancellationToken cancellation)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpResult.Failure($"Not an http(s) address: '{url}'.");

        using var timeoutSource = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timeoutSource.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            if (headers is not null)
            {
                foreach (var (name, value) in headers)
                    request.Headers.TryAddWithoutValidation(name, value);
            }
            // A full read buffers the body inside the send, so the time limit covers the download
            // too. A probe returns at the headers, and disposing the response abandons the rest.
            HttpCompletionOption completion = readBody ? HttpCompletionOption.ResponseContentRead : HttpCompletionOption.ResponseHeadersRead;
            using HttpResponseMessage response = await _client.SendAsync(request, completion, timeoutSource.Token).ConfigureAwait(false);
            string body = readBody ? await response.Content.ReadAsStringAsync(timeoutSource.Token).ConfigureAwait(false) : string.Empty;
            int status = (int)response.StatusCode;
            // A non-2xx reply keeps its status and body: a 404 gives Success false, StatusCode 404
            // and an error starting "HTTP 404".
            return response.IsSuccessStatusCode
                ? new HttpResult(true, status, string.Empty, body)
                : new HttpResult(false, status, $"HTTP {status} {response.ReasonPhrase}", body);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // The caller's token is not cancelled here, so the timer ended the request.
            return HttpResult.Failure($"Timed out after {timeout.TotalSeconds:0.###} s.");
        }
        catch (OperationCanceledException)
        {
            return HttpResult.Failure("Cancelled.");
        }
        catch (Exception exception) when (exception is HttpRequestException or IOException or InvalidOperationException)
        {
            return HttpResult.Failure(exception.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
