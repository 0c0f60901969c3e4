using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Quests;

/// <summary>The quest panel; the quest service sets it up.</summary>
public sealed class QuestSystemUI : Behaviour
{
}
