using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>
/// Defeat the dungeon's boss and open its main chest: the boss shows as the quest's line, but the chest starting to
/// open completes the quest whether or not that line is done.
/// </summary>
public sealed class OpenMainChest(DungeonChest target) : ChestOpenObjective(target)
{
    public override QuestType QuestType => QuestType.OpenChest;

    /// <summary>The boss line; the dungeon's boss is linked to it once it spawns.</summary>
    public SingleEnemyTargetObjective KillBoss { get; } = new();

    public override void Init()
    {
        if (!AdditionalObjectives.Contains(KillBoss))
            AdditionalObjectives.Add(KillBoss);
        base.Init();
    }
}
