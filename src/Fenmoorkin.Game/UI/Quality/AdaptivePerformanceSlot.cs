using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI.Quality;

/// <summary>The quality controller of one world and the listeners of its preset changes.</summary>
internal sealed class AdaptivePerformanceSlot : WorldSystem
{
    public AdaptivePerformanceController? Controller { get; set; }

    public event Action<int>? QualityChanged;

    public static AdaptivePerformanceSlot For(World world) => world.GetSystem<AdaptivePerformanceSlot>() ?? world.AddSystem(new AdaptivePerformanceSlot());

    public void RaiseQualityChanged(int level) => QualityChanged?.Invoke(level);
}
