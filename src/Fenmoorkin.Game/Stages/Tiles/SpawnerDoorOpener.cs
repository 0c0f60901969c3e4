/*
 * Trigger events only switch one flag, and the per-frame update turns the door towards the angle
 * that flag selects. An entry sets it at once and cancels a waiting close; an exit clears it
 * through a delayed call.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>
/// The swinging door of an enemy spawner: it swings open while something is at its open trigger and back,
/// half as fast, once <see cref="closeDelay"/> seconds of real time have passed since the last one left its close trigger.
/// </summary>
public sealed class SpawnerDoorOpener : Behaviour
{
    internal Transform? _door;
    internal Vector3 _doorOpenAngle;
    internal Vector3 _doorIdleAngle;
    internal EnterColliderTrigger? _openTrigger;
    internal ExitColliderTrigger? _closeTrigger;
    internal float _interactionSpeed = 4f;
    public float closeDelay = 1f;

    private bool _isOnInteract;
    private bool _subscribed;
    private Tween _pendingClose;

    public bool IsOnInteract => _isOnInteract;

    protected override void OnEnable()
    {
        // The handlers stay attached until destruction, so enabling again must not add them twice.
        if (_subscribed)
            return;
        _subscribed = true;
        if (_openTrigger is not null)
            _openTrigger.OnInteraction += TryToOpenDoor;
        if (_closeTrigger is not null)
            _closeTrigger.OnInteraction += ReadyToClose;
    }

    protected override void OnDestroy()
    {
        _pendingClose.Kill();
        if (_openTrigger is not null)
            _openTrigger.OnInteraction -= TryToOpenDoor;
        if (_closeTrigger is not null)
            _closeTrigger.OnInteraction -= ReadyToClose;
    }

    protected override void Update()
    {
        if (_door is null)
            return;
        float dt = World.Time.DeltaTime;
        if (_isOnInteract)
        {
            // Covers a share of the remaining turn, 8% at speed 4 and a 0.02 s frame; the clamp
            // keeps a long frame from overshooting.
            _door.LocalRotation = Quaternion.Lerp(_door.LocalRotation, Quat.Euler(_doorOpenAngle), Mathf.Clamp01(_interactionSpeed * dt));
            return;
        }
        Quaternion idle = Quat.Euler(_doorIdleAngle);
        // Opposite-signed quaternions are the same rotation, hence the absolute value; the easing
        // only approaches idle, so this threshold ends it.
        if (MathF.Abs(Quaternion.Dot(_door.LocalRotation, idle)) > 0.999999f)
            return;
        _door.LocalRotation = Quaternion.Lerp(_door.LocalRotation, idle, Mathf.Clamp01(_interactionSpeed * 0.5f * dt));
    }

    private void TryToOpenDoor(Collider other)
    {
        _isOnInteract = true;
        _pendingClose.Kill();
    }

    private void ReadyToClose(Collider other)
    {
        // Restarts the wait: with a 1 s delay, exits at 0 s and 0.4 s close at 1.4 s.
        _pendingClose.Kill();
        _pendingClose = Tween.DelayedCall(closeDelay, Close, realTime: true);
    }

    private void Close() => _isOnInteract = false;
}
