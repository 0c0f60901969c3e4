using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Quests;

/// <summary>A level's chain of quests, authored in "quests/chains/&lt;stage&gt;.json": ids consecutive from 0, a main quest at or after every id.</summary>
public sealed record QuestChainFile : IJsonOnDeserialized
{
    public const string Folder = "quests/chains";

    /// <summary>The kinds a chain can bind to a laid-out stage.</summary>
    public static readonly IReadOnlyList<QuestType> AuthoredKinds =
        [QuestType.CollectResources, QuestType.OpenTile, QuestType.MoveToTarget, QuestType.QuestsCompleted];

    public required SceneName Stage { get; init; }
    public required IReadOnlyList<QuestEntry> Quests { get; init; }

    public static string PathOf(SceneName stage) => $"{Folder}/{StageLayout.PathOf(stage)[(StageLayout.Folder.Length + 1)..]}";

    public static string KeyOf(SceneName stage) => StageLayout.KeyOf(stage).Replace("Layout", "Quests", StringComparison.Ordinal);

    void IJsonOnDeserialized.OnDeserialized()
    {
        for (int i = 0; i < Quests.Count; i++)
        {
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
/// within <see cref="Distance"/> of <see cref="At"/>, or the chain's end.
/// </summary>
public sealed record QuestObjectiveEntry(QuestType Kind) : IJsonOnDeserialized
{
    [ContentOptional] public ResourceType? Resource { get; init; }
    [ContentOptional] public int Count { get; init; }
    [ContentOptional] public string? Tile { get; init; }
    [ContentOptional] public GroundPoint? At { get; init; }
    [ContentOptional] public float Distance { get; init; } = 1.5f;

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (!AuthoredKinds().Contains(Kind))
            throw ContentCheck.Fault(nameof(Kind), $"'{Kind}' cannot be bound to a stage yet");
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
                if (At is null)
                    throw ContentCheck.Fault(nameof(At), "a walk names its place");
                ContentCheck.PositiveDistance(Distance, nameof(Distance));
                break;
        }
    }

    private static IReadOnlyList<QuestType> AuthoredKinds() => QuestChainFile.AuthoredKinds;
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
