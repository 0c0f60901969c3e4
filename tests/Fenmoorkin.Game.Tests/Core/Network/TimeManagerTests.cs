/*
 * Runs TimeManager over real UDP against a server socket that each test instance opens on the
 * loopback address. Serve answers one request on its own thread while the test awaits the client,
 * then hands back the request it saw. Log entries are collected from construction to Dispose, so a
 * test can tell a refused reply, which logs a warning, from a failed name lookup, which logs
 * nothing; both return DateTime.MinValue.
 */
using System.Net;
using System.Net.Sockets;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Network;

namespace Fenmoorkin.Game.Tests.Core.Network;

/// <summary>The time query against a time server on the loopback address.</summary>
public sealed class TimeManagerTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Port reads back. The socket is bound before
    /// any client sends, so a request that arrives before Receive is called waits in its buffer.
    /// </summary>
    private readonly UdpClient _server = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _listening;

    public TimeManagerTests() => _listening = Log.Listen(_log.Add);

    private int Port => ((IPEndPoint)_server.Client.LocalEndPoint!).Port;

    public void Dispose()
    {
        _listening.Dispose();
        _server.Dispose();
    }

    private TimeManager Client() => new(new SystemNameResolver(), new UdpDatagramClient(), "127.0.0.1", Port);

    // On a thread of its own: the test's context and the thread pool are shared with the tests running beside it and
    // may come to the answer later than the second the client waits.
    private Task<byte[]> Serve(Func<byte[], byte[]> answer) => Task.Factory.StartNew(() =>
    {
        var from = new IPEndPoint(IPAddress.Any, 0);
        // Receive blocks until a datagram comes and overwrites from with the sender's address,
        // which is where Send then returns the reply.
        byte[] request = _server.Receive(ref from);
        byte[] reply = answer(request);
        _server.Send(reply, reply.Length, from);
        return request;
    }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    [Fact]
    public async Task TheServersTransmitTimeIsTheAnswer()
    {
        Task<byte[]> served = Serve(SntpPacketTests.Reply);

        DateTime time = await Client().GetNetworkTimeUTCAsync();

        Assert.Equal(new DateTime(2024, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc), time);
        byte[] request = await served;
        Assert.Equal(SntpPacket.Length, request.Length);
        Assert.Equal(0x1B, request[0]);
        Assert.Empty(_log);
    }

    [Fact]
    public async Task AReplyThatDoesNotEchoOurRequestIsRefused()
    {
        Task<byte[]> served = Serve(request =>
        {
            byte[] reply = SntpPacketTests.Reply(request);
            // Wipes the echoed timestamp and leaves the rest of the reply good, so the echo check
            // is the one that refuses it.
            Array.Clear(reply, 24, 8);
            return reply;
        });

        DateTime time = await Client().GetNetworkTimeUTCAsync();

        // Awaiting the server task brings any exception from its thread into the test.
        await served;
        Assert.Equal(DateTime.MinValue, time);
        LogEntry refused = Assert.Single(_log);
        Assert.Equal(LogLevel.Warning, refused.Level);
        Assert.Contains("does not answer this request", refused.Message);
    }

    [Fact]
    public async Task ANameThatCannotBeResolvedGivesTheMinimumDateSilently()
    {
        var client = new TimeManager(new FailingNames(), new UdpDatagramClient(), "time.test", Port);

        Assert.Equal(DateTime.MinValue, await client.GetNetworkTimeUTCAsync());
        Assert.Empty(_log);
    }

    private sealed class FailingNames : INameResolver
    {
        public Task<IPAddress[]> ResolveAsync(string hostName, CancellationToken cancellation = default) =>
            throw new SocketException((int)SocketError.HostNotFound);
    }
}
