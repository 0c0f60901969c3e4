namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// One pass's shapes, drawn in the order of a key given with each. Only the keys are sorted, each carrying the place its
/// shape was added at, so the shapes themselves (a hundred bytes each) stay where they are and equal keys keep their order.
/// </summary>
public sealed class ShapeQueue(int capacity)
{
    private const int PlaceBits = 20;
    private const ulong PlaceMask = (1UL << PlaceBits) - 1;

    /// <summary>How many bits a key may have.</summary>
    public const int KeyBits = 64 - PlaceBits;

    private ShapeDraw[] _draws = new ShapeDraw[capacity];
    private ulong[] _order = new ulong[capacity];

    public int Count { get; private set; }

    /// <summary>The shape at <paramref name="position"/> in drawing order, once <see cref="Sort"/> has run.</summary>
    public ref readonly ShapeDraw this[int position] => ref _draws[(int)(_order[position] & PlaceMask)];

    public void Clear() => Count = 0;

    public void Add(in ShapeDraw draw, ulong key)
    {
        if (Count == _draws.Length)
        {
            if (Count > (int)PlaceMask)
                throw new InvalidOperationException($"A pass draws at most {PlaceMask + 1} shapes.");
            Array.Resize(ref _draws, Count * 2);
            Array.Resize(ref _order, Count * 2);
        }
        _draws[Count] = draw;
        _order[Count] = key << PlaceBits | (uint)Count;
        Count++;
    }

    public void Sort() => _order.AsSpan(0, Count).Sort();

    /// <summary>A depth as a key that sorts as the number does, nearest first, negative ones included.</summary>
    public static uint NearestFirst(float depth)
    {
        uint bits = BitConverter.SingleToUInt32Bits(depth);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
