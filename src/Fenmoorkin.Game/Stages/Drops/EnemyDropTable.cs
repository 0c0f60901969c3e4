using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>What each enemy kind drops: its resource loot, whether it rolls the drop table's loot kinds, and a boss's trophy.</summary>
public sealed record EnemyDropTable : IJsonOnDeserialized
{
    public const string Key = "enemyDrops";
    public const string ContentPath = "stages/drops/enemyDrops.json";

    public IReadOnlyList<EnemyLoot> Enemies { get; init; } = [];

    public EnemyLoot? For(string enemy) => Enemies.FirstOrDefault(loot => loot.Enemy == enemy);

    /// <summary>Every entry is for a kind of the enemy roster; a fault names this file and the entry.</summary>
    public void CheckEnemies(EnemyRoster roster)
    {
        HashSet<string> kinds = roster.Enemies.Select(enemy => enemy.Id).ToHashSet(StringComparer.Ordinal);
        for (int i = 0; i < Enemies.Count; i++)
        {
            if (!kinds.Contains(Enemies[i].Enemy))
                throw ContentFiles.Fault(ContentPath, $"$.{nameof(Enemies)}[{i}].{nameof(EnemyLoot.Enemy)}",
                    $"no enemy '{Enemies[i].Enemy}' in {ContentFiles.FolderName}/{EnemyRoster.ContentPath}");
        }
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Unique(Enemies, loot => loot.Enemy, nameof(Enemies), nameof(EnemyLoot.Enemy));
    }
}

/// <summary>One kind's drops; <see cref="RollsLoot"/> rolls gear, gold and gems against the scene's drop row.</summary>
public sealed record EnemyLoot : IJsonOnDeserialized
{
    public string Enemy { get; init; } = "";
    [ContentOptional] public bool Instant { get; init; } = true;
    [ContentOptional] public float Radius { get; init; } = 2f;
    [ContentOptional] public IReadOnlyList<LootEntry> Loot { get; init; } = [];
    [ContentOptional] public bool RollsLoot { get; init; } = true;
    [ContentOptional] public BossTrophy? Boss { get; init; }
    [ContentOptional] public PurseLoot? Purse { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Distance(Radius, nameof(Radius));
    }
}

/// <summary>The gold each death pays, a whole number from <see cref="GoldMin"/> to <see cref="GoldMax"/>, and its gems.</summary>
public sealed record PurseLoot : IJsonOnDeserialized
{
    public required int GoldMin { get; init; }
    public required int GoldMax { get; init; }
    public required int Gems { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.InRange(GoldMin, nameof(GoldMin), 0, 100_000);
        ContentCheck.InRange(GoldMax, nameof(GoldMax), GoldMin, 100_000);
        ContentCheck.InRange(Gems, nameof(Gems), 0, 10_000);
    }
}

/// <summary>Units of one resource, each carrying <see cref="DropPerUnit"/>.</summary>
public sealed record LootEntry(ResourceType Resource, int DropPerUnit, int UnitsCount) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(DropPerUnit, nameof(DropPerUnit), least: 1);
        ContentCheck.Count(UnitsCount, nameof(UnitsCount), least: 1);
    }
}

/// <summary>The visual of <see cref="Visual"/>'s resource rises over the hero, who says <see cref="Text"/>.</summary>
public sealed record BossTrophy(ResourceType Visual, string Text, float TextSize = 1f) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.PositiveDistance(TextSize, nameof(TextSize));
    }
}
