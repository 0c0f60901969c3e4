using System.Buffers.Binary;
using System.Text;

namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>A growable little-endian byte buffer with the format's primitive encodings.</summary>
internal sealed class NrbfBuffer
{
    private byte[] _bytes;
    private int _length;

    public NrbfBuffer(int capacity) => _bytes = new byte[capacity];

    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, _length);

    public void Clear() => _length = 0;

    public void WriteByte(byte value) => Reserve(1)[0] = value;

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

    /// <summary>Ticks in the low 62 bits, the kind in the top two (not the UTC-offset form of <see cref="DateTime.ToBinary"/>).</summary>
    public void WriteDateTime(DateTime value) =>
        BinaryPrimitives.WriteUInt64LittleEndian(Reserve(8), (ulong)value.Ticks | ((ulong)value.Kind << 62));

    /// <summary>A length-prefixed string: the UTF-8 byte count as a 7-bit variable-length number, then the bytes.</summary>
    public void WriteString(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        uint remaining = (uint)count;
        while (remaining >= 0x80)
        {
            WriteByte((byte)(remaining | 0x80));
            remaining >>= 7;
        }
        WriteByte((byte)remaining);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    private Span<byte> Reserve(int count)
    {
        if (_length + count > _bytes.Length)
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + count));
        Span<byte> span = _bytes.AsSpan(_length, count);
        _length += count;
        return span;
    }
}
