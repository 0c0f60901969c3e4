using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// A level's chain of quests, authored in "quests/chains/&lt;stage&gt;.json" (every dungeon level shares "dungeon.json"):
/// ids consecutive from 0, a main quest at or after every id.
/// </summary>
public sealed record QuestChainFile : IJsonOnDeserialized
{
    public const string Folder = "quests/chains";

    /// <summary>The kinds a chain can bind to a laid-out stage.</summary>
    public static readonly IReadOnlyList<QuestType> AuthoredKinds =
        [QuestType.CollectResources, QuestType.OpenTile, QuestType.MoveToTarget, QuestType.QuestsCompleted, QuestType.KillUniqueEnemy,
            QuestType.PickupUniqueResource, QuestType.GetPower];

    /// <summary>The kinds a chain can bind to a built dungeon level: the way to its boss, its main chest, the end.</summary>
    public static readonly IReadOnlyList<QuestType> DungeonKinds = [QuestType.MoveToTarget, QuestType.OpenChest, QuestType.QuestsCompleted];

    public required SceneName Stage { get; init; }
    public required IReadOnlyList<QuestEntry> Quests { get; init; }

    public static string PathOf(SceneName stage) => $"{Folder}/{StageLayout.PathOf(stage)[(StageLayout.Folder.Length + 1)..]}";

    public static string KeyOf(SceneName stage) => StageLayout.KeyOf(stage).Replace("Layout", "Quests", StringComparison.Ordinal);

    void IJsonOnDeserialized.OnDeserialized()
    {
        bool dungeon = Stage == SceneName.Dungeon;
        for (int i = 0; i < Quests.Count; i++)
        {
            QuestObjectiveEntry goal = Quests[i].Objective;
            if (!(dungeon ? DungeonKinds : AuthoredKinds).Contains(goal.Kind))
                throw ContentCheck.Fault($"{nameof(Quests)}[{i}].{nameof(QuestEntry.Objective)}.{nameof(QuestObjectiveEntry.Kind)}",
                    $"'{goal.Kind}' cannot be bound to {(dungeon ? "a dungeon level" : "a stage")}");
            if (goal.Kind == QuestType.MoveToTarget && (goal.Place is null) != !dungeon)
                throw ContentCheck.Fault($"{nameof(Quests)}[{i}].{nameof(QuestEntry.Objective)}",
                    dungeon ? "a walk in a dungeon names its place, whose ground is laid out from a seed" : "a walk on a stage names its ground point");
            if (Quests[i].Id != i)
                throw ContentCheck.Fault($"{nameof(Quests)}[{i}].{nameof(QuestEntry.Id)}", $"the chain runs by consecutive ids from 0, so this quest's id is {i}");
            if (!Quests.Skip(i).Any(quest => quest.Main))
                throw ContentCheck.Fault($"{nameof(Quests)}[{i}].{nameof(QuestEntry.Main)}", "no main quest at or after this one: the chain would stall");
        }
    }
}

/// <summary>One quest: its imperative text, whether the panel shows it (<see cref="Main"/>), its objective and reward.</summary>
public sealed record QuestEntry(int Id, string Text, bool Main, QuestObjectiveEntry Objective) : IJsonOnDeserialized
{
    [ContentOptional] public bool Camera { get; init; }
    [ContentOptional] public QuestRewardEntry? Reward { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (string.IsNullOrWhiteSpace(Text))
            throw ContentCheck.Fault(nameof(Text), "a quest needs its text");
    }
}

/// <summary>
/// What the quest asks: hold <see cref="Count"/> of <see cref="Resource"/>, open the tile <see cref="Tile"/>, walk
/// within <see cref="Distance"/> of <see cref="At"/> (in a dungeon, of <see cref="Place"/>), defeat the stage's boss,
/// take the story pickup <see cref="Pickup"/>, reach <see cref="Power"/> a fighter (or the finishing power of
/// <see cref="AfterDungeon"/>), open the dungeon's main chest, or the chain's end.
/// </summary>
public sealed record QuestObjectiveEntry(QuestType Kind) : IJsonOnDeserialized
{
    [ContentOptional] public ResourceType? Resource { get; init; }
    [ContentOptional] public int Count { get; init; }
    [ContentOptional] public string? Tile { get; init; }
    [ContentOptional] public GroundPoint? At { get; init; }
    [ContentOptional] public QuestPlace? Place { get; init; }
    [ContentOptional] public float Distance { get; init; } = 1.5f;
    [ContentOptional] public string? Pickup { get; init; }
    [ContentOptional] public int Power { get; init; }
    [ContentOptional] public DungeonName? AfterDungeon { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (!QuestChainFile.AuthoredKinds.Contains(Kind) && !QuestChainFile.DungeonKinds.Contains(Kind))
            throw ContentCheck.Fault(nameof(Kind), $"'{Kind}' cannot be bound to a level yet");
        switch (Kind)
        {
            case QuestType.CollectResources:
                if (Resource is null)
                    throw ContentCheck.Fault(nameof(Resource), "a resource objective names its resource");
                ContentCheck.Count(Count, nameof(Count), least: 1);
                break;
            case QuestType.OpenTile when string.IsNullOrEmpty(Tile):
                throw ContentCheck.Fault(nameof(Tile), "a tile objective names its tile");
            case QuestType.MoveToTarget:
                if ((At is null) == (Place is null))
                    throw ContentCheck.Fault(nameof(At), "a walk names its ground point or its place, one of them");
                ContentCheck.PositiveDistance(Distance, nameof(Distance));
                break;
            case QuestType.PickupUniqueResource when string.IsNullOrEmpty(Pickup):
                throw ContentCheck.Fault(nameof(Pickup), "a pickup objective names its story pickup");
            case QuestType.GetPower when AfterDungeon is null:
                ContentCheck.Count(Power, nameof(Power), least: 1);
                break;
        }
    }
}

/// <summary>What a quest pays: gold, gems or <see cref="Resource"/>.</summary>
public sealed record QuestRewardEntry(LootType Kind, int Amount) : IJsonOnDeserialized
{
    [ContentOptional] public ResourceType? Resource { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (Kind == LootType.Gear)
            throw ContentCheck.Fault(nameof(Kind), "a quest pays gold, gems or a resource");
        if (Kind == LootType.Resources && Resource is null)
            throw ContentCheck.Fault(nameof(Resource), "a resource reward names its resource");
        ContentCheck.Count(Amount, nameof(Amount), least: 1);
    }
}
