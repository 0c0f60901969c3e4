using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Props;

/// <summary>
/// A stage's way out to a neighbouring stage: entering the zone at the edge walks the hero to the run point; reaching
/// it records the stage change (a first visit gets its level entry and portal, saved at once) and loads the stage.
/// </summary>
public sealed class SceneChangeTrigger : WalkOutTrigger
{
    public const string LocationJumpAd = BrisvaneConfig.INT_LOCATION_JUMP;

    internal SceneName _sceneToGo;
    internal bool _forcePreviousStage;
    internal SceneName _previousStage;
    internal string _sceneName = "";
    internal bool _hasDoors;
    internal IBaseDoors? doors;

    public SceneName SceneToGo => _sceneToGo;
    public string Label => _sceneName;

    protected override void OnWalkOut()
    {
        if (_hasDoors)
            doors?.InverseOpenAnimation();
    }

    public override void WaitAndLoadNewScene()
    {
        AllServices services = AllServices.Container;
        SceneSettings? settings = services.Require<IGameSettingsService>().AllSettings.AllScenes.Find(scene => scene.SceneEnum == _sceneToGo);
        if (settings is null)
        {
            // A content fault: the exit stays inert instead of sending the hero nowhere.
            Log.Error($"The exit '{Name}' leads to {_sceneToGo}, which has no scene settings; it stays closed.");
            services.Require<IUIFactory>().SetRootUIActive();
            services.Require<IUIFactory>().Joystick?.Show();
            services.Require<IColliderHolder>().MainCharacter?.ActivatePlayer();
            return;
        }
        if (_sceneToGo != SceneName.Dungeon)
            services.Require<IInterstitialAds>().ShowInterstitialAd(LocationJumpAd, null);
        WorldData world = SLS.Data.WorldData;
        world.PreviousStage = _forcePreviousStage ? _previousStage : world.CurrentStage;
        world.CurrentStage = _sceneToGo;
        IGameStateMachine machine = services.Require<IGameStateMachine>();
        machine.SceneChangeMethod = SceneChangeMethod.NearStage;
        LevelEntries.RecordFirstVisit(SLS.Data, settings);
        machine.LoadLevel(settings.SceneName);
    }
}
