using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Tests.PublisherKit;

/// <summary>Answers each request at once by its address and keeps what was asked.</summary>
internal sealed class FakeHttp(Func<string, HttpResult> answer) : IHttpClient
{
    public List<(string Url, IReadOnlyDictionary<string, string>? Headers, TimeSpan Timeout)> Requests { get; } = new();

    public Task<HttpResult> GetAsync(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null, CancellationToken cancellation = default)
    {
        Requests.Add((url, headers, timeout));
        return Task.FromResult(answer(url));
    }

    public static HttpResult Ok(string body) => new(true, 200, string.Empty, body);
}
