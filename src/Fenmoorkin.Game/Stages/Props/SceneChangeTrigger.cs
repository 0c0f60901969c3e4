using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Props;

/// <summary>
/// A stage's way out to a neighbouring stage: entering the zone at the edge walks the hero to the run point; reaching
/// it records the stage change (a first visit gets its level entry and portal, saved at once) and loads the stage.
/// </summary>
public sealed class SceneChangeTrigger : Behaviour
{
    public const float RunSeconds = 1f;
    public const string LocationJumpAd = BrisvaneConfig.INT_LOCATION_JUMP;

    internal EnterColliderTrigger? _tileEnterTrigger;
    internal SceneName _sceneToGo;
    internal bool _forcePreviousStage;
    internal SceneName _previousStage;
    internal string _sceneName = "";
    internal Transform? runPoint;
    internal EnterColliderTrigger? _runPointEnterTrigger;
    internal bool _hasDoors;
    internal IBaseDoors? doors;
    internal bool triggered;

    public SceneName SceneToGo => _sceneToGo;
    public string Label => _sceneName;
    public Transform RunPoint => runPoint ?? throw new InvalidOperationException($"The exit '{Name}' has no run point.");

    protected override void Awake()
    {
        triggered = false;
        if (_tileEnterTrigger is not null)
            _tileEnterTrigger.OnInteraction += NewOnEnter;
        if (_runPointEnterTrigger is not null)
            _runPointEnterTrigger.OnInteraction += LoadNext;
    }

    protected override void OnDestroy()
    {
        if (_tileEnterTrigger is not null)
            _tileEnterTrigger.OnInteraction -= NewOnEnter;
        if (_runPointEnterTrigger is not null)
            _runPointEnterTrigger.OnInteraction -= LoadNext;
    }

    public void NewOnEnter(Collider other)
    {
        if (triggered || AllServices.Container.Require<IColliderHolder>().MainCharacter is not { } hero)
            return;
        IUIFactory ui = AllServices.Container.Require<IUIFactory>();
        ui.SetRootUIInactive();
        if (ui.Joystick is { } joystick)
        {
            joystick.ResetPosition();
            joystick.Hide();
        }
        if (_hasDoors)
            doors?.InverseOpenAnimation();
        new StageHero(hero).MoveTowards(RunPoint.Position with { Y = hero.Transform.Position.Y }, RunSeconds);
    }

    public void LoadNext(Collider other)
    {
        if (triggered)
            return;
        triggered = true;
        WaitAndLoadNewScene();
    }

    public void WaitAndLoadNewScene()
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
