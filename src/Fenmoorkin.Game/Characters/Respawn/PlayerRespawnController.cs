using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters.Respawn;

/// <summary>
/// A stage's tombs: it lights the saved one's fire, plays the checkpoint banner, and on the steered figure's final
/// death raises the fallen banner over the body, glides the camera from it to the saved tomb and revives the figure there. The stage hands it the
/// tomb sequence it plays after the glide; without one the figure walks out of the opened tomb by itself.
/// </summary>
public sealed class PlayerRespawnController : Behaviour
{
    private const float WalkOutDelay = 1f;
    private const float WalkOutSeconds = 1.5f;
    private const float TriggerBackDelay = 2.5f;

    /// <summary>How far a living boss keeps a respawn away: further than a boss's chase reaches from its post.</summary>
    public const float BossClearance = 15f;

    public Transform? moveTarget;
    public IRespawnSequence? _tilesContoller;
    public SpriteRenderer? newCheckPoinTextSR;
    public Transform? visual;
    public Vector3 positionOffcet;

    // Timings and curves come from the tomb kit when the controller is built.
    public float _respawnDelay;
    public float moveSpeed;
    public float effectDuration;
    public AnimationCurve fadeCurve = new();
    public AnimationCurve scaleCurve = new();
    public AnimationCurve moveCurve = new();
    public float moveDistance;
    public Sprite? _checkPoint;
    public Sprite? _gotoDungeon;
    public Sprite? _fallen;

    private List<PlayerSpawnTomb> _playerRespawnPositions = new();
    private PlayerController? _player;
    private ICameraControllerService? _cameraController;
    private IColliderHolder? _colliderHolder;
    private Action<PlayerController>? _respawnDelayHandler;
    private Action<PlayerSpawnTomb>? _changeSaveTomb;
    private Func<int, bool>? _isSaved;
    private Coroutine? _respawn;
    private Tween _glide;
    private Sequence _walkOut;

    public IReadOnlyList<PlayerSpawnTomb> Tombs => _playerRespawnPositions;
    public PlayerController? Player => _player;
    public bool IsRespawning => _respawn is { IsRunning: true } || _glide.IsActive;

    public void Init()
    {
        _playerRespawnPositions = new List<PlayerSpawnTomb>();
        _cameraController = AllServices.Container.Single<ICameraControllerService>();
        _colliderHolder = AllServices.Container.Require<IColliderHolder>();
        _respawnDelayHandler ??= RespawnDelay;
        _changeSaveTomb ??= ChangeSaveTomb;
        _isSaved ??= IsSaved;
        _colliderHolder.OnMainDie += _respawnDelayHandler;
    }

    public void AddTile(PlayerSpawnTomb? tomb)
    {
        if (tomb is null)
            return;
        _playerRespawnPositions.Add(tomb);
        tomb.SetSavedLookup(_isSaved!);
        tomb.OnSaveTomb += _changeSaveTomb;
    }

    /// <summary>Every fire out, this one lit, and its id queued for the debounced save of the world.</summary>
    public void ChangeSaveTomb(PlayerSpawnTomb tomb)
    {
        foreach (PlayerSpawnTomb other in _playerRespawnPositions)
            other.ActivateFire(false);
        tomb.ActivateFire(true);
        if (CurrentRecord() is not { } record)
            return;
        record.TombID = tomb.ID;
        SLS.SafeSaveDataWithType(SaveDataType.WorldData);
    }

    /// <summary>The registered tomb with the saved id, else the first registered; none on a stage without tombs.</summary>
    public PlayerSpawnTomb? ReturnLastTomb()
    {
        int? saved = CurrentRecord()?.TombID;
        foreach (PlayerSpawnTomb tomb in _playerRespawnPositions)
        {
            if (tomb.ID == saved)
                return tomb;
        }
        return _playerRespawnPositions.Count > 0 ? _playerRespawnPositions[0] : null;
    }

    /// <summary>
    /// Where a fallen figure comes back: the saved tomb, unless a living boss stands within <see cref="BossClearance"/> of
    /// it; then the registered tomb nearest the saved one that has none near, so a respawn never walks into the fight
    /// that was just lost. With every tomb near a boss, the saved one.
    /// </summary>
    public PlayerSpawnTomb? RespawnTomb()
    {
        if (ReturnLastTomb() is not { } saved)
            return null;
        List<Vector3> bosses = LivingBosses();
        if (!NearBoss(saved, bosses))
            return saved;
        PlayerSpawnTomb? best = null;
        foreach (PlayerSpawnTomb tomb in _playerRespawnPositions)
        {
            if (NearBoss(tomb, bosses))
                continue;
            if (best is null || Vector3.Distance(tomb.SpawnPoint.Position, saved.SpawnPoint.Position) < Vector3.Distance(best.SpawnPoint.Position, saved.SpawnPoint.Position))
                best = tomb;
        }
        return best ?? saved;
    }

    private List<Vector3> LivingBosses()
    {
        var bosses = new List<Vector3>();
        foreach (EnemyController enemy in World.FindAll<EnemyController>())
        {
            if (enemy.IsUnique && !enemy.HealthSystem.IsDead())
                bosses.Add(enemy.Transform.Position);
        }
        return bosses;
    }

