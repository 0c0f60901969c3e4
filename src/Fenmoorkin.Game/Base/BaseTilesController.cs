/*
 * Runs one visit to the home base from scene start to the moment the player gets control. OnAwake
 * switches the change triggers off, Init records the visit and sets up tiles, portals and pieces,
 * and the RunOut coroutine picks one of two arrivals after a short delay. Both arrivals hide the
 * controls, place the hero and save his position, then schedule Arrived, which undoes the hiding
 * and brings the triggers in. The level entry found in Init is passed along, so that the arrival
 * writes to the same saved record.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The controller of the home base: at each entry it records the visit, shows the base pieces already taken,
/// builds the walkable surface and plays the hero's arrival: at the magic portal after a teleport (or with no gate
/// from where he came), else through the gates from the neighbouring stage.
/// </summary>
public sealed class BaseTilesController : InGameSceneController
{
    public const float StartDelay = 0.5f;
    public const float PortalArrivalSeconds = 1f;
    /// <summary>
    /// Serves both as the length of the walk and as the delay before the doors close, so the two
    /// end together.
    /// </summary>
    public const float GateWalkSeconds = 3f;

    internal readonly List<StageTile> _stageTiles = new();
    internal readonly List<Transform> _changeTriggers = new();
    internal readonly List<IBaseDoors> _baseDoors = new();
    internal readonly List<BaseSpawnPoint> _baseSpawnPoints = new();
    internal readonly List<BaseComponent> _baseObjects = new();
    internal Transform? _portalSpot;
    internal IMagicPortal? _magicPortal;
    internal WeaponaryController? _weaponaryController;
    internal BasePortal? _basePortal;

    private IGameResourceService? _resources;

    public enum Arrival
    {
        AtPortal,
        ThroughGates,
    }

    public IReadOnlyList<Transform> ChangeTriggers => _changeTriggers;
    public IReadOnlyList<StageTile> StageTiles => _stageTiles;

    /// <summary>A teleport, or a way in with no gate for the stage left, arrives at the portal; the rest walk in through the gates.</summary>
    public static Arrival ChooseArrival(SceneChangeMethod method, bool hasSpawnPoint) =>
        method == SceneChangeMethod.Teleport || !hasSpawnPoint ? Arrival.AtPortal : Arrival.ThroughGates;

    protected override void OnAwake()
    {
        _resources = AllServices.Container.Require<IGameResourceService>();
        _resources.OnAllTilesOpen += OpenAllTiles;
        // The triggers stay off during the scripted arrival, while the hero is being placed and
        // moved; Arrived turns them on.
        foreach (Transform trigger in _changeTriggers)
            trigger.GameObject.SetActive(false);
    }

    protected override void OnDestroyUnSub()
    {
        // The field is null if OnAwake never got the service, and then there is no handler to
        // remove.
        if (_resources is not null)
            _resources.OnAllTilesOpen -= OpenAllTiles;
    }

    /// <summary>The developers' request: every base tile opened without its sequence, then one save.</summary>
    public void OpenAllTiles()
    {
        foreach (StageTile tile in _stageTiles)
            tile.OpenSafe();
        SLS.InstantSaveDataWithType(SaveDataType.WorldData, SaveDataType.TileData);
    }

    protected override void Init()
    {
        base.Init();
        WorldData.LevelSaveData entry = LevelEntries.FindOrAdd(SLS.Data.WorldData, SceneName.Base, AllServices.Container.Require<IGameSettingsService>().AllSettings);
        IStageAnalytics analytics = AllServices.Container.Require<IStageAnalytics>();
        // Reported before FirstTime is cleared below, otherwise a first visit would be logged as a
        // repeat.
        analytics.LevelStarted(analytics.GetCurrentLevelName(), entry.FirstTime);
        if (entry.FirstTime)
        {
            entry.FirstTime = false;
            SaveWorld();
        }
        foreach (StageTile tile in _stageTiles)
            tile.Init(this);
        _weaponaryController?.Init();
        _magicPortal?.Init();
        _basePortal?.Init();
        ShowTakenPieces();
        // Comes after the tiles and pieces are set up, so the surface is built when each piece is
        // already opened or hidden.
        BuildNavigation();
        StartCoroutine(RunOut(entry));
    }

    /// <summary>Pieces taken on the stages stand opened here; the others are not at the base yet.</summary>
    public void ShowTakenPieces()
    {
        List<int> taken = SLS.Data.BaseData.BaseObjects;
        foreach (BaseComponent piece in _baseObjects)
        {
            if (taken.Contains(piece.ID))
                piece.InitOpened();
            else
                piece.GameObject.SetActive(false);
        }
    }

    private IEnumerator RunOut(WorldData.LevelSaveData entry)
    {
        yield return new WaitForSeconds(StartDelay);
        // A spawn point belongs to a stage when its Index equals that stage's enum number; with no
        // match, point is null and the hero arrives at the portal.
        BaseSpawnPoint? point = _baseSpawnPoints.Find(p => p.Index == (int)SLS.Data.WorldData.PreviousStage);
        if (ChooseArrival(StateMachine.SceneChangeMethod, point is not null) == Arrival.ThroughGates)
            IntroFromCloseLevel(point!, entry);
        else
            RespawnPlayerTeleport(entry);
        // Called once the arrival has started, not when it ends: Arrived is still one or three
        // seconds away.
        StateMachine.SceneInited();
    }

    private void RespawnPlayerTeleport(WorldData.LevelSaveData entry)
    {
        IStageHero hero = Hero ?? throw new InvalidOperationException("The base started without a hero.");
        // Without a portal spot the hero stays where he stands, and that position is the one
        // saved.
        Vector3 portal = _portalSpot?.Position ?? hero.Transform.Position;
        HideControls();
        hero.InScriptedArrival = true;
        hero.Place(portal);
        // The portal arrival also serves walks from a stage with no gate, so the particles are
        // kept for real teleports.
        if (StateMachine.SceneChangeMethod == SceneChangeMethod.Teleport)
            _magicPortal?.PlaySpawnParticle();
        Camera?.SetTarget(hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);
        hero.LevelUp(true);
        Tween.DelayedCall(PortalArrivalSeconds, () => Arrived(hero)).SetLink(GameObject);
        // Saved at once rather than in Arrived, so leaving during the arrival still keeps a valid
        // position.
        entry.Position = TilesContoller.ToSaved(portal);
        SaveWorld();
    }

    private void IntroFromCloseLevel(BaseSpawnPoint point, WorldData.LevelSaveData entry)
    {
        IStageHero hero = Hero ?? throw new InvalidOperationException("The base started without a hero.");
        HideControls();
        hero.InScriptedArrival = true;
        hero.Place(point.SpawnPosition.Position);
        Camera?.SetTarget(hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);
        hero.MoveTowards(point.MovePosition.Position, GateWalkSeconds);
        foreach (IBaseDoors doors in _baseDoors)
            doors.OpenAnimation();
        // The hero is stopped before Arrived hands back control, so the scripted walk does not run
        // on under the player's input.
        Tween.DelayedCall(GateWalkSeconds, () =>
        {
            foreach (IBaseDoors doors in _baseDoors)
                doors.CloseAnimation();
            hero.StopMovement();
            Arrived(hero);
        }).SetLink(GameObject);
        // The saved position is the spawn point where the walk begins, not the point it leads to.
        entry.Position = TilesContoller.ToSaved(point.SpawnPosition.Position);
        SaveWorld();
    }

    /// <summary>
    /// The shared end of both arrivals. It reverses HideControls and clears InScriptedArrival
    /// before Continue; an arrival that did not reach it would leave the controls hidden and the
    /// triggers off.
    /// </summary>
    private void Arrived(IStageHero hero)
    {
        IUIFactory ui = AllServices.Container.Require<IUIFactory>();
        ui.SetRootUIActive();
        ui.Joystick?.Show();
        hero.InScriptedArrival = false;
        hero.Continue();
        foreach (Transform trigger in _changeTriggers)
        {
            trigger.GameObject.SetActive(true);
            // Scaled to zero first so that the trigger grows to full size over one second instead
            // of popping in.
            trigger.LocalScale = Vector3.Zero;
            trigger.TweenScale(1f, 1f).SetEase(Ease.OutBack).SetLink(trigger.GameObject);
        }
        OnSpawnAnimationPlayed();
    }

    private static void HideControls()
    {
        IUIFactory ui = AllServices.Container.Require<IUIFactory>();
        ui.SetRootUIInactive();
        // The root UI is already inactive by this point, so a missing joystick only skips its own
        // reset and hiding.
        if (ui.Joystick is not { } joystick)
            return;
        joystick.ResetPosition();
        joystick.Hide();
    }

    private static void SaveWorld() => SLS.InstantSaveDataWithType(SaveDataType.WorldData);

    private static ICameraControllerService? Camera => AllServices.Container.Single<ICameraControllerService>();
}
