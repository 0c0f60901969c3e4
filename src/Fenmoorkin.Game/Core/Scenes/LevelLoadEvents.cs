using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Scenes;

/// <summary>The level-load notices of one world, so a load in one game reaches no listener of another.</summary>
internal sealed class LevelLoadEvents : WorldSystem
{
    public event Action? StartLoading;
    public event Action? Loaded;

    public static LevelLoadEvents For(World world) => world.GetSystem<LevelLoadEvents>() ?? world.AddSystem(new LevelLoadEvents());

    public void RaiseStartLoading() => StartLoading?.Invoke();

    public void RaiseLoaded() => Loaded?.Invoke();
}
