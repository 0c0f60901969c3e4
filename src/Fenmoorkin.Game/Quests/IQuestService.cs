using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

/// <summary>The quest chain and its objectives, and the one-step tutorials other subsystems ask for.</summary>
public interface IQuestService : ITutorialPresenter
{
}
