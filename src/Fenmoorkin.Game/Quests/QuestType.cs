namespace Fenmoorkin.Game.Quests;

/// <summary>The kind of a quest's objective; the values are stored with the authored chains.</summary>
public enum QuestType
{
    CollectResources = 0,
    OpenTile = 1,
    GetPower = 2,
    KillTarget = 3,
    MoveToTarget = 4,
    MoveToTrigger = 5,
    OpenChest = 6,
    QuestsCompleted = 7,
    PickupUniqueResource = 8,
    OpenAdChest = 9,
    KillUniqueEnemy = 10,
    PickupUniqueGear = 11,
    LevelUpBaseBuilding = 12,
}
