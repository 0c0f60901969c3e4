namespace Fenmoorkin.Engine;

/// <summary>A component a world system steps; the slot is its index in the system's list (-1 when not listed).</summary>
internal interface ISystemMember
{
    int SystemSlot { get; set; }
}

/// <summary>A member stepped once a frame by game time or, when it asks, by real time.</summary>
internal interface IFrameStepped : ISystemMember
{
    bool StepsOnRealTime { get; }

    void StepFrame(float deltaSeconds);
}

internal static class SystemMembers
{
    /// <summary>A list of the members a system steps, in the order they joined; leaving is safe while it is stepped.</summary>
    public static ComponentList NewList() =>
        new(static c => ((ISystemMember)c).SystemSlot, static (c, slot) => ((ISystemMember)c).SystemSlot = slot);

    /// <summary>
    /// Steps every member by this frame's game or real time, then closes the holes members left. A member that
    /// fails is logged as "<paramref name="what"/> of ..." and the others are still stepped.
    /// </summary>
    public static void StepAll(ComponentList members, GameTime time, string what)
    {
        float scaled = time.DeltaTime;
        float unscaled = time.UnscaledDeltaTime;
        int count = members.Count;
        for (int i = 0; i < count; i++)
        {
            if (members[i] is not IFrameStepped member)
                continue;
            try
            {
                member.StepFrame(member.StepsOnRealTime ? unscaled : scaled);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{what} of {member}");
            }
        }
        members.Compact();
    }
}
