namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>The format's 64-bit date-time: ticks in the low 62 bits, the kind in the top two.</summary>
internal static class NrbfDateTime
{
    private const ulong TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    public static bool IsValid(ulong raw) => (long)(raw & TicksMask) <= DateTime.MaxValue.Ticks;

    /// <summary>Kind 3 is the local flavour used for ambiguous daylight-saving times.</summary>
    public static DateTime Decode(ulong raw)
    {
        var kind = (DateTimeKind)Math.Min(raw >> 62, (ulong)DateTimeKind.Local);
        return new DateTime((long)(raw & TicksMask), kind);
    }
}
