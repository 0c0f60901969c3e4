using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>
/// A display that hops a short way off where it was picked up, waits a moment of real time, flashes on the
/// screen's canvas and flies into its target on the head-up display, where it hides.
/// </summary>
public sealed class GameResourceFromPickupableDrop : GameResourceDrop
{
    internal DropMovement? _dropMove;
    internal DropMovement? _targetMove;
    internal ImageFlicker? _flicker;
    internal float _moveToUIDelay = 0.3f;
    internal Vector2 _distanceRange = new(0.4f, 1.2f);

    private Tween _wait;

    public override void Drop(Action? done)
    {
        Transform.SetParent(null, worldPositionStays: true);
        _displayer?.Show();
        _sizeTransferer?.SetWorld();
        Vector3 point = Transform.Position + Rand.OnUnitSphere() * Rand.Range(_distanceRange.X, _distanceRange.Y);
        Move(_dropMove, point, () =>
        {
            _wait.Kill();
            _wait = World.Tweens.DelayedCall(_moveToUIDelay, () => FlyToUI(done), realTime: true).SetLink(GameObject);
        });
    }

    private void FlyToUI(Action? done)
    {
        Vector3 target = ToOverlay();
        _flicker?.Flick(false);
        Move(_targetMove, target, () =>
        {
            _displayer?.Hide();
            done?.Invoke();
        });
    }
}
