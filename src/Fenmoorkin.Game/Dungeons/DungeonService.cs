using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Dungeons;

public sealed class DungeonService : IDungeonService
{
    public DungeonKeysSettings? DungeonKeysSettings { get; private set; }

    public int DungeonLevel { get; set; }

    public DungeonName DungeonName { get; set; } = DungeonName.None;

    public bool Autorun { get; set; }

    private readonly List<DungeonEnemySpawner> _enemySpawners = new();

    public IReadOnlyList<DungeonEnemySpawner> EnemySpawners => _enemySpawners;

    public void RegisterEnemySpawner(DungeonEnemySpawner spawner)
    {
        _enemySpawners.RemoveAll(static marker => !marker.IsAlive);
        if (!_enemySpawners.Contains(spawner))
            _enemySpawners.Add(spawner);
    }

    public void Init(DungeonKeysSettings settings) => DungeonKeysSettings = settings;

    public void ReturnFromDungeon()
    {
        Autorun = false;
        WorldData world = (AllServices.Container.Require<IProgressService>().Progress ?? throw new InvalidOperationException("No progress is installed.")).WorldData;
        world.CurrentStage = world.PreviousStage;
        string scene = AllServices.Container.Require<IGameSettingsService>().AllSettings.AllScenes.Find(s => s.SceneEnum == world.PreviousStage)?.SceneName
            ?? throw new KeyNotFoundException($"The scene settings have no entry for the stage {world.PreviousStage}.");
        IGameStateMachine stateMachine = AllServices.Container.Require<IGameStateMachine>();
        stateMachine.SceneChangeMethod = SceneChangeMethod.NearStage;
        stateMachine.LoadLevel(scene);
    }
}
