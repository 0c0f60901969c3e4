using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Characters.Respawn;

/// <summary>
/// A checkpoint tomb on a stage: the hero walking into its trigger asks to make it the saved tomb; it bounces,
/// lights its fire, and opens and closes its door for an arrival or a respawn.
/// </summary>
public sealed class PlayerSpawnTomb : Behaviour
{
    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";

    private const float ShakeSeconds = 1f;
    private const float ShakeStrength = 5f;
    private const int ShakeVibrato = 20;
    private const float ShakeRandomness = 90f;

    public Animator? _tombAnimation;
    public ParticleSystem? _poof;
    public Transform? _movePosition;
    public GameObject? _collider;
    public Collider? _tombDoor;
    public Transform? _spawnPoint;
    public EnterColliderTrigger? _enterColliderTrigger;
    public GameObject? _fire;
    public ParticleSystem? _poofFire;
    public int _id;
    public Transform? visual;

    // The bounce comes from the tomb kit, whichever builder made the tomb.
    public Vector3 scaleDownScale;
    public Vector3 scaleUpScale;
    public float scaleDownDuraiton;
    public float scaleUpDuraiton;
    public float resetScaleDuration;
    public AnimationCurve scaleCurve = new();

    private readonly List<Action> _atTop = new();
    private Func<int, bool>? _isSaved;
    private Action<Collider>? _savePoint;
    private Action? _reachTop;
    private Sequence _bounce;

    /// <summary>The hero asks to make this tomb the saved one.</summary>
    public event Action<PlayerSpawnTomb>? OnSaveTomb;

    public Vector3 MovePosition => (_movePosition ?? Transform).Position;
    public Transform SpawnPoint => _spawnPoint ?? Transform;
    public int ID => _id;
    public Vector3 TextSpawnPoint => SpawnPoint.Position;
    public bool IsFireOn => _fire?.ActiveSelf ?? false;
    public bool IsOpen { get; private set; }

    /// <summary>Tells the tomb how to know whether it is the saved one; the respawn controller passes its lookup.</summary>
    public void SetSavedLookup(Func<int, bool> isSaved) => _isSaved = isSaved;

    public void SavePoint(Collider collider) => AutoSavePoint();

    public void AutoSavePoint()
    {
        if (_isSaved?.Invoke(_id) ?? false)
            return;
        OnSaveTomb?.Invoke(this);
    }

    /// <summary>
    /// Down, up, the callback at the top, then back to its own size; every phase eased by the curve. A bounce started
    /// while one runs takes over the callbacks still waiting for the top, so lighting the fire cannot swallow the banner.
    /// </summary>
    public void Bounce(Action? callback)
    {
        if (visual is null)
        {
            callback?.Invoke();
            return;
        }
        if (callback is not null)
            _atTop.Add(callback);
        _bounce.Kill();
        _bounce = Tween.Sequence()
            .Append(visual.TweenScale(scaleDownScale, scaleDownDuraiton).SetEase(scaleCurve))
            .Append(visual.TweenScale(scaleUpScale, scaleUpDuraiton).SetEase(scaleCurve))
            .AppendCallback(_reachTop ??= ReachTop)
            .Append(visual.TweenScale(Vector3.One, resetScaleDuration).SetEase(scaleCurve))
            .SetLink(GameObject);
    }

    public void ActivateFire(bool active)
    {
        if (!active)
        {
            _fire?.SetActive(false);
            return;
        }
        _poofFire?.Play();
        Bounce(() => _fire?.SetActive(true));
    }

    /// <summary>The door shakes, then swings open with a poof.</summary>
    public void OpenTomb()
    {
        IsOpen = true;
        if (_tombAnimation is not null)
            _tombAnimation.Enabled = false;
        if (_tombDoor is not null)
            _tombDoor.Enabled = false;
        AllServices.Container.Require<IAudioService>().OpenTomb();
        Transform door = _tombDoor?.Transform ?? visual ?? Transform;
        door.TweenShakeRotation(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, fadeOut: true)
            .SetEase(Ease.InOutQuad)
            .OnComplete(DoorOpens)
            .SetLink(GameObject);
    }

    public void CloseTomb()
    {
        IsOpen = false;
        if (_tombDoor is not null)
            _tombDoor.Enabled = true;
        _tombAnimation?.SetTrigger(CloseTrigger);
    }

    public void ColliderEnable(bool enable) => _collider?.SetActive(enable);

    protected override void Awake()
    {
        _savePoint = SavePoint;
        if (_enterColliderTrigger is not null)
            _enterColliderTrigger.OnInteraction += _savePoint;
    }

    protected override void OnDestroy()
    {
        if (_enterColliderTrigger is not null && _savePoint is not null)
            _enterColliderTrigger.OnInteraction -= _savePoint;
    }

    private void ReachTop()
    {
        Action[] due = [.. _atTop];
        _atTop.Clear();
        foreach (Action callback in due)
            callback();
    }

    private void DoorOpens()
    {
        if (_tombAnimation is not null)
        {
            _tombAnimation.Enabled = true;
            _tombAnimation.SetTrigger(OpenTrigger);
        }
        _poof?.Play();
    }
}
