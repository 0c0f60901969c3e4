namespace Fenmoorkin.Engine;

/// <summary>A component a world system steps; the slot is its index in the system's list (-1 when not listed).</summary>
internal interface ISystemMember
{
    int SystemSlot { get; set; }
}

internal static class SystemMembers
{
    /// <summary>A list of the members a system steps, in the order they joined; leaving is safe while it is stepped.</summary>
    public static ComponentList NewList() =>
        new(static c => ((ISystemMember)c).SystemSlot, static (c, slot) => ((ISystemMember)c).SystemSlot = slot);
}
