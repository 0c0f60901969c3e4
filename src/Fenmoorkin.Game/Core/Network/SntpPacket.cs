using System.Buffers.Binary;

namespace Fenmoorkin.Game.Core.Network;

/// <summary>
/// The 48-byte SNTP message: a client request, and the checks and decoding of the server's reply. Times are
/// 64-bit NTP timestamps: whole seconds since 1900 and a 32-bit fraction, both big-endian.
/// </summary>
public static class SntpPacket
{
    public const int Length = 48;

    private const int OriginOffset = 24;
    private const int TransmitOffset = 40;
    private const byte ClientRequestHeader = 0x1B; // leap indicator 0, version 3, mode 3 (client)
    private const int ServerMode = 4;
    private const int AlarmLeapIndicator = 3;

    private static readonly DateTime Era0 = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Seconds of one era: the 32-bit seconds wrap to 0 on 2036-02-07 06:28:16 UTC.</summary>
    private const ulong EraSeconds = 1UL << 32;

    /// <summary>
    /// A request whose transmit timestamp holds <paramref name="nonce"/>: the server echoes it as the reply's
    /// origin timestamp, which ties the reply to this request.
    /// </summary>
    public static void WriteRequest(Span<byte> request, ReadOnlySpan<byte> nonce)
    {
        if (request.Length != Length || nonce.Length != 8)
            throw new ArgumentException("An SNTP request is 48 bytes with an 8-byte nonce.");
        request.Clear();
        request[0] = ClientRequestHeader;
        nonce.CopyTo(request[TransmitOffset..]);
    }

    /// <summary>The reply's transmit time in UTC, or null with the reason the reply is refused.</summary>
    public static DateTime? ReadTransmitTime(ReadOnlySpan<byte> request, ReadOnlySpan<byte> reply, out string refusal)
    {
        refusal = Refusal(request, reply);
        if (refusal.Length > 0)
            return null;
        uint seconds = BinaryPrimitives.ReadUInt32BigEndian(reply[TransmitOffset..]);
        uint fraction = BinaryPrimitives.ReadUInt32BigEndian(reply[(TransmitOffset + 4)..]);
        return Decode(seconds, fraction);
    }

    /// <summary>
    /// A timestamp as a UTC date. Seconds with the top bit clear belong to the era that began in 2036, which
    /// keeps the decoding right from 1968 to 2104.
    /// </summary>
    public static DateTime Decode(uint seconds, uint fraction)
    {
        ulong wholeSeconds = (seconds & 0x8000_0000u) != 0 ? seconds : seconds + EraSeconds;
        ulong milliseconds = wholeSeconds * 1000UL + (((ulong)fraction * 1000UL) >> 32);
        return Era0.AddTicks((long)milliseconds * TimeSpan.TicksPerMillisecond);
    }

    private static string Refusal(ReadOnlySpan<byte> request, ReadOnlySpan<byte> reply)
    {
        if (reply.Length != Length)
            return $"{reply.Length} bytes instead of {Length}";
        int leapIndicator = reply[0] >> 6;
        int mode = reply[0] & 0x7;
        int stratum = reply[1];
        if (mode != ServerMode)
            return $"mode {mode} is not a server's";
        if (leapIndicator == AlarmLeapIndicator)
            return "the server's clock is not synchronised";
        if (stratum is < 1 or > 15)
            return stratum == 0 ? "the server refused the request" : $"stratum {stratum} is out of range";
        if (!reply.Slice(OriginOffset, 8).SequenceEqual(request.Slice(TransmitOffset, 8)))
            return "it does not answer this request";
        if (BinaryPrimitives.ReadUInt64BigEndian(reply[TransmitOffset..]) == 0)
            return "it carries no transmit time";
        return string.Empty;
    }
}
