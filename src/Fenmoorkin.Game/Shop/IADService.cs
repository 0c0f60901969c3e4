using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Shop;

/// <summary>The advertising facade used by game features.</summary>
public interface IADService : IService
{
    /// <summary>The interstitial countdown is held while a window is up.</summary>
    bool IsInterDelayPaused { get; }

    /// <summary>A switch, not a counter: true holds the countdown, false lets it run again.</summary>
    void PauseInterDelay(bool pause);
}
