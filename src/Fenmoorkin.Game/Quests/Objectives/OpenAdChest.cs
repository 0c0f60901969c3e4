using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>Open the dungeon's advertisement chest: met when it starts to open.</summary>
public sealed class OpenAdChest(DungeonChest target) : ChestOpenObjective(target)
{
    public override QuestType QuestType => QuestType.OpenAdChest;
}
