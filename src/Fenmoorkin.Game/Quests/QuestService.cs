



using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

public sealed class QuestService : IQuestService
{
    public QuestService(IProgressService progressService, IUIFactory uiFactory, IGameStateMachine stateMachine)
    {
    }
}
