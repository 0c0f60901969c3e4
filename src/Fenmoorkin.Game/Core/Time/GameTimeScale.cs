using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Core.Time;

/// <summary>
/// The one owner of the engine's time scale. Its normal value is the balance <c>TimeScale</c>; a slow-down held by
/// someone (a window that all but stops the action while it is shown) wins until released. The moments that
/// restore the normal scale (the end of a level load or of the curtain's fade, a scene ready, a spawn) go through
/// <see cref="Restore"/>, so none of them can cancel a slow-down that is still held.
/// </summary>
public static class GameTimeScale
{
    private static readonly List<KeyValuePair<object, float>> Holds = new();

    /// <summary>Slows time to <paramref name="scale"/> until <paramref name="owner"/> releases it; the slowest hold wins.</summary>
    public static void Hold(object owner, float scale)
    {
        Drop(owner);
        Holds.Add(new KeyValuePair<object, float>(owner, scale));
        Apply();
    }

    public static void Release(object owner)
    {
        if (Drop(owner))
            Apply();
    }

    /// <summary>Sets the normal scale, or the held slow-down while there is one.</summary>
    public static void Restore() => Apply();

    internal static void ResetForTests() => Holds.Clear();

    private static bool Drop(object owner)
    {
        for (int i = 0; i < Holds.Count; i++)
        {
            if (ReferenceEquals(Holds[i].Key, owner))
            {
                Holds.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    private static void Apply()
    {
        World world = World.CurrentOrThrow;
        world.Time.TimeScale = Holds.Count > 0 ? Slowest() : Normal();
    }

    private static float Slowest()
    {
        float slowest = float.MaxValue;
        foreach (KeyValuePair<object, float> hold in Holds)
            slowest = MathF.Min(slowest, hold.Value);
        return slowest;
    }

    private static float Normal() =>
        (AllServices.Container.Single<IStaticDataService>()
            ?? throw new InvalidOperationException("The time scale comes from the static data service, which is not registered yet.")).RemoteBalanceConfig.TimeScale;
}
