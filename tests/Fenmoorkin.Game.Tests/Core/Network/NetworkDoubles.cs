using System.Net;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Network;

namespace Fenmoorkin.Game.Tests.Core.Network;

/// <summary>Answers each address as the test says: online, offline, or held open until the test finishes it.</summary>
internal sealed class ScriptedHttp : IHttpClient
{
    private readonly Dictionary<string, Func<Task<HttpResult>>> _answers = new();

    public List<(string Url, TimeSpan Timeout)> Requests { get; } = new();

    public int Count(string url) => Requests.Count(r => r.Url == url);

    public void Online(string url) => _answers[url] = () => Task.FromResult(new HttpResult(true, 200, string.Empty, "<html/>"));

    public void Offline(string url) => _answers[url] = () => Task.FromResult(HttpResult.Failure("unreachable"));

    public TaskCompletionSource<HttpResult> Hold(string url)
    {
        var pending = new TaskCompletionSource<HttpResult>();
        _answers[url] = () => pending.Task;
        return pending;
    }

    public Task<HttpResult> ProbeAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
    {
        Requests.Add((url, timeout));
        return _answers.TryGetValue(url, out var answer) ? answer() : Task.FromResult(HttpResult.Failure("no such site"));
    }

    /// <summary>A reachability check has no use for whole pages.</summary>
    public Task<HttpResult> GetAsync(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null, CancellationToken cancellation = default) =>
        throw new InvalidOperationException($"A whole page of {url} was asked for.");
}

/// <summary>Network time answers the test hands out one by one; until then each query stays open.</summary>
internal sealed class ScriptedTimeSource : INetworkTimeSource
{
    private readonly Queue<TaskCompletionSource<DateTime>> _open = new();

    public int Queries { get; private set; }

    public Task<DateTime> GetNetworkTimeUTCAsync()
    {
        Queries++;
        var query = new TaskCompletionSource<DateTime>();
        _open.Enqueue(query);
        return query.Task;
    }

    public void Answer(DateTime time) => _open.Dequeue().SetResult(time);
}

/// <summary>A datagram peer that never replies (0 bytes), recording each exchange and the world's real time of it.</summary>
internal sealed class SilentDatagrams(World world) : IDatagramClient
{
    public List<(IPEndPoint Peer, int RequestLength, TimeSpan Timeout, double At)> Exchanges { get; } = new();

    public Task<int> ExchangeAsync(IPEndPoint peer, ReadOnlyMemory<byte> request, Memory<byte> reply, TimeSpan timeout, CancellationToken cancellation = default)
    {
        Exchanges.Add((peer, request.Length, timeout, world.Time.UnscaledTime));
        return Task.FromResult(0);
    }
}

/// <summary>Network time answered at once from a function of the world's real time, counting the queries.</summary>
internal sealed class AnsweringTimeSource(Func<DateTime> answer) : INetworkTimeSource
{
    public int Queries { get; private set; }

    public Task<DateTime> GetNetworkTimeUTCAsync()
    {
        Queries++;
        return Task.FromResult(answer());
    }
}

/// <summary>A time server that never answers: every exchange runs into its time-out.</summary>
internal sealed class TimingOutDatagrams : IDatagramClient
{
    public int Exchanges { get; private set; }

    public Task<int> ExchangeAsync(IPEndPoint peer, ReadOnlyMemory<byte> request, Memory<byte> reply, TimeSpan timeout, CancellationToken cancellation = default)
    {
        Exchanges++;
        return Task.FromException<int>(new TimeoutException("no reply"));
    }
}

internal sealed class LoopbackNames : INameResolver
{
    public Task<IPAddress[]> ResolveAsync(string hostName, CancellationToken cancellation = default) =>
        Task.FromResult(new[] { IPAddress.IPv6Loopback, IPAddress.Loopback });
}
