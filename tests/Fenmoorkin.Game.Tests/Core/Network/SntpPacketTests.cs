



/*
 * Checks how SntpPacket writes a time request, accepts or refuses a reply, and turns seconds and a
 * fraction into a date. Request and Reply build a matching pair of packets, and each refusal case
 * spoils that good reply in one way, so the reason given can be tied to it. The loopback server in
 * TimeManagerTests answers with the same Reply.
 */
using Fenmoorkin.Game.Core.Network;

namespace Fenmoorkin.Game.Tests.Core.Network;

public sealed class SntpPacketTests
{
    private static readonly byte[] Nonce = [0x11, 0x22, 0x33, 0x44, 0x55, 0x66, 0x77, 0x88];

    private static byte[] Request()
    {
        byte[] request = new byte[SntpPacket.Length];
        SntpPacket.WriteRequest(request, Nonce);
        return request;
    }

    /// <summary>A good server reply to <see cref="Request"/> whose transmit time is 2024-01-01 00:00:00.500 UTC.</summary>
    internal static byte[] Reply(byte[] request)
    {
        byte[] reply = new byte[SntpPacket.Length];
        reply[0] = 0x24; // leap indicator 0, version 4, mode 4 (server)
        reply[1] = 2;
        // The reply must echo the request's transmit timestamp, bytes 40 to 47, in its bytes 24 to
        // 31, or it is refused as not answering this request.
        request.AsSpan(40, 8).CopyTo(reply.AsSpan(24));
        byte[] transmit = [0xE9, 0x3C, 0x7F, 0x00, 0x80, 0x00, 0x00, 0x00];
        transmit.CopyTo(reply, 40);
        return reply;
    }

    [Fact]
    public void TheRequestIsAClientHeaderAndTheNonceInTheTransmitTimestamp()
    {
        byte[] request = Request();

        // 0x1B is binary 00 011 011: leap indicator 0, version 3, mode 3 (client).
        Assert.Equal(0x1B, request[0]);
        Assert.All(request[1..40], b => Assert.Equal(0, b));
        Assert.Equal(Nonce, request[40..]);
    }

    [Fact]
    public void AGoodReplyDecodesToItsTransmitTime()
    {
        byte[] request = Request();

        DateTime? time = SntpPacket.ReadTransmitTime(request, Reply(request), out string refusal);

        Assert.Equal(new DateTime(2024, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc), time);
        // Comparing two DateTime values ignores Kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, time!.Value.Kind);
        Assert.Empty(refusal);
    }

    public static TheoryData<string, Func<byte[], byte[]>> BadReplies => new()
    {
        { "47 bytes instead of 48", reply => reply[..47] },
        { "49 bytes instead of 48", reply => [.. reply, 0] },
        { "mode 3 is not a server's", reply => Set(reply, 0, 0x23) },
        { "not synchronised", reply => Set(reply, 0, 0xE4) },
        { "the server refused the request", reply => Set(reply, 1, 0) },
        { "stratum 16 is out of range", reply => Set(reply, 1, 16) },
        { "does not answer this request", reply => Set(reply, 31, 0) },
        { "no transmit time", reply => [.. reply[..40], .. new byte[8]] },
    };

    private static byte[] Set(byte[] reply, int index, byte value)
    {
        reply[index] = value;
        return reply;
    }

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void AReplyThatFailsACheckIsRefused(string reason, Func<byte[], byte[]> spoil)
    {
        byte[] request = Request();
        byte[] reply = spoil(Reply(request));

        DateTime? time = SntpPacket.ReadTransmitTime(request, reply, out string refusal);

        Assert.Null(time);
        Assert.Contains(reason, refusal);
    }

    /// <summary>
    /// Seconds with the top bit set count from 1900; the others count from 2036-02-07 06:28:16,
    /// where 32 bits wrap to 0. A fraction of 0xFFFFFFFF gives .999 because it is cut to whole
    /// milliseconds, not rounded up to the next second.
    /// </summary>
    [Theory]
    [InlineData(0xE93C7F00u, 0x80000000u, "2024-01-01T00:00:00.5000000Z")]
    [InlineData(0xFFFFFFFFu, 0u, "2036-02-07T06:28:15.0000000Z")]
    [InlineData(0x00000000u, 0u, "2036-02-07T06:28:16.0000000Z")]
    [InlineData(0x00000001u, 0xFFFFFFFFu, "2036-02-07T06:28:17.9990000Z")]
    [InlineData(0x80000000u, 0u, "1968-01-20T03:14:08.0000000Z")]
    public void TimestampsAcrossThe2036RolloverKeepCounting(uint seconds, uint fraction, string expected)
    {
        Assert.Equal(expected, SntpPacket.Decode(seconds, fraction).ToString("O"));
    }
}
