/*
 * Animates one arrow of a trail through its life. Spawn switches it on, grows it and starts an
 * endless bob of the inner transform; MoveTo eases it towards a place, one step per call; Pop
 * shrinks it, raises OnPop and switches it off. Spawn may follow Pop on the same object, so the
 * tween handles are kept to let each phase cancel the ones it replaces.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// One pooled arrow of a path trail: it grows in, is nudged towards its place each time the trail is planned, and pops
/// away, raising <see cref="OnPop"/> when it has shrunk.
/// </summary>
public sealed class PointingArrow : Behaviour
{
    public const float SpawnSeconds = 0.5f;
    public const float PopSeconds = 0.2f;

    internal Transform? _arrowTranform;
    internal float _moveSpeed = 2f;
    internal Template? _popParticles;

    private Tween _spawnAnimation;
    private Tween _idleAnimation;
    private Tween _popAnimation;
    private bool _isPoping;
    private Vector3 _targetPosition;
    private Quaternion _targetRotation = Quaternion.Identity;

    public event Action<PointingArrow>? OnPop;

    public Vector3 Position => Transform.Position;
    public Vector3 TargetPosition => _targetPosition;
    public Quaternion TargetRotation => _targetRotation;
    public bool IsPopping => _isPoping;

    public void Spawn()
    {
        GameObject.SetActive(true);
        // A shrink left running would finish later and switch the newly spawned arrow off.
        _popAnimation.Kill();
        _spawnAnimation.Kill();
        _spawnAnimation = Transform.TweenScale(new Vector3(0.1f), Vector3.One, SpawnSeconds).SetEase(Ease.InBack, 0.7f);
        _isPoping = false;
        if (_arrowTranform is not null)
        {
            _idleAnimation.Kill();
            // The last bob may have been stopped halfway, so the start is reset to keep the swing
            // between 0 and 0.25.
            _arrowTranform.LocalPosition = Vector3.Zero;
            _idleAnimation = _arrowTranform.TweenLocalMove(new Vector3(0f, 0f, 0.25f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>One step towards the place: an arrow moves only when it is placed again.</summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        _targetPosition = position;
        _targetRotation = rotation;
        // A share of the remaining gap, not a length: speed 2 over a 0.1 second frame covers 0.2
        // of it. The clamp makes a frame of half a second or longer land on the place instead of
        // passing it.
        float step = _moveSpeed * World.Time.DeltaTime;
        Transform.SetPositionAndRotation(Vector3.Lerp(Transform.Position, position, Math.Clamp(step, 0f, 1f)),
            Quaternion.Slerp(Transform.Rotation, rotation, Math.Clamp(step, 0f, 1f)));
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The jump comes first, so the MoveTo after it has no gap to close and only records the
        // target.
        Transform.SetPositionAndRotation(position, rotation);
        MoveTo(position, rotation);
    }

    public void Pop()
    {
        if (_isPoping)
            return;
        _isPoping = true;
        _spawnAnimation.Kill();
        _idleAnimation.Kill();
        _popAnimation = Transform.TweenScale(0.01f, PopSeconds).OnComplete(() =>
        {
            // Raised while the arrow is still active; it is switched off straight after, even if a
            // handler has just called Spawn on it.
            OnPop?.Invoke(this);
            GameObject.SetActive(false);
        });
        if (_popParticles is not null)
            World.Pool.Spawn(_popParticles, Transform.Position, Transform.Rotation);
    }

    protected override void OnDestroy()
    {
        _spawnAnimation.Kill();
        _idleAnimation.Kill();
        _popAnimation.Kill();
    }
}
