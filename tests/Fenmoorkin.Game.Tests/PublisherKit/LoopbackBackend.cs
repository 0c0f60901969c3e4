/*
 * Runs a small HTTP server on a loopback port so that tests can send it requests through a real
 * client. The constructor starts the listener before the serving task, so Address has its port at
 * once. Serve takes one connection at a time, records the request, asks respond for the answer,
 * writes it and closes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Fenmoorkin.Game.Tests.PublisherKit;

/// <summary>A backend on this machine's loopback address that answers every request from its path.</summary>
internal sealed class LoopbackBackend : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free one.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackBackend(Func<string, (int Status, string Body)> respond)
    {
        _listener.Start();
        _loop = Task.Run(() => Serve(respond));
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public List<string> Requests { get; } = new();

    private async Task Serve(Func<string, (int Status, string Body)> respond)
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient connection;
            try
            {
                connection = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (OperationCanceledException)
            {
                // Cancelling is the normal way out of a pending accept.
                return;
            }
            using (connection)
            {
                NetworkStream stream = connection.GetStream();
                var buffer = new byte[8192];
                int read = await stream.ReadAsync(buffer, _stop.Token);
                string request = Encoding.ASCII.GetString(buffer, 0, read);
                lock (Requests)
                    Requests.Add(request);
                // For "GET /full HTTP/1.1" the second part is "/full"; a query stays attached.
                string path = request.Split(' ')[1];
                (int status, string body) = respond(path);
                // Content-Length counts bytes, not characters, so the body is encoded first.
                byte[] payload = Encoding.UTF8.GetBytes(body);
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n"), _stop.Token);
                await stream.WriteAsync(payload, _stop.Token);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _listener.Stop();
        // Awaiting the loop also brings out an exception thrown while serving.
        await _loop;
    }
}
