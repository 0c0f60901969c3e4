/*
 * Keeps at most one slow-down per owner for a world and reports the lowest scale among them. For
 * creates the system on first use, Hold and Drop change the list, and Slowest scans it.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Time;

/// <summary>The slow-downs held in one world, by owner; the slowest one wins.</summary>
internal sealed class TimeScaleHolds : WorldSystem
{
    private readonly List<KeyValuePair<object, float>> _holds = new();

    private TimeScaleHolds(World world) => World = world;

    public World World { get; }

    public bool Any => _holds.Count > 0;

    public static TimeScaleHolds For(World world) => world.GetSystem<TimeScaleHolds>() ?? world.AddSystem(new TimeScaleHolds(world));

    public void Hold(object owner, float scale)
    {
        // Removing the earlier entry first makes a second Hold by the same owner replace its
        // scale.
        Drop(owner);
        _holds.Add(new KeyValuePair<object, float>(owner, scale));
    }

    /// <returns>Whether <paramref name="owner"/> held a slow-down.</returns>
    public bool Drop(object owner)
    {
        for (int i = 0; i < _holds.Count; i++)
        {
            if (ReferenceEquals(_holds[i].Key, owner))
            {
                _holds.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    public void Clear() => _holds.Clear();

    public float Slowest()
    {
        // With no holds this value is returned unchanged, so check Any before using the result as
        // a scale.
        float slowest = float.MaxValue;
        foreach (KeyValuePair<object, float> hold in _holds)
            slowest = MathF.Min(slowest, hold.Value);
        return slowest;
    }
}
