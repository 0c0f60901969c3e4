/*
 * Brings a stage to its playable state in one ordered pass, Init, and afterwards reacts to tiles
 * opening. Init shares a single save entry across its steps: the first-visit and intro flags are
 * settled on it before Arrive reads it to place the hero. The respawn controller and the arrivals
 * helper are built on first use and then kept. Later, each OnOpen from a tile goes to
 * OnOpenAddRespawnPoint, which writes the hero position to the stage's save entry and hands over
 * the tile's tomb. Enemy strength is worked out on demand from the scene settings that Init looked
 * up.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Respawn;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>
/// The controller of an outdoor stage: at the stage start it reports it, restores every tile, hides the base
/// pieces already built, makes the opened tiles' tombs respawn points, builds the walkable surface and plays the
/// hero's arrival chosen by how the stage was entered. Each tile that opens becomes the saved hero position.
/// </summary>
public sealed class TilesContoller : InGameSceneController, IRespawnSequence
{
    internal SceneName _name;
    internal List<StageTile> _stageTiles = new();
    internal List<Transform> _changeTriggers = new();
    internal List<IBaseDoors> _baseDoors = new();
    internal List<BaseSpawnPoint> _baseSpawnPoints = new();
    internal List<IStageBaseComponent> _baseComponents = new();
    internal IMagicPortal? _magicPortal;
    /// <summary>
    /// False makes Init mark the intro as shown before Arrive runs, so the hero goes to its last
    /// spot instead of the intro.
    /// </summary>
    internal bool hasIntro = true;

    private PlayerRespawnController? _playerRespawnController;
    /// <summary>
    /// Null before Init and when no scene matches; GetDifficultyModByStage then falls back to a
    /// neutral range.
    /// </summary>
    private SceneSettings? _sceneSettings;
    private StageArrivals? _arrivals;
    private IGameResourceService? _resources;

    public SceneName SceneName => _name;
    public IReadOnlyList<StageTile> StageTiles => _stageTiles;
    /// <summary>The stage's tombs and the respawn after the hero's final death, built with the stage controller.</summary>
    public PlayerRespawnController PlayerRespawnController => _playerRespawnController ??= CreateRespawnController();
    public IReadOnlyList<Transform> ChangeTriggers => _changeTriggers;
    public IReadOnlyList<IBaseDoors> BaseDoors => _baseDoors;
    public IReadOnlyList<BaseSpawnPoint> BaseSpawnPoints => _baseSpawnPoints;
    public IMagicPortal? MagicPortal => _magicPortal;

    protected override void OnAwake()
    {
        _resources = AllServices.Container.Require<IGameResourceService>();
        _resources.OnAllTilesOpen += OpenAllTiles;
    }

    protected override void OnDestroyUnSub()
    {
        // The field is null if OnAwake never ran. Without the removal the service would keep
        // calling into a destroyed stage.
        if (_resources is not null)
            _resources.OnAllTilesOpen -= OpenAllTiles;
    }

    protected override void Init()
    {
        // Looked up before base.Init and the tiles, so a difficulty request made during their
        // setup already finds it.
        _sceneSettings = AllServices.Container.Require<IGameSettingsService>().AllSettings.AllScenes.Find(scene => scene.SceneEnum == _name);
        if (_sceneSettings is null)
            Log.Error($"The stage '{Name}' ({_name}) has no scene settings; its enemies keep their own strength.");
        base.Init();
        WorldData.LevelSaveData entry = StageSaves.LevelEntry();
        IStageAnalytics analytics = AllServices.Container.Require<IStageAnalytics>();
        // The first-visit flag is reported before it is cleared below; in the other order every
        // visit would be reported as a repeat.
        analytics.LevelStarted(analytics.GetCurrentLevelName(), entry.FirstTime);
        if (entry.FirstTime)
        {
            entry.FirstTime = false;
            StageSaves.SaveWorld();
        }
        PlayerRespawnController.Init();
        _magicPortal?.Init();
        foreach (StageTile tile in _stageTiles)
            tile.Init(this);
        // Ids of the base pieces already built: a piece found here is switched off, the others are
        // initialised closed.
        List<int> built = SLS.Data.BaseData.BaseObjects;
        foreach (IStageBaseComponent piece in _baseComponents)
        {
            if (built.Contains(piece.ID))
                piece.GameObject.SetActive(false);
            else
                piece.InitClosed();
        }
        // A second loop, because the handler must join only after every tile has been restored: an
        // OnOpen raised during Init would otherwise overwrite the saved hero position. Each tomb
        // is passed on without checking the tile's state here.
        foreach (StageTile tile in _stageTiles)
        {
            tile.OnOpen += OnOpenAddRespawnPoint;
            PlayerRespawnController.AddTile(tile.PlayerSpawnTomb);
        }
        // Must stay ahead of Arrive, which reads IntroShowed from this same entry.
        if (!hasIntro)
        {
            entry.IntroShowed = true;
            StageSaves.SaveWorld();
        }
        BuildNavigation();
        Arrive(StateMachine.SceneChangeMethod, entry);
        StateMachine.SceneInited();
    }

    /// <summary>The respawn at <paramref name="tomb"/> after the hero's death.</summary>
    public void RespawnTomb(PlayerSpawnTomb tomb, bool instant) => Arrivals.RespawnPlayer(tomb, instant);

    /// <summary>The stat range of enemies of a stage part: the stage row's start power in hundreds times the scene's difficulty range.</summary>
    public Vector2 GetDifficultyModByStage(SceneStages stage)
    {
        // Missing data gives a factor of one at both ends, so the caller needs no null check.
        if (_sceneSettings is null || _sceneSettings.StageDifficulty.Count == 0)
        {
            Log.Error($"The stage '{Name}' has no stage difficulties; its enemies keep their own strength.");
            return Vector2.One;
        }
        float number = _sceneSettings.GetStageNumber(stage);
        List<StageConfigData> rows = AllServices.Container.Require<IGameSettingsService>().BalanceSettingsConfigs?.StageConfigDatas ?? [];
        // The stage number is a float and must equal the row id exactly; the first matching row
        // wins.
        StageConfigData? row = rows.Find(r => (float)r.StageID == number);
        if (row is null)
        {
            Log.Error($"The stage table has no row {number} for '{Name}' ({stage}); its enemies keep their own strength.");
            return Vector2.One;
        }
        // A StartPower of 150 gives 1.5, so a DifficultyDiff of (0.8, 1.2) returns (1.2, 1.8).
        float power = row.StartPower / 100f;
        return new Vector2(power * _sceneSettings.DifficultyDiff.X, power * _sceneSettings.DifficultyDiff.Y);
    }

    private StageArrivals Arrivals => _arrivals ??= new StageArrivals(this);

    private void Arrive(SceneChangeMethod method, WorldData.LevelSaveData entry)
    {
        // There is no default case: a method not listed here leaves the hero where it is as far as
        // this switch goes.
        switch (method)
        {
            case SceneChangeMethod.Teleport:
                // A teleport lands in the stage's portal; a stage without one keeps the last spot.
                if (_magicPortal is { } portal)
                    Arrivals.AtPortal(portal);
                else
                    Arrivals.AtLastSpot();
                break;
            case SceneChangeMethod.NearStage:
                // The walk in from a neighbouring stage needs both an unshown intro and a spawn
                // point for the stage just left; failing either, the last spot is used.
                if (!entry.IntroShowed && FromNearStage(SLS.Data.WorldData.PreviousStage) is { } point)
                    Arrivals.FromNearStage(point);
                else
                    Arrivals.AtLastSpot();
                break;
            case SceneChangeMethod.LoadGame:
                // On a loaded game the intro plays only while it is unshown, and it needs a tomb
                // to start from.
                if (entry.IntroShowed)
                    Arrivals.AtLastSpot();
                else if (PlayerRespawnController.ReturnLastTomb() is { } tomb)
                    Arrivals.Intro(tomb);
                else
                {
                    Log.Error($"The stage '{Name}' has no respawn tomb on an opened tile for its intro; the hero arrives at its last spot.");
                    Arrivals.AtLastSpot();
                }
                break;
        }
    }

    private PlayerRespawnController CreateRespawnController()
    {
        PlayerRespawnController respawn = TombTemplate.CreateRespawnController(World);
        respawn.Transform.SetParent(Transform, false);
        // Set before the controller is handed out, so no caller can reach it without its stage.
        respawn._tilesContoller = this;
        return respawn;
    }

    /// <summary>
    /// A spawn point's Index is matched with the numeric value of the previous scene's enum; no
    /// match gives null.
    /// </summary>
    private BaseSpawnPoint? FromNearStage(SceneName previous) => _baseSpawnPoints.Find(point => point.Index == (int)previous);

    private void OnOpenAddRespawnPoint(StageTile tile)
    {
        WorldData.LevelSaveData entry = StageSaves.LevelEntry();
        // Saved for every opened tile, also one without a tomb; only the respawn point below
        // depends on a tomb.
        entry.Position = ToSaved(tile.PlayerSpawnTransform.Transform.Position);
        StageSaves.SaveWorld();
        if (tile.PlayerSpawnTomb is { } tomb)
        {
            PlayerRespawnController.AddTile(tomb);
            PlayerRespawnController.PlayActivateVE(tomb);
        }
    }

    /// <summary>The debug request: every tile opened without its sequence, then one save.</summary>
    private void OpenAllTiles()
    {
        foreach (StageTile tile in _stageTiles)
            tile.OpenSafe();
        SLS.InstantSaveDataWithType(SaveDataType.WorldData, SaveDataType.TileData);
    }

    internal static SerializableVector3 ToSaved(Vector3 position) => new(position.X, position.Y, position.Z);
}
