using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Core.Time;

/// <summary>
/// The one owner of the running world's time scale. Its normal value is the balance <c>TimeScale</c>; a slow-down
/// held by someone (a window that all but stops the action while it is shown) wins until released. The moments that
/// restore the normal scale (the end of a level load or of the curtain's fade, a scene ready, a spawn) go through
/// <see cref="Restore"/>, so none of them can cancel a slow-down that is still held. The holds live on the world
/// (<see cref="TimeScaleHolds"/>), so a new world starts with none.
/// </summary>
public static class GameTimeScale
{
    /// <summary>Slows time to <paramref name="scale"/> until <paramref name="owner"/> releases it; the slowest hold wins.</summary>
    public static void Hold(object owner, float scale)
    {
        TimeScaleHolds holds = TimeScaleHolds.For(World.CurrentOrThrow);
        holds.Hold(owner, scale);
        Apply(holds);
    }

    /// <summary>Moves <paramref name="owner"/>'s slow-down from one scale to another over real seconds, so it runs on while the game is slowed.</summary>
    public static Tween RampHold(object owner, float from, float to, float seconds) =>
        World.CurrentOrThrow.Tweens.FromTo(owner, static (holder, scale) => Hold(holder, scale), from, to, seconds).SetRealTime();

    public static void Release(object owner)
    {
        TimeScaleHolds holds = TimeScaleHolds.For(World.CurrentOrThrow);
        if (holds.Drop(owner))
            Apply(holds);
    }

    /// <summary>Drops every slow-down; a level change does, so an owner that went with its level cannot keep one.</summary>
    public static void ReleaseAll()
    {
        TimeScaleHolds holds = TimeScaleHolds.For(World.CurrentOrThrow);
        holds.Clear();
        Apply(holds);
    }

    /// <summary>Sets the normal scale, or the held slow-down while there is one.</summary>
    public static void Restore() => Apply(TimeScaleHolds.For(World.CurrentOrThrow));

    private static void Apply(TimeScaleHolds holds) =>
        holds.World.Time.TimeScale = holds.Any ? holds.Slowest() : Normal();

    /// <summary>The scale the game runs at when nothing holds it slowed.</summary>
    public static float Normal() => AllServices.Container.Require<IStaticDataService>().RemoteBalanceConfig.TimeScale;
}
