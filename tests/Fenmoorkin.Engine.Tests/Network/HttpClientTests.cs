/*
 * Tests SystemHttpClient over loopback: status and body, timeouts, header-only probes and refused
 * addresses. In each failing case the client returns an HttpResult with Success false, and Error
 * or StatusCode tells why; no exception is expected. LoopbackHttpServer answers ordinary requests
 * through a function that maps the request line to a status and a body. The timeout tests use bare
 * listeners instead, since they need a peer that answers late or only in part.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Network;

public class HttpClientTests
{
    [Fact]
    public async Task Get_reads_the_body_and_reports_status()
    {
        // The function sees the whole request line, such as "GET /missing HTTP/1.1", so it looks
        // for the path inside it.
        await using var server = LoopbackHttpServer.Start(request => request.Contains("/missing") ? (404, "nope") : (200, "hello"));
        using var client = new SystemHttpClient();

        HttpResult ok = await client.GetAsync(server.Url("/page"), TimeSpan.FromSeconds(5));
        HttpResult missing = await client.GetAsync(server.Url("/missing"), TimeSpan.FromSeconds(5));

        Assert.True(ok.Success);
        Assert.Equal("hello", ok.Body);
        Assert.False(missing.Success);
        Assert.Equal(404, missing.StatusCode);
    }

    [Fact]
    public async Task Get_times_out_as_a_failure()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        // The system completes connections for a listening socket even if nobody accepts them. The
        // client therefore connects and sends, then waits for a reply that never comes.
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var client = new SystemHttpClient();

        HttpResult result = await client.GetAsync($"http://127.0.0.1:{port}/", TimeSpan.FromMilliseconds(200));

        Assert.False(result.Success);
        Assert.Contains("Timed out", result.Error);
    }

    [Fact]
    public async Task A_probe_ends_with_the_headers_while_a_get_waits_for_the_whole_page()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Held until the end: a connection left to the collector would be closed by its finaliser, failing the get early.
        var connections = new List<Socket>();
        Task serve = Task.Run(async () =>
        {
            // Two rounds, one connection for the probe and one for the get.
            for (int i = 0; i < 2; i++)
            {
                Socket connection = await listener.AcceptSocketAsync();
                connections.Add(connection);
                var request = new byte[4096];
                await connection.ReceiveAsync(request);
                // A page far longer than what follows: its body never finishes arriving.
                await connection.SendAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000000\r\n\r\n<html>"));
            }
        });
        using var client = new SystemHttpClient();

        // The probe has 5 s and still succeeds, though the body never completes: it must have
        // stopped at the headers. The get below needs the whole body and runs into its 300 ms.
        HttpResult probe = await client.ProbeAsync($"http://127.0.0.1:{port}/", TimeSpan.FromSeconds(5));
        HttpResult page = await client.GetAsync($"http://127.0.0.1:{port}/", TimeSpan.FromMilliseconds(300));

        Assert.True(probe.Success);
        // The body is empty even though the server also sent "<html>".
        Assert.Equal((200, ""), (probe.StatusCode, probe.Body));
        Assert.False(page.Success);
        Assert.Contains("Timed out", page.Error);
        // Brings any exception from the serving task into the test, and makes sure the list is no
        // longer being added to before it is walked.
        await serve;
        foreach (Socket connection in connections)
            connection.Dispose();
    }

    /// <summary>
    /// Two well-formed addresses with other schemes and one string that is no address at all; all
    /// three must give the same error.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("not an address")]
    public async Task Get_refuses_anything_but_http_and_https(string url)
    {
        using var client = new SystemHttpClient();

        HttpResult result = await client.GetAsync(url, TimeSpan.FromSeconds(1));

        Assert.False(result.Success);
        Assert.Contains("Not an http(s) address", result.Error);
    }

    /// <summary>A one-connection-at-a-time HTTP/1.1 responder on loopback.</summary>
    private sealed class LoopbackHttpServer : IAsyncDisposable
    {
        private readonly TcpListener _listener;
        private readonly CancellationTokenSource _stop = new();
        private readonly Task _loop;

        private LoopbackHttpServer(Func<string, (int Status, string Body)> respond)
        {
            _listener = new TcpListener(IPAddress.Loopback, 0);
            // Listening starts before the loop does, so Url can read the assigned port as soon as
            // Start returns.
            _listener.Start();
            _loop = Task.Run(() => Serve(respond));
        }

        public static LoopbackHttpServer Start(Func<string, (int Status, string Body)> respond) => new(respond);

        public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

        private async Task Serve(Func<string, (int Status, string Body)> respond)
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient connection;
                try
                {
                    // Waits here between requests. Cancelling the token is the normal way out,
                    // caught below as the end of the loop.
                    connection = await _listener.AcceptTcpClientAsync(_stop.Token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                using (connection)
                {
                    NetworkStream stream = connection.GetStream();
                    var buffer = new byte[4096];
                    int read = await stream.ReadAsync(buffer);
                    string requestLine = Encoding.ASCII.GetString(buffer, 0, read).Split("\r\n")[0];
                    // Runs on the serving task. An exception thrown by the function would end the
                    // loop and surface when DisposeAsync awaits it.
                    var (status, body) = respond(requestLine);
                    byte[] payload = Encoding.UTF8.GetBytes(body);
                    // Content-Length counts bytes, so it comes from the encoded payload and not
                    // from the string's length. "Connection: close" tells the client to open a new
                    // connection for its next request, because this one is disposed after a single
                    // answer.
                    string head = $"HTTP/1.1 {status} X\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                    await stream.WriteAsync(payload);
                }
            }
        }

        public async ValueTask DisposeAsync()
        {
            // Cancelling comes first so that a waiting accept ends with the
            // OperationCanceledException that Serve catches. If the listener were stopped first,
            // the accept could fail with a socket error that Serve does not catch, and awaiting
            // the loop would throw it.
            _stop.Cancel();
            _listener.Stop();
            await _loop;
        }
    }
}
