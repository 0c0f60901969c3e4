using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Game.UI;

/// <summary>A place that shows countdown icons of timed effects: the head-up display and the gear screen.</summary>
public interface IHudEffect
{
    /// <summary>Shows an icon of <paramref name="iconTemplate"/> counting down <paramref name="timer"/>.</summary>
    void RegisterEffect(Template iconTemplate, InGameCoroutineTimer timer);

    void OnEnd(EffectHUDIcon icon);
}
