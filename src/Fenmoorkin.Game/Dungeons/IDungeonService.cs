using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Shop.Exchanges;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// One dungeon run from the picker into the dungeon and back out (its settings, balance row, level and one-shot
/// seed, the markers that registered, the flow of its enemies), and the dungeon keys with their restore timer.
/// </summary>
public interface IDungeonService : IService, IDungeonLevelSource, IKeyCounter, IKeyGrant
{
    /// <summary>The enemy markers of the run, in the order they registered.</summary>
    IReadOnlyList<DungeonEnemySpawner> EnemySpawners { get; }

    DungeonSettings? DungeonSettings { get; }

    StageConfigData? DungeonData { get; }

    DungeonAutoPathGenerator? DungeonAutoPathGenerator { get; }

    DungeonKeysSettings? DungeonKeysSettings { get; }

    new int DungeonLevel { get; set; }

    /// <summary>The seed of the next build, -1 for none; reading it hands it over once and leaves -1.</summary>
    int CustomSeed { get; set; }

    /// <summary>The dungeon being played; <see cref="DungeonName.Tutorial"/> in the first one.</summary>
    DungeonName DungeonName { get; }

    /// <summary>Set once a run is left; the dungeon-enter tutorial reads and writes it.</summary>
    bool ChestOpened { get; set; }

    DungeonEnemyFlowController? CurrentEnemyFlowController { get; }

    /// <summary>While on, the hero runs through the dungeon by itself.</summary>
    bool Autorun { get; set; }

    event Action<bool>? OnBossKilled;
    event Action? OnDebugAction;
    event Action? OnDungeonBuild;
    event Action<TimeSpan>? OnTimerTick;
    event Action? OnTimerStart;
    event Action? OnTimerEnd;
    event Action<Transform>? OnTutorialTargetChange;

    void Init(DungeonKeysSettings settings);

    /// <summary>Takes one key; false, changing nothing, when there is none.</summary>
    bool TrySpendKey();

    /// <summary>Fills the keys up to the cap at once; more than the cap stays.</summary>
    void RestoreKeys();

    /// <summary>Prepares a run: its settings, a fresh enemy flow for them and an empty marker list.</summary>
    void SetDungeonSettings(DungeonSettings settings);

    void SetDungeonConfigData(StageConfigData row);

    /// <summary>Adds a marker of the run once; markers of an earlier level that are gone leave the list.</summary>
    void AddSpawner(DungeonEnemySpawner spawner);

    void ClearList();

    /// <summary>Leaves the dungeon for the stage the player came from.</summary>
    void ReturnFromDungeon();

    /// <summary>Raises the dungeon power reference; it never goes down.</summary>
    void SetMaxOpenedDungeonLevel(int level);

    /// <summary>The run's label in analytics: its display name, "_" and its level.</summary>
    string GetDungeonNameAndLevel();

    void KillBossEvent();

    void DebugAction();

    void DungeonBuild();

    void SetTutorArrowTarget(Transform target);
}
