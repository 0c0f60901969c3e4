using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Quests;

/// <summary>Answers for the quest chain until it runs: there is no objective, so its text is empty.</summary>
public sealed class QuestInfoStandIn : IQuestInfo
{
    public string GetQuestInfo() => string.Empty;
}
