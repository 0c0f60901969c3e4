using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>Dungeon runs, their keys and the level being played.</summary>
public interface IDungeonService : IService, IDungeonLevelSource
{
    DungeonKeysSettings? DungeonKeysSettings { get; }

    /// <summary>The dungeon being played; <see cref="DungeonName.Tutorial"/> in the first one.</summary>
    DungeonName DungeonName { get; }

    /// <summary>While on, the hero runs through the dungeon by itself.</summary>
    bool Autorun { get; set; }

    /// <summary>The enemy markers of the level being played, in the order they registered.</summary>
    IReadOnlyList<DungeonEnemySpawner> EnemySpawners { get; }

    /// <summary>Adds a marker of the level once; markers of an earlier level that are gone leave the list.</summary>
    void RegisterEnemySpawner(DungeonEnemySpawner spawner);

    void Init(DungeonKeysSettings settings);

    /// <summary>Leaves the dungeon for the stage the player came from.</summary>
    void ReturnFromDungeon();
}
