/*
 * Starts a run of one preset dungeon level, with WaitAndLoadNewScene doing all the work. It has
 * DungeonRunStart prepare the run and, only if that succeeds, rewrites the saved current and
 * previous stages, then has the state machine load the dungeon scene. The settings and level must
 * be set beforehand; without settings it logs and changes nothing.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages.Props;
using System.Globalization;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// A walk-in dungeon entrance: stepping in walks the hero to the run point, which starts one fixed dungeon level
/// with no picker, key, advertisement or visited flag; with <see cref="_dontReturn"/> the run returns to another stage.
/// </summary>
public sealed class DungeonInstantTeleport : WalkOutTrigger
{
    internal DungeonSettings? _dungeonSettings;
    internal int _currentLevel;
    internal bool _dontReturn;
    /// <summary>
    /// Used here only when _dontReturn is true; otherwise the stage the hero walked in from is kept
    /// as the previous one.
    /// </summary>
    internal SceneName _sceneToLeave;
    internal SceneName _sceneToGo = SceneName.Dungeon;

    public override void WaitAndLoadNewScene()
    {
        AllServices services = AllServices.Container;
        if (_dungeonSettings is null)
        {
            Log.Error($"The walk-in entrance '{Name}' has no dungeon; it stays closed.");
            return;
        }
        AllSettings settings = services.Require<IGameSettingsService>().AllSettings;
        SaveData data = SLS.Data;
        // Read before CurrentStage is overwritten below, because it may become PreviousStage.
        SceneName from = data.WorldData.CurrentStage;
        var run = new DungeonRunRequest(_dungeonSettings.DungeonName, _currentLevel, -1);
        if (!DungeonRunStart.Prepare(services.Require<IDungeonService>(), settings, services.Require<IStaticDataService>().BalanceConfig, data.WorldData, run))
            return;
        data.WorldData.PreviousStage = _dontReturn ? _sceneToLeave : from;
        data.WorldData.CurrentStage = _sceneToGo;
        if (_dontReturn)
        {
            // The run returns to a stage the hero did not come from, so its first visit is
            // recorded here. Missing scene settings are only logged, and the run still starts.
            if (settings.AllScenes.Find(scene => scene.SceneEnum == _sceneToLeave) is { } leave)
                LevelEntries.RecordFirstVisit(data, leave);
            else
                Log.Error($"The walk-in entrance '{Name}' returns to {_sceneToLeave}, which has no scene settings.");
        }
        IGameStateMachine machine = services.Require<IGameStateMachine>();
        machine.SceneChangeMethod = SceneChangeMethod.LoadGame;
        // The invariant culture keeps the event value the same in every locale: level 3 of Ruin
        // sends "Ruin_3".
        Brisvane.SendEvent("dungeon_start", string.Create(CultureInfo.InvariantCulture, $"{_dungeonSettings.DungeonName}_{_currentLevel}"));
        machine.LoadLevel(settings.DungeonSceneSettings.SceneName);
    }
}