    private static bool NearBoss(PlayerSpawnTomb tomb, List<Vector3> bosses) =>
        bosses.Exists(b => Vector3.Distance(b, tomb.SpawnPoint.Position) < BossClearance);

    /// <summary>Starts the respawn; a respawn still running for an earlier death is dropped first.</summary>
    public void RespawnDelay(PlayerController figure)
    {
        StopCoroutine(_respawn);
        _glide.Kill();
        _walkOut.Kill();
        _player = figure;
        ShowBanner(figure.Transform.Position, _fallen, effectDuration);
        _respawn = StartCoroutine(Respawn(figure));
    }

    /// <summary>The checkpoint banner over a tomb whose tile has just opened; the tomb becomes the saved one.</summary>
    public void PlayActivateVE(PlayerSpawnTomb tomb)
    {
        tomb.Bounce(() => ShowBanner(tomb.Transform.Position, _checkPoint, effectDuration));
        tomb.AutoSavePoint();
        AllServices.Container.Require<IAudioService>().SaveTomb();
    }

    public void PlayGoToDungeon(PlayerSpawnTomb tomb) => tomb.Bounce(() => ShowBanner(tomb.Transform.Position, _gotoDungeon, 2f * effectDuration));

    protected override void OnDestroy()
    {
        if (_colliderHolder is not null && _respawnDelayHandler is not null)
            _colliderHolder.OnMainDie -= _respawnDelayHandler;
        foreach (PlayerSpawnTomb tomb in _playerRespawnPositions)
            tomb.OnSaveTomb -= _changeSaveTomb;
    }

    private IEnumerator Respawn(PlayerController figure)
    {
        yield return new WaitForSeconds(_respawnDelay);
        figure.MoveParticlesActive(false);
        Transform target = moveTarget ?? Transform;
        target.Position = figure.Transform.Position;
        _cameraController?.SetTarget(target, PointOfView.PlayerDefault, false, false);
        if (RespawnTomb() is not { } tomb)
        {
            // Nowhere to glide to: the figure gets up where it fell.
            figure.Revive();
            figure.MoveParticlesActive(true);
            figure.Continue();
            figure.OnSpawn();
            yield break;
        }
        _glide = target.TweenMove(tomb.SpawnPoint.Position, moveSpeed)
            .SetSpeedBased()
            .SetEase(Ease.InOutCubic)
            .SetUpdate(TweenUpdate.FixedStep)
            .SetLink(GameObject)
            .OnComplete(() => Arrive(figure, tomb, target));
    }

    private void Arrive(PlayerController figure, PlayerSpawnTomb tomb, Transform target)
    {
        _glide = default;
        if (Progress?.WorldData.DungeonLevelSettings.Count > 0)
            PlayGoToDungeon(tomb);
        figure.Transform.Position = target.Position;
        figure.Revive();
        figure.MoveParticlesActive(true);
        if (_tilesContoller is not null)
            _tilesContoller.RespawnTomb(tomb, false);
        else
            WalkOut(figure, tomb);
    }

    /// <summary>The tomb opens, the figure walks out and takes the controls, the tomb closes and stays the saved one.</summary>
    private void WalkOut(PlayerController figure, PlayerSpawnTomb tomb)
    {
        tomb.ColliderEnable(false);
        tomb.OpenTomb();
        _walkOut = Tween.Sequence()
            .AppendInterval(WalkOutDelay)
            .AppendCallback(() => figure.MoveTowards(tomb.MovePosition, WalkOutSeconds, false))
            .AppendInterval(TriggerBackDelay - WalkOutDelay)
            .AppendCallback(() =>
            {
                tomb.ColliderEnable(true);
                tomb.CloseTomb();
                figure.Continue();
                figure.OnSpawn();
                if (CurrentRecord()?.TombID != tomb.ID)
                    ChangeSaveTomb(tomb);
            })
            .SetLink(GameObject);
    }

    private void ShowBanner(Vector3 over, Sprite? sprite, float duration)
    {
        if (newCheckPoinTextSR is not { } banner || visual is null)
            return;
        banner.Sprite = sprite;
        banner.Alpha = 0f;
        visual.LocalScale = Vector3.Zero;
        Vector3 start = over + positionOffcet;
        visual.Position = start;
        Tween.To(() => banner.Alpha, value => banner.Alpha = value, 1f, duration).SetEase(fadeCurve).OnUpdate(FaceCamera).SetLink(GameObject);
        visual.TweenScale(Vector3.One, duration).SetEase(scaleCurve);
        visual.TweenMove(start + new Vector3(0f, moveDistance, 0f), duration).SetEase(moveCurve);
    }

    private void FaceCamera()
    {
        if (visual is not null && _cameraController is { } camera)
            visual.Rotation = camera.MainCameraTransform.Rotation;
    }

    private bool IsSaved(int id) => CurrentRecord()?.TombID == id;

    private static SaveData? Progress => AllServices.Container.Require<IProgressService>().Progress;

    /// <summary>The first record of the current stage in the saved world; none before the stage was first entered.</summary>
    private static WorldData.LevelSaveData? CurrentRecord()
    {
        if (Progress?.WorldData is not { } world)
            return null;
        foreach (WorldData.LevelSaveData entry in world.PositionOnLevel)
        {
            if (entry.SceneName == world.CurrentStage)
                return entry;
        }
        return null;
    }
}
