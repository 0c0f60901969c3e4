using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Time;

/// <summary>The trigger times the real-time timers of one world share by id, so a reloaded scene's timer resumes.</summary>
internal sealed class RealTimeTriggers : WorldSystem
{
    public Dictionary<int, DateTime> ById { get; } = new();

    public static RealTimeTriggers For(World world) => world.GetSystem<RealTimeTriggers>() ?? world.AddSystem(new RealTimeTriggers());
}
