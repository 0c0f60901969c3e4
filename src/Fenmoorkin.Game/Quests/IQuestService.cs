using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

/// <summary>The quest chain and its objectives, and the one-step tutorials other subsystems ask for.</summary>
public interface IQuestService : ITutorialPresenter
{
    /// <summary>Leads the level's path of arrows, when it has one, from the steered character to <paramref name="target"/>.</summary>
    void ArrowPathShow(Transform target);

    void ArrowPathKill();

    /// <summary>Leads the path of arrows from the character steered now, after the player switched characters.</summary>
    void UpdateArrows();
}
