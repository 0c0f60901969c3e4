namespace Fenmoorkin.Game.Core.Saves.Nrbf;

internal enum NrbfValueKind : byte
{
    /// <summary>The record did not declare the member.</summary>
    Missing,
    Null,
    Primitive,
    Reference,
}

/// <summary>A member value as parsed: a primitive's raw bits, a null, or the id of another record.</summary>
internal readonly struct NrbfValue
{
    private NrbfValue(NrbfValueKind kind, long bits)
    {
        Kind = kind;
        Bits = bits;
    }

    public NrbfValueKind Kind { get; }
    public long Bits { get; }
    public int Reference => (int)Bits;
    public int Int32 => (int)Bits;

    public static NrbfValue Null => new(NrbfValueKind.Null, 0);
    public static NrbfValue Primitive(long bits) => new(NrbfValueKind.Primitive, bits);
    public static NrbfValue ReferenceTo(int id) => new(NrbfValueKind.Reference, id);
}
